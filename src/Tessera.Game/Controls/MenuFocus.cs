using System.Numerics;
using Tessera.Engine;
using Tessera.Game.UI;
using Tessera.Game.UI.Playing;

namespace Tessera.Game.Controls;

/// <summary>
/// The focus ring of keyboard and pad play: it sits on one button or slider of the topmost screen, drawn over it
/// while keys or a pad are in use. Until the player moves it, it rests on the screen's main button, so Enter does
/// what it always did. The directions, Tab and LB/RB move it through the screen's buttons in reading order (up
/// and down to the nearest one above or below), a focused slider takes Left/Right, and Confirm presses the
/// focused button.
/// </summary>
public sealed class MenuFocus : Component
{
    /// <summary>How far the ring stands out around what it frames, in canvas units.</summary>
    public const float RingMargin = 18f;
    /// <summary>A slider moves by this share of its range per press.</summary>
    public const float SliderStep = 0.1f;

    public Canvas? canvas;
    public Image? ring;

    private BasePanel? screen;
    private Component? focused;
    private bool chosen;
    private readonly List<Component> items = [];
    private readonly List<Button> buttons = [];
    private readonly List<Slider> sliders = [];

    /// <summary>The focused button or slider, or null.</summary>
    public Component? Focused => Usable(focused) ? focused : null;
    /// <summary>The player has moved the focus on this screen.</summary>
    public bool Chosen => chosen;
    /// <summary>The ring is drawn this frame.</summary>
    public bool RingShown => ring is { IsDestroyed: false } r && r.gameObject.activeSelf;

    /// <summary>The screen's buttons and sliders that take input now, in reading order.</summary>
    public IReadOnlyList<Component> Items => items;

    /// <summary>Acts on this frame's actions for the topmost screen; answers whether they were used up here.</summary>
    public bool Handle(BasePanel top, ControlAction actions, string[] mainButtons)
    {
        Refresh(top, mainButtons);
        if (focused is Slider slider && (actions & (ControlAction.Left | ControlAction.Right)) != 0)
        {
            float step = (slider.maxValue - slider.minValue) * SliderStep;
            slider.value = Math.Clamp(slider.value + (actions.HasFlag(ControlAction.Right) ? step : -step), slider.minValue, slider.maxValue);
            return true;
        }
        if ((actions & (ControlAction.Directions | ControlAction.Next | ControlAction.Previous)) != 0)
        {
            Move(actions);
            return true;
        }
        // Until the player moves the focus, the main button is pressed the usual way; a screen that has none at all
        // (not even one still appearing) presses what the ring rests on.
        if (actions.HasFlag(ControlAction.Confirm) && focused is Button button && (chosen || !HasMain(top, mainButtons)))
        {
            button.onClick.Invoke();
            return true;
        }
        return false;
    }

    private static bool HasMain(BasePanel top, string[] mainButtons)
    {
        foreach (var b in top.GetComponentsInChildren<Button>(true))
            if (Array.IndexOf(mainButtons, b.name) >= 0) return true;
        return false;
    }

    /// <summary>Keeps the focus on the topmost screen: a new screen starts on its main button.</summary>
    public void Refresh(BasePanel? top, string[] mainButtons)
    {
        if (top != screen)
        {
            screen = top;
            chosen = false;
        }
        Collect(top);
        if (chosen && !items.Contains(focused!)) chosen = false;
        if (!chosen) focused = Default(mainButtons);
    }

    private Component? Default(string[] mainButtons)
    {
        foreach (var name in mainButtons)
            foreach (var item in items)
                if (item is Button && item.name == name) return item;
        return items.Count > 0 ? items[0] : null;
    }

    private void Move(ControlAction actions)
    {
        if (items.Count == 0) return;
        int at = focused == null ? -1 : items.IndexOf(focused);
        int next;
        if (at < 0) next = 0;
        else if ((actions & (ControlAction.Up | ControlAction.Down)) != 0)
        {
            bool down = actions.HasFlag(ControlAction.Down);
            next = NearestVertical(at, down);
            if (next < 0) next = (at + (down ? 1 : -1) + items.Count) % items.Count;
        }
        else
        {
            int step = (actions & (ControlAction.Left | ControlAction.Previous)) != 0 ? -1 : 1;
            next = (at + step + items.Count) % items.Count;
        }
        focused = items[next];
        chosen = true;
        ScrollIntoView(focused);
    }

    // The nearest item above or below, straight up or down counting more than off to the side.
    private int NearestVertical(int at, bool down)
    {
        var from = Centre(items[at]);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            var d = Centre(items[i]) - from;
            float along = down ? -d.Y : d.Y;
            if (i == at || along < 1f) continue;
            float score = along + 2f * MathF.Abs(d.X);
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    private void Collect(BasePanel? top)
    {
        items.Clear();
        if (top == null) return;
        top.gameObject.GetComponentsInChildren(false, buttons);
        foreach (var button in buttons)
            if (Usable(button)) items.Add(button);
        top.gameObject.GetComponentsInChildren(false, sliders);
        foreach (var slider in sliders)
            if (Usable(slider)) items.Add(slider);
        buttons.Clear();
        sliders.Clear();
        ReadingOrder(items);
    }

    /// <summary>Sorts elements as a page is read: rows from the top, each from the left. Elements whose centres lie
    /// within half the smaller height of each other share a row. An insertion sort on rects taken once: the lists
    /// are short, and it allocates nothing.</summary>
    public static void ReadingOrder(List<Component> list)
    {
        var rects = RectScratch;
        rects.Clear();
        foreach (var c in list) rects.Add(ScreenRect(c));
        Sort(list, rects, 0, list.Count, byRow: false);
        int start = 0;
        while (start < list.Count)
        {
            var first = rects[start];
            int end = start + 1;
            while (end < list.Count && first.center.Y - rects[end].center.Y <= MathF.Min(first.height, rects[end].height) / 2f) end++;
            Sort(list, rects, start, end, byRow: true);
            start = end;
        }
    }

    [ThreadStatic] private static List<Rect>? rectScratch;
    private static List<Rect> RectScratch => rectScratch ??= [];

    // Top first when sorting rows apart, left first within a row.
    private static void Sort(List<Component> list, List<Rect> rects, int from, int to, bool byRow)
    {
        for (int i = from + 1; i < to; i++)
        {
            var c = list[i];
            var r = rects[i];
            int j = i - 1;
            while (j >= from && (byRow ? rects[j].center.X > r.center.X : rects[j].center.Y < r.center.Y))
            {
                list[j + 1] = list[j];
                rects[j + 1] = rects[j];
                j--;
            }
            list[j + 1] = c;
            rects[j + 1] = r;
        }
    }

    private static bool Usable(Component? c) => c switch
    {
        Button b => !b.IsDestroyed && b.isActiveAndEnabled && b.IsInteractable() && OnScreen(b),
        Slider s => !s.IsDestroyed && s.isActiveAndEnabled && s.interactable && OnScreen(s),
        _ => false,
    };

    // Hidden by a scroll view's mask counts as on screen: moving there scrolls it into view.
    private static bool OnScreen(Component c)
    {
        var r = ScreenRect(c);
        return r.width > 1 && r.height > 1;
    }

    private static Rect ScreenRect(Component c) => c.gameObject.GetComponent<RectTransform>()?.GetScreenRect() ?? default;

    private static Vector2 Centre(Component c) => ScreenRect(c).center;

    // A focused element inside a scroll view is brought inside its viewport.
    private static void ScrollIntoView(Component c)
    {
        for (var t = c.transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<ScrollRect>() is not { vertical: true, content: { } content, ViewRect: { } viewRect } scroll) continue;
            float scale = MathF.Max(viewRect.canvas?.scaleFactor ?? 1f, 1e-3f);
            Rect view = viewRect.GetScreenRect(), r = ScreenRect(c);
            float shift = r.yMax > view.yMax ? -(r.yMax - view.yMax) : r.yMin < view.yMin ? view.yMin - r.yMin : 0f;
            if (shift == 0f) return;
            // Content moved up shows what lies below; a margin keeps the ring inside the view too.
            content.anchoredPosition += new Vector2(0, (shift + MathF.Sign(shift) * RingMargin * scale) / scale);
            scroll.StopMovement();
            return;
        }
    }

    protected override void LateUpdate()
    {
        if (ring == null || ring.IsDestroyed || canvas == null) return;
        var target = Focused;
        bool show = target != null && Scene.Input.lastDevice != InputDevice.Mouse && screen is { IsActive: true }
            && !(screen is PlayingPanel { GamePlayPart.activeSelf: true });
        if (ring.gameObject.activeSelf != show) ring.gameObject.SetActive(show);
        if (!show) return;
        var rect = ScreenRect(target!);
        float scale = MathF.Max(canvas.scaleFactor, 1e-3f);
        var t = ring.rectTransform!;
        t.sizeDelta = new Vector2(rect.width / scale + 2 * RingMargin, rect.height / scale + 2 * RingMargin);
        var p = canvas.ScreenToWorldPoint(rect.center);
        ring.transform.position = new Vector3(p.X, p.Y, ring.transform.position.Z);
        // Screens opened later are added after the ring; it stays on top of them.
        if (ring.transform.GetSiblingIndex() != ring.transform.parent!.childCount - 1) ring.transform.SetAsLastSibling();
    }
}

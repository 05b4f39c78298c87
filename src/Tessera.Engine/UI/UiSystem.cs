using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// The world's canvases and UI input. Each frame, before the updates, it lays the canvases out, hit-tests the
/// pointer against the topmost raycast target (canvases by <see cref="Canvas.sortingOrder"/>, then each tree depth
/// first, later siblings on top), and routes the first touch: a press and release over the same button clicks it, a
/// drag past <see cref="dragThreshold"/> pixels goes to the scroll view under the press instead, and a press on a
/// slider moves its value with the pointer until the release. The renderer asks
/// for <see cref="BuildDrawList"/> once per frame. Steady frames allocate nothing.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> order = new();
    private readonly UiDrawList drawList = new();
    private UiHitTarget[] hits = new UiHitTarget[128];
    private int hitCount;
    private long nextRegistration;
    private IGlyphMeasurer measurer = ApproximateGlyphMeasurer.Instance;

    private bool pressActive;
    private bool dragging;
    private Vector2 pressPosition;
    private Button? pressButton;
    private ScrollRect? pressScroll;
    private Slider? pressSlider;

    internal UiSystem(World world) => this.world = world;

    /// <summary>Pixels the pointer must travel from the press before a scroll view takes it as a drag.</summary>
    public float dragThreshold = 10f;

    /// <summary>Widths of characters for text layout; the desktop backend installs its font's.</summary>
    public IGlyphMeasurer GlyphMeasurer
    {
        get => measurer;
        set { measurer = value ?? ApproximateGlyphMeasurer.Instance; GlyphMeasurerVersion++; }
    }

    /// <summary>Bumped when the measurer changes, or by <see cref="InvalidateTextLayout"/>; texts lay out again.</summary>
    public int GlyphMeasurerVersion { get; private set; }

    /// <summary>For a measurer whose font changed in place.</summary>
    public void InvalidateTextLayout() => GlyphMeasurerVersion++;

    /// <summary>True when the pointer (or the first touch) is over a raycast-target UI element; the game ignores
    /// board touches then. Valid from this frame's input step on.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The topmost raycast target under the pointer at this frame's input step, if any.</summary>
    public Graphic? PointerHit { get; private set; }

    /// <summary>The button held down by the current press, if any.</summary>
    public Button? PressedButton => pressActive ? pressButton : null;

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The list built by the last <see cref="BuildDrawList"/>.</summary>
    public UiDrawList DrawList => drawList;

    internal void Register(Canvas c)
    {
        c.registrationIndex = nextRegistration++;
        canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    /// <summary>The topmost raycast target at a window point, as of the last layout (the input step or a draw-list build).</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int i = hitCount - 1; i >= 0; i--)
            if (hits[i].Contains(screenPoint)) return hits[i].graphic;
        return null;
    }

    public bool IsOverUI(Vector2 screenPoint) => Raycast(screenPoint) != null;

    internal void ProcessInput()
    {
        RunPass(draw: false);
        var input = world.Input;
        var pointer = input.mousePosition;
        if (input.touchCount > 0) pointer = input.GetTouch(0).position;
        PointerHit = Raycast(pointer);
        IsPointerOverUI = PointerHit != null;

        if (input.touchCount > 0)
        {
            var touch = input.GetTouch(0);
            switch (touch.phase)
            {
                case TouchPhase.Began: Press(touch.position); break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary: Move(touch.position); break;
                case TouchPhase.Ended: Release(touch.position); break;
                default: Cancel(); break;
            }
        }
        else if (pressActive) Cancel();

        if (input.mouseScrollDelta != 0 && PointerHit != null && !dragging)
            FindUp<ScrollRect>(PointerHit.transform)?.Scroll(input.mouseScrollDelta);

        if (pressButton != null)
            pressButton.isPressed = pressActive && !dragging && FindUp<Button>(PointerHit?.transform) == pressButton;
    }

    /// <summary>Lays out every canvas and fills the reusable draw list, back to front.</summary>
    public UiDrawList BuildDrawList()
    {
        drawList.Clear();
        drawList.screenWidth = world.Screen.width;
        drawList.screenHeight = world.Screen.height;
        RunPass(draw: true);
        return drawList;
    }

    private void Press(Vector2 pos)
    {
        ClearPress();
        var hit = Raycast(pos);
        if (hit == null) return;
        pressActive = true;
        pressPosition = pos;
        pressSlider = FindUp<Slider>(hit.transform);
        if (pressSlider != null)
        {
            // A slider owns its press: it neither clicks a button around it nor scrolls the view it sits in.
            pressSlider.isPressed = true;
            pressSlider.PointerAt(pos, world.Log);
            return;
        }
        pressButton = FindUp<Button>(hit.transform);
        pressScroll = FindUp<ScrollRect>(hit.transform);
        pressScroll?.PointerDown();
    }

    private void Move(Vector2 pos)
    {
        if (!pressActive) return;
        if (pressSlider != null)
        {
            if (pressSlider.isActiveAndEnabled) pressSlider.PointerAt(pos, world.Log);
            return;
        }
        if (!dragging && pressScroll != null && pressScroll.isActiveAndEnabled
            && Vector2.DistanceSquared(pos, pressPosition) >= dragThreshold * dragThreshold)
        {
            dragging = true;
            // A drag is not a tap: the button under the press no longer clicks.
            if (pressButton != null) pressButton.isPressed = false;
            pressButton = null;
            pressScroll.BeginDrag(pressPosition);
        }
        if (dragging && pressScroll != null && pressScroll.isActiveAndEnabled) pressScroll.Drag(pos);
    }

    private void Release(Vector2 pos)
    {
        if (!pressActive) return;
        if (pressSlider != null)
        {
            if (pressSlider.isActiveAndEnabled) pressSlider.PointerAt(pos, world.Log);
            var released = pressSlider;
            ClearPress();
            released.PointerUp(world.Log);
            return;
        }
        if (dragging)
        {
            if (pressScroll != null && pressScroll.isActiveAndEnabled) pressScroll.Drag(pos);
            pressScroll?.EndDrag();
            ClearPress();
            return;
        }
        var button = pressButton;
        bool click = button != null && FindUp<Button>(Raycast(pos)?.transform) == button
            && button.isActiveAndEnabled && button.IsInteractable();
        ClearPress();
        if (click) button!.onClick.InvokeLogged(world.Log, button.ToString());
    }

    private void Cancel()
    {
        if (dragging) pressScroll?.EndDrag();
        var slider = pressSlider;
        ClearPress();
        slider?.PointerUp(world.Log);
    }

    private void ClearPress()
    {
        if (pressButton != null) pressButton.isPressed = false;
        pressActive = false;
        dragging = false;
        pressButton = null;
        pressScroll = null;
        pressSlider = null;
    }

    /// <summary>The first enabled component of type T on <paramref name="t"/> or above it, within its canvas.</summary>
    private static T? FindUp<T>(Transform? t) where T : Component
    {
        for (var p = t; p != null; p = p.parent)
        {
            var comps = p.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T found && found.enabled && !found.IsDestroyed) return found;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas) return null;
        }
        return null;
    }

    // ---- Layout, hit and draw pass ----

    private struct PassState
    {
        public float alpha;
        public bool interactable;
        public bool blocksRaycasts;
        public bool clipped;
        public Rect clip;
    }

    private bool drawing;
    private Matrix4x4 worldToScreen;
    private Rect screenBounds;
    private int currentOrder;

    private void RunPass(bool draw)
    {
        drawing = draw;
        int previousHits = hitCount;
        hitCount = 0;
        SortCanvases();
        screenBounds = new Rect(0, 0, world.Screen.width, world.Screen.height);
        var root = new PassState { alpha = 1, interactable = true, blocksRaycasts = true };
        for (int i = 0; i < order.Count; i++)
        {
            var canvas = order[i];
            if (!canvas.isActiveAndEnabled) continue;
            worldToScreen = canvas.WorldToScreenMatrix();
            currentOrder = canvas.sortingOrder;
            Walk(canvas.transform, canvas.rect, root, canvas);
        }
        // Drop references to graphics that may be destroyed before the next pass.
        if (previousHits > hitCount) Array.Clear(hits, hitCount, previousHits - hitCount);
    }

    /// <summary>Root canvases in draw order: sorting order, then the order they joined (insertion sort; no allocation).</summary>
    private void SortCanvases()
    {
        order.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.transform.parent != null && Canvas.Of(c.transform.parent) != null) continue; // nested: drawn by its root
            int j = order.Count;
            order.Add(c);
            while (j > 0 && Before(c, order[j - 1])) { order[j] = order[j - 1]; j--; }
            order[j] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.registrationIndex < b.registrationIndex);

    private void Walk(Transform t, Rect parentRect, PassState state, Canvas? rootCanvas)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        RectTransform? rt = null;
        Graphic? graphic = null;
        CanvasGroup? group = null;
        Button? button = null;
        bool clips = false, showGraphic = true;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case RectTransform r: rt ??= r; break;
                case Graphic g when g.enabled: graphic ??= g; break;
                case CanvasGroup cg when cg.enabled: group ??= cg; break;
                case Button b when b.enabled: button ??= b; break;
                case RectMask2D m when m.enabled: clips = true; break;
                case Mask m when m.enabled: clips = true; showGraphic &= m.showMaskGraphic; break;
            }
        }

        Rect rect;
        if (rootCanvas != null) rect = parentRect;
        else if (rt != null) { rt.Layout(parentRect); rect = rt.LaidOutRect; }
        else rect = parentRect;

        if (group != null)
        {
            if (group.ignoreParentGroups) { state.alpha = group.alpha; state.interactable = group.interactable; state.blocksRaycasts = group.blocksRaycasts; }
            else { state.alpha *= group.alpha; state.interactable &= group.interactable; state.blocksRaycasts &= group.blocksRaycasts; }
        }

        var toScreen = new UiGeometry.Affine(t.localToWorldMatrix * worldToScreen);
        button?.ApplyTint(state.interactable);

        if (graphic != null)
        {
            if (drawing && showGraphic) Draw(graphic, rect, toScreen, state);
            // Both passes refresh the hit list, so raycasts between frames see the layout that was last drawn.
            if (graphic.raycastTarget && state.blocksRaycasts) AddHit(graphic, rect, toScreen, state);
        }

        if (clips)
        {
            var bounds = UiGeometry.ScreenBounds(toScreen, rect);
            state.clip = state.clipped ? Rect.Intersect(state.clip, bounds) : bounds;
            state.clipped = true;
        }

        var children = t.children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], rect, state, null);
    }

    private void Draw(Graphic graphic, Rect rect, in UiGeometry.Affine toScreen, in PassState state)
    {
        var color = graphic.drawnColor;
        color = color.WithAlpha(color.a * state.alpha);
        if (color.a <= 0) return;
        var bounds = UiGeometry.ScreenBounds(toScreen, rect);
        // Off-screen and clipped-away elements (most of a long scroll list) never reach the renderer.
        if (bounds.width > 0 && bounds.height > 0)
        {
            if (!bounds.Overlaps(screenBounds)) return;
            if (state.clipped && !bounds.Overlaps(state.clip)) return;
        }
        switch (graphic)
        {
            case Image img: UiGeometry.EmitImage(drawList, img, rect, toScreen, color, state.clipped, state.clip, currentOrder); break;
            case Text txt: UiGeometry.EmitText(drawList, txt, rect, toScreen, color, state.clipped, state.clip, currentOrder); break;
        }
    }

    private void AddHit(Graphic graphic, Rect rect, in UiGeometry.Affine toScreen, in PassState state)
    {
        if (hitCount == hits.Length) Array.Resize(ref hits, hits.Length * 2);
        ref var h = ref hits[hitCount++];
        h.graphic = graphic;
        h.origin = toScreen.Map(rect.xMin, rect.yMin);
        h.axisX = toScreen.axisX * rect.width;
        h.axisY = toScreen.axisY * rect.height;
        h.clipped = state.clipped;
        h.clip = state.clip;
    }
}

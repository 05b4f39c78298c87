/*
 * Builds a world with one canvas and gives UI tests short ways to add elements and play pointer
 * input frame by frame. Rect is the base of the element helpers: Image adds to it and Button adds
 * to Image. Idle and Drag both go through Step, which feeds one input snapshot and then advances
 * the world by a sixtieth of a second.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.UI;

/// <summary>A world with one canvas filling a window, and helpers to build elements and drive the pointer.</summary>
internal sealed class UiScene
{
    public readonly World world = new();
    public readonly Canvas canvas;

    public UiScene(int width = 1080, int height = 1920)
    {
        world.Screen.SetSize(width, height);
        canvas = new GameObject("Canvas", world).AddComponent<Canvas>();
    }

    public Transform Root => canvas.transform;

    /// <summary>
    /// A null parent means the canvas. The position counts from the parent's centre until a test
    /// changes the anchors.
    /// </summary>
    public RectTransform Rect(string name, Transform? parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent ?? Root, false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public Image Image(string name, Transform? parent, Vector2 position, Vector2 size, bool raycast = true)
    {
        var img = Rect(name, parent, position, size).gameObject.AddComponent<Image>();
        img.raycastTarget = raycast;
        return img;
    }

    public Button Button(string name, Transform? parent, Vector2 position, Vector2 size, List<string>? clicks = null)
    {
        var img = Image(name, parent, position, size);
        var b = img.gameObject.AddComponent<Button>();
        // Adds the button's name once per click, so one list can serve several buttons.
        if (clicks != null) b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>The window point over the centre of an element.</summary>
    public Vector2 ScreenOf(Component c) => canvas.WorldToScreenPoint(c.gameObject.GetComponent<RectTransform>()!.WorldCenter);

    public void Step(Vector2 pointer, bool down)
    {
        // The input must be fed first, so that the frame which follows sees this pointer.
        world.Input.Feed(new InputSnapshot { pointer = pointer, primaryDown = down, focused = true });
        world.Step(1f / 60f);
    }

    /// <summary>
    /// The pointer is up in these frames, so a press still held ends here. Unless told otherwise,
    /// it sits at (0, 0), the window's bottom-left corner.
    /// </summary>
    public void Idle(int frames, Vector2 pointer = default)
    {
        for (int i = 0; i < frames; i++) Step(pointer, false);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, bool release = true)
    {
        Step(from, true);
        // The pointer moves the same distance each frame, so fewer steps make a faster flick. The
        // last step lands on the end point, where the release frame follows without further
        // movement.
        for (int i = 1; i <= steps; i++) Step(Vector2.Lerp(from, to, i / (float)steps), true);
        if (release) Step(to, false);
    }
}

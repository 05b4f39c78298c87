using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// The root of a UI tree. Canvas space is the canvas object's local space in canvas units: origin at the canvas
/// centre, x right, y up, the reference resolution (1080 × 1920) across. With the canvas object at the world origin
/// with unit scale (the usual set-up), a UI object's <see cref="Transform.position"/> is in canvas units, so tweens
/// can fly one element to another's <see cref="RectTransform.WorldCenter"/>.
/// On screen the canvas is scaled by min(width / 1080, height / 1920) and centred in the window.
/// Scaling the canvas object (say by 10 / 1920, ten world units tall) makes UI world positions that many world
/// units instead; every conversion goes through the canvas's transform, so drawing and hits are unchanged.
/// </summary>
public sealed class Canvas : Component, IWorldMember
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    public Vector2 referenceResolution = DefaultReferenceResolution;
    public CanvasScaleMode scaleMode = CanvasScaleMode.FitReference;
    /// <summary>Canvases draw from the lowest order up; the last drawn is hit first.</summary>
    public int sortingOrder;
    /// <summary>The sprite sheet of inline sprites: "&lt;sprite=0&gt;" in a text draws entry 0 (a text's own
    /// <see cref="Text.spriteAsset"/> takes precedence).</summary>
    public List<Sprite> inlineSprites = new();

    internal long registrationIndex;
    private World? joined;

    /// <summary>Window size in pixels; the reference size while the canvas is not in a world.</summary>
    public Vector2 screenSize => joined != null ? new Vector2(joined.Screen.width, joined.Screen.height) : referenceResolution;

    /// <summary>Window pixels per canvas unit.</summary>
    public float scaleFactor => ScaleFor(screenSize, referenceResolution);

    /// <summary>The canvas rectangle in canvas space (centred on the origin).</summary>
    public Rect rect
    {
        get
        {
            var size = scaleMode == CanvasScaleMode.ExpandToWindow ? screenSize / scaleFactor : referenceResolution;
            return new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        }
    }

    /// <summary>Where the canvas rectangle lies in the window, in pixels.</summary>
    public Rect screenRect
    {
        get
        {
            var r = rect;
            var min = CanvasToScreenPoint(r.min);
            return new Rect(min.X, min.Y, r.width * scaleFactor, r.height * scaleFactor);
        }
    }

    /// <summary>The scale of a reference-sized canvas in a window: the smaller ratio, so the canvas stays whole.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference)
    {
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
    }

    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => screenSize * 0.5f + canvasPoint * scaleFactor;

    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint)
    {
        float s = scaleFactor;
        return s == 0 ? Vector2.Zero : (screenPoint - screenSize * 0.5f) / s;
    }

    /// <summary>A world position (a UI object's <see cref="Transform.position"/>) in canvas space.</summary>
    public Vector2 WorldToCanvasPoint(Vector3 world)
    {
        var m = transform.localToWorldMatrix;
        if (m.IsIdentity) return new Vector2(world.X, world.Y);
        return Matrix4x4.Invert(m, out var inv) ? Flat(Vector3.Transform(world, inv)) : Flat(world);
    }

    /// <summary>A canvas-space point as a world position on the canvas plane.</summary>
    public Vector3 CanvasToWorldPoint(Vector2 canvasPoint) => transform.TransformPoint(new Vector3(canvasPoint, 0));

    public Vector2 WorldToScreenPoint(Vector3 world) => CanvasToScreenPoint(WorldToCanvasPoint(world));

    public Vector3 ScreenToWorldPoint(Vector2 screenPoint) => CanvasToWorldPoint(ScreenToCanvasPoint(screenPoint));

    /// <summary>The matrix taking canvas space to window pixels.</summary>
    internal Matrix4x4 CanvasToScreenMatrix()
    {
        float s = scaleFactor;
        var c = screenSize * 0.5f;
        return Matrix4x4.CreateScale(s, s, 1f) * Matrix4x4.CreateTranslation(c.X, c.Y, 0);
    }

    /// <summary>The matrix taking world space (the canvas's children) to window pixels.</summary>
    internal Matrix4x4 WorldToScreenMatrix()
    {
        var m = transform.localToWorldMatrix;
        var toScreen = CanvasToScreenMatrix();
        if (m.IsIdentity) return toScreen;
        return Matrix4x4.Invert(m, out var inv) ? inv * toScreen : toScreen;
    }

    /// <summary>The nearest canvas at or above <paramref name="t"/>.</summary>
    public static Canvas? Of(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var c = p.gameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    void IWorldMember.OnJoin(World world) { joined = world; world.Ui.Register(this); }
    void IWorldMember.OnLeave(World world) { world.Ui.Unregister(this); joined = null; }
}

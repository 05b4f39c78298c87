using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Lays a UI object out in its parent's rectangle. Anchors are fractions of the parent rect, the pivot a fraction of
/// this rect, sizeDelta what the size adds to the anchored span. The rect is in the object's local space, relative to
/// the pivot, in canvas units; the object's Transform scale and rotation apply on top when it is drawn.
/// <para>The RectTransform drives <see cref="Transform.localPosition"/> (x and y; z is left alone): the local
/// position is the anchor point plus <see cref="anchoredPosition"/>. Moving the Transform directly (a tween setting
/// <see cref="Transform.position"/>) is respected too: the anchored position follows it. So under a canvas at the
/// origin, <see cref="Transform.position"/> and <see cref="WorldCenter"/> are canvas-space coordinates.</para>
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Makes a child UI object of <paramref name="parent"/> with its rect set: anchored between
    /// <paramref name="anchorMin"/> and <paramref name="anchorMax"/>, at <paramref name="position"/> from them, sized by
    /// <paramref name="size"/> (added to the anchors' span when they differ).</summary>
    public static RectTransform Create(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(parent, false);
        var rt = obj.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 anchorMinValue = Half;
    private Vector2 anchorMaxValue = Half;
    private Vector2 pivotValue = Half;
    private Vector2 anchoredPos;
    private Vector2 sizeDeltaValue = new(100, 100);
    // The local xy this component last wrote or accepted; a different value means the Transform was moved directly.
    private Vector2 syncedLocal;
    private bool synced;
    private Rect laidOutRect;

    public enum Axis { Horizontal, Vertical }

    public Vector2 anchorMin { get => anchorMinValue; set { BeforeChange(); anchorMinValue = value; Apply(); } }
    public Vector2 anchorMax { get => anchorMaxValue; set { BeforeChange(); anchorMaxValue = value; Apply(); } }
    public Vector2 pivot { get => pivotValue; set { BeforeChange(); pivotValue = value; Apply(); } }
    public Vector2 sizeDelta { get => sizeDeltaValue; set { BeforeChange(); sizeDeltaValue = value; Apply(); } }

    public Vector2 anchoredPosition
    {
        get { SyncFromTransform(ParentRectOf(transform)); return anchoredPos; }
        set { anchoredPos = value; Apply(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get { var p = anchoredPosition; return p - sizeDeltaValue * pivotValue; }
        set
        {
            var delta = value - offsetMin;
            BeforeChange();
            sizeDeltaValue -= delta;
            anchoredPos += delta * (Vector2.One - pivotValue);
            Apply();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get { var p = anchoredPosition; return p + sizeDeltaValue * (Vector2.One - pivotValue); }
        set
        {
            var delta = value - offsetMax;
            BeforeChange();
            sizeDeltaValue += delta;
            anchoredPos += delta * pivotValue;
            Apply();
        }
    }

    /// <summary>The rectangle in local space (pivot at the origin), in canvas units.</summary>
    public Rect rect => ComputeRect(ParentRectOf(transform));

    /// <summary>The rect as of the UI system's last layout pass (no walk up the hierarchy).</summary>
    internal Rect LaidOutRect => laidOutRect;

    /// <summary>The nearest canvas above this object.</summary>
    public Canvas? canvas => Canvas.Of(transform);

    /// <summary>The rect's centre in world space (canvas units under a canvas at the origin): where a tween should
    /// move another element to land on this one.</summary>
    public Vector3 WorldCenter => transform.TransformPoint(new Vector3(rect.center, 0));

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentRectOf(transform);
        var span = parent.size * (anchorMaxValue - anchorMinValue);
        var d = sizeDeltaValue;
        if (axis == Axis.Horizontal) d.X = size - span.X; else d.Y = size - span.Y;
        sizeDelta = d;
    }

    /// <summary>Fills four corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>Fills four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = transform.localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>The axis-aligned bounds of the rect in world space (x, y only).</summary>
    public Rect GetWorldRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        return Bounds(c);
    }

    /// <summary>The axis-aligned bounds of the rect in window pixels; empty when not under a canvas.</summary>
    public Rect GetScreenRect()
    {
        var cv = canvas;
        if (cv == null) return default;
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        for (int i = 0; i < 4; i++) c[i] = new Vector3(cv.WorldToScreenPoint(c[i]), 0);
        return Bounds(c);
    }

    /// <summary>Converts a window point to this object's local space (the space of <see cref="rect"/>).</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        var cv = canvas;
        local = default;
        if (cv == null) return false;
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var inv)) return false;
        var p = Vector3.Transform(cv.ScreenToWorldPoint(screenPoint), inv);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && rect.Contains(local);

    /// <summary>A world position in window pixels, through this object's canvas.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world) => canvas?.WorldToScreenPoint(world) ?? new Vector2(world.X, world.Y);

    /// <summary>A window point as a world position on this object's canvas plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) => canvas?.ScreenToWorldPoint(screen) ?? new Vector3(screen, 0);

    internal Rect ComputeRect(in Rect parent)
    {
        var size = parent.size * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
        return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
    }

    /// <summary>The point in the parent's local space that the anchors pin.</summary>
    private Vector2 AnchorReference(in Rect parent)
    {
        var a = anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
        return parent.min + parent.size * a;
    }

    /// <summary>Called by the UI system's layout pass, parents before children.</summary>
    internal void Layout(in Rect parentRect)
    {
        SyncFromTransform(parentRect);
        WriteLocal(parentRect);
        laidOutRect = ComputeRect(parentRect);
    }

    private void SyncFromTransform(in Rect parentRect)
    {
        var lp = transform.localPosition;
        // Never laid out and never set: the Transform's position is the truth (an object placed before it met a canvas).
        if (!synced || lp.X != syncedLocal.X || lp.Y != syncedLocal.Y)
        {
            anchoredPos = new Vector2(lp.X, lp.Y) - AnchorReference(parentRect);
            syncedLocal = new Vector2(lp.X, lp.Y);
            synced = true;
        }
    }

    private void BeforeChange()
    {
        // A direct move of the Transform since the last sync counts; a fresh component keeps its own anchored position.
        if (synced) SyncFromTransform(ParentRectOf(transform));
    }

    private void Apply()
    {
        var parent = ParentRectOf(transform);
        WriteLocal(parent);
        laidOutRect = ComputeRect(parent);
        // Children anchored to this rect move with it now, not only at the next layout pass.
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.GetComponent<RectTransform>()?.Layout(laidOutRect);
    }

    private void WriteLocal(in Rect parentRect)
    {
        var desired = AnchorReference(parentRect) + anchoredPos;
        var lp = transform.localPosition;
        if (lp.X != desired.X || lp.Y != desired.Y) transform.localPosition = new Vector3(desired.X, desired.Y, lp.Z);
        syncedLocal = desired;
        synced = true;
    }

    /// <summary>The rect that <paramref name="t"/>'s anchors refer to: the parent's rect, or the canvas's.</summary>
    internal static Rect ParentRectOf(Transform t)
    {
        for (var p = t.parent; p != null; p = p.parent)
        {
            var go = p.gameObject;
            var cv = go.GetComponent<Canvas>();
            if (cv != null && (p.parent == null || Canvas.Of(p.parent) == null)) return cv.rect;
            var rt = go.GetComponent<RectTransform>();
            if (rt != null) return rt.rect;
            // An object without a rect passes its parent's through.
        }
        return default;
    }

    private static Rect Bounds(ReadOnlySpan<Vector3> c)
    {
        float x0 = c[0].X, y0 = c[0].Y, x1 = x0, y1 = y0;
        for (int i = 1; i < c.Length; i++)
        {
            x0 = MathF.Min(x0, c[i].X); y0 = MathF.Min(y0, c[i].Y);
            x1 = MathF.Max(x1, c[i].X); y1 = MathF.Max(y1, c[i].Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }
}

using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// A vertical scroll view. The pointer drags <see cref="content"/> (a child of <see cref="viewport"/>) up and down;
/// let go, it glides on with the drag's speed, slowing by <see cref="decelerationRate"/> per second, and content
/// pulled past its bounds eases back over about <see cref="elasticity"/> seconds. Give the viewport a
/// <see cref="RectMask2D"/> to clip, and an image (or any raycast target) so drags between items reach the view.
/// </summary>
public sealed class ScrollRect : Component
{
    public RectTransform? content;
    /// <summary>The visible window; this object's rect when unset.</summary>
    public RectTransform? viewport;
    public bool vertical = true;
    public ScrollMovementType movementType = ScrollMovementType.Elastic;
    /// <summary>Roughly the seconds an overscrolled content takes to ease back.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    public float scrollSensitivity = 80f;

    /// <summary>Speed of the content along y, in viewport units per second.</summary>
    public float velocity;
    public bool isDragging { get; private set; }

    private float pointerStartY;
    private float contentStartY;
    private float previousY;
    private bool hasPrevious;

    public RectTransform? ViewRect => viewport ?? gameObject.GetComponent<RectTransform>();

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var c)) return 0;
            float hidden = c.height - view.height;
            if (hidden <= 0) return view.yMin > c.yMin ? 1 : 0;
            return (view.yMin - c.yMin) / hidden;
        }
        set
        {
            if (!Bounds(out var view, out var c)) return;
            float hidden = c.height - view.height;
            if (hidden <= 0) return;
            float desiredMin = view.yMin - Math.Clamp(value, 0f, 1f) * hidden;
            SetContentY(ContentY + desiredMin - c.yMin);
        }
    }

    public void StopMovement() => velocity = 0;

    private float ContentY => content?.anchoredPosition.Y ?? 0;

    private void SetContentY(float y)
    {
        if (content == null) return;
        var p = content.anchoredPosition;
        if (p.Y != y) content.anchoredPosition = new Vector2(p.X, y);
    }

    /// <summary>The viewport rect and the content's bounds, both in the viewport's local space.</summary>
    private bool Bounds(out Rect view, out Rect contentBounds)
    {
        view = default; contentBounds = default;
        var vp = ViewRect;
        if (content == null || vp == null) return false;
        view = vp.rect;
        var cr = content.rect;
        var toView = content.transform.localToWorldMatrix;
        if (Matrix4x4.Invert(vp.transform.localToWorldMatrix, out var inv)) toView *= inv;
        var a = Vector3.Transform(new Vector3(cr.xMin, cr.yMin, 0), toView);
        var b = Vector3.Transform(new Vector3(cr.xMax, cr.yMax, 0), toView);
        contentBounds = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        return true;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit within its bounds.</summary>
    private float Offset(float delta)
    {
        if (movementType == ScrollMovementType.Unrestricted || !Bounds(out var view, out var c)) return 0;
        float min = c.yMin + delta, max = c.yMax + delta;
        float pivotY = content!.pivot.Y;
        if (c.height < view.height)
        {
            // Content shorter than the view is treated as filling it, pinned where its pivot says (top for lists).
            float extra = view.height - c.height;
            min -= extra * pivotY;
            max += extra * (1 - pivotY);
        }
        if (max < view.yMax) return view.yMax - max;
        if (min > view.yMin) return view.yMin - min;
        return 0;
    }

    internal void BeginDrag(Vector2 screen)
    {
        if (!vertical || content == null || !LocalY(screen, out pointerStartY)) return;
        isDragging = true;
        velocity = 0;
        contentStartY = ContentY;
    }

    internal void Drag(Vector2 screen)
    {
        if (!isDragging || !LocalY(screen, out float y)) return;
        float pos = contentStartY + (y - pointerStartY);
        float current = ContentY;
        float offset = Offset(pos - current);
        pos += offset;
        if (movementType == ScrollMovementType.Elastic && offset != 0)
            pos -= RubberDelta(offset, ViewRect!.rect.height);
        SetContentY(pos);
    }

    internal void EndDrag() => isDragging = false;

    /// <summary>Called when the pointer goes down over the view: a press stops a glide, as a finger would.</summary>
    internal void PointerDown() => velocity = 0;

    internal void Scroll(float wheel)
    {
        if (!vertical || content == null || wheel == 0) return;
        float pos = ContentY - wheel * scrollSensitivity;
        if (movementType != ScrollMovementType.Unrestricted) pos += Offset(pos - ContentY);
        velocity = 0;
        SetContentY(pos);
    }

    protected override void LateUpdate()
    {
        if (content == null) return;
        float dt = Scene.Time.unscaledDeltaTime;
        if (dt <= 0) return;
        float current = ContentY;
        float offset = Offset(0);
        if (!isDragging && (offset != 0 || velocity != 0))
        {
            float pos = current;
            if (movementType == ScrollMovementType.Elastic && offset != 0)
            {
                float speed = velocity;
                float target = current + offset;
                pos = SmoothDamp(current, target, ref speed, elasticity, dt);
                // The spring only approaches its target; the last sliver is below a pixel, so land on the edge.
                if (MathF.Abs(target - pos) < 0.05f) { pos = target; speed = 0; }
                velocity = speed;
            }
            else if (inertia)
            {
                velocity *= MathF.Pow(decelerationRate, dt);
                if (MathF.Abs(velocity) < 1) velocity = 0;
                pos += velocity * dt;
            }
            else velocity = 0;
            if (movementType == ScrollMovementType.Clamped) pos += Offset(pos - current);
            SetContentY(pos);
            current = pos;
        }
        if (isDragging && inertia && hasPrevious)
        {
            float newVelocity = (current - previousY) / dt;
            velocity += (newVelocity - velocity) * MathF.Min(1f, dt * 10f);
        }
        previousY = current;
        hasPrevious = true;
    }

    protected override void OnDisable()
    {
        isDragging = false;
        velocity = 0;
        hasPrevious = false;
    }

    private bool LocalY(Vector2 screen, out float y)
    {
        y = 0;
        var vp = ViewRect;
        if (vp == null || !vp.ScreenPointToLocal(screen, out var local)) return false;
        y = local.Y;
        return true;
    }

    /// <summary>How far content follows a pull past its bounds: less and less the further it is pulled.</summary>
    internal static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0) return overStretching;
        return (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>A critically damped spring toward <paramref name="target"/> reaching it in about
    /// <paramref name="smoothTime"/> seconds.</summary>
    internal static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Never shoot past the target.
        if ((target - current > 0) == (result > target))
        {
            result = target;
            speed = dt > 0 ? (result - target) / dt : 0;
        }
        return result;
    }
}

using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// A horizontal slider: the pointer pressed on it (its own rect is the track, or any raycast target below it) sets
/// the value from where it is along the track, and a drag moves it on until the release. Its fill grows from the
/// track's left edge to the value and its handle sits on it; both are laid out through their anchors.
/// </summary>
public sealed class Slider : Component
{
    /// <summary>Stretched from the left of the track: its right anchor follows the value.</summary>
    public RectTransform? fillRect;
    /// <summary>Anchored on the track at the value.</summary>
    public RectTransform? handleRect;
    public float minValue;
    public float maxValue = 1f;
    /// <summary>Rounds the value to whole numbers, as a percentage wants.</summary>
    public bool wholeNumbers;
    public bool interactable = true;
    /// <summary>Runs after every change of <see cref="value"/>, from the pointer or from code.</summary>
    public UiEvent onValueChanged = new();
    /// <summary>Runs when the press that moved the slider ends (released or cancelled): the time to store a value.</summary>
    public UiEvent onRelease = new();

    /// <summary>True from the press on the slider until its release.</summary>
    public bool isPressed { get; internal set; }

    private float current;

    public float value
    {
        get => current;
        set { if (Store(value)) onValueChanged.Invoke(); }
    }

    /// <summary>The value as a fraction of the range, 0 at the left end.</summary>
    public float normalizedValue => maxValue > minValue ? (current - minValue) / (maxValue - minValue) : 0f;

    /// <summary>Shows a value without telling the listeners (a screen showing the stored setting).</summary>
    public void SetValueWithoutNotify(float next) => Store(next);

    /// <summary>Where a window point lies along the track, as a value of the range.</summary>
    public float ValueAt(Vector2 screenPoint)
    {
        var track = gameObject.GetComponent<RectTransform>()?.GetScreenRect() ?? default;
        if (track.width <= 0) return current;
        float t = Math.Clamp((screenPoint.X - track.xMin) / track.width, 0f, 1f);
        return minValue + t * (maxValue - minValue);
    }

    /// <summary>The pointer pressing or dragging at a window point.</summary>
    internal void PointerAt(Vector2 screenPoint, Log log)
    {
        if (!interactable) return;
        float next = Clamp(ValueAt(screenPoint));
        if (!Store(next)) return;
        onValueChanged.InvokeLogged(log, ToString());
    }

    internal void PointerUp(Log log)
    {
        isPressed = false;
        onRelease.InvokeLogged(log, ToString());
    }

    protected override void Awake() => ShowValue();

    protected override void OnDisable() => isPressed = false;

    private bool Store(float next)
    {
        next = Clamp(float.IsNaN(next) ? minValue : next);
        if (next == current) { ShowValue(); return false; }
        current = next;
        ShowValue();
        return true;
    }

    private float Clamp(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void ShowValue()
    {
        float t = normalizedValue;
        if (fillRect != null) fillRect.anchorMax = new Vector2(t, fillRect.anchorMax.Y);
        if (handleRect != null)
        {
            handleRect.anchorMin = new Vector2(t, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(t, handleRect.anchorMax.Y);
        }
    }
}

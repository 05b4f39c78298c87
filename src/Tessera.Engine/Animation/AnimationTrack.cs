using System.Numerics;

namespace Tessera.Engine;

/// <summary>One property of one object over time. <see cref="path"/> names the object below the animator's:
/// "" for the animator's own object, "Content" for a child, "Content/Icon" for a grandchild.</summary>
public sealed class AnimationTrack
{
    public string path;
    public AnimatedProperty property;
    /// <summary>Keys in time order.</summary>
    public readonly List<AnimationKey> keys = new();

    public AnimationTrack(string path, AnimatedProperty property)
    {
        this.path = path ?? "";
        this.property = property;
    }

    public AnimationTrack Key(float time, Vector4 value)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].time > time) i--;
        keys.Insert(i, new AnimationKey(time, value));
        return this;
    }

    public AnimationTrack Key(float time, float value) => Key(time, new Vector4(value, 0, 0, 0));
    public AnimationTrack Key(float time, bool active) => Key(time, active ? 1f : 0f);
    public AnimationTrack Key(float time, Vector3 value) => Key(time, new Vector4(value, 0));
    public AnimationTrack Key(float time, Color value) => Key(time, value.ToVector4());

    public float EndTime => keys.Count == 0 ? 0 : keys[^1].time;

    /// <summary>The value at <paramref name="time"/>: held before the first key and after the last, linear between.</summary>
    public Vector4 Evaluate(float time)
    {
        if (keys.Count == 0) return Vector4.Zero;
        if (time <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time > b.time) continue;
            var a = keys[i - 1];
            if (property == AnimatedProperty.Active) return time < b.time ? a.value : b.value;
            float span = b.time - a.time;
            return span <= 0 ? b.value : Vector4.Lerp(a.value, b.value, (time - a.time) / span);
        }
        return keys[^1].value;
    }
}

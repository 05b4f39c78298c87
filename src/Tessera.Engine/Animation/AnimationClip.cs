namespace Tessera.Engine;

/// <summary>A short animation: tracks over time, played once or looped. Clips are shared data; animators only read them.</summary>
public sealed class AnimationClip
{
    public string name;
    public readonly List<AnimationTrack> tracks = new();
    public bool loop;
    private float explicitLength = -1;

    public AnimationClip(string name = "Clip", bool loop = false)
    {
        this.name = name;
        this.loop = loop;
    }

    /// <summary>Seconds; the last key's time unless set.</summary>
    public float length
    {
        get
        {
            if (explicitLength >= 0) return explicitLength;
            float end = 0;
            for (int i = 0; i < tracks.Count; i++) end = MathF.Max(end, tracks[i].EndTime);
            return end;
        }
        set => explicitLength = MathF.Max(0, value);
    }

    /// <summary>Adds a track and returns it for its keys.</summary>
    public AnimationTrack Track(string path, AnimatedProperty property)
    {
        var t = new AnimationTrack(path, property);
        tracks.Add(t);
        return t;
    }
}

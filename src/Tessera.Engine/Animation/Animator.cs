using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Plays named states: each is a clip whose tracks drive the active flag, local position, scale, rotation, graphic
/// colour and group alpha of this object or of objects below it. <see cref="Play(string)"/> starts a state from its
/// beginning and applies its first frame at once; the animator then advances in its update by the frame time and
/// applies the tracks every frame. A state played once stops at its last frame and leaves the values there.
/// </summary>
public sealed class Animator : Component
{
    public List<AnimatorState> states = new();
    /// <summary>Played each time the animator is enabled, when set.</summary>
    public string? defaultState;
    public float speed = 1f;
    /// <summary>Run on the unscaled clock, so menus still animate while the game's time is stopped.</summary>
    public bool useUnscaledTime;

    private AnimatorState? current;
    private float stateTime;
    private bool playing;
    private Transform?[] targets = Array.Empty<Transform?>();

    /// <summary>Raised with the state's name when a state played once reaches its end.</summary>
    public event Action<string>? StateFinished;

    public string? CurrentStateName => current?.name;
    /// <summary>True while a state is advancing: a looping state, or a state played once that has not ended.</summary>
    public bool IsPlaying => playing;
    /// <summary>Seconds into the current state.</summary>
    public float time => stateTime;

    /// <summary>Progress through the current state: 0 at its start, 1 at its end; looping states count on past 1.</summary>
    public float normalizedTime
    {
        get
        {
            if (current == null) return 0;
            float len = current.clip.length;
            return len <= 0 ? 1 : stateTime / len;
        }
    }

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        var s = new AnimatorState(name, clip);
        states.Add(s);
        // Room for every state's tracks from the start, so the first play of a state (in a celebration) allocates nothing.
        if (targets.Length < clip.tracks.Count) targets = new Transform?[clip.tracks.Count];
        return s;
    }

    public bool HasState(string stateName) => Find(stateName) != null;

    /// <summary>Starts <paramref name="stateName"/> from its beginning.</summary>
    /// <exception cref="AnimationStateNotFoundException">The animator has no such state.</exception>
    public void Play(string stateName) => Play(stateName, 0f);

    /// <summary>Starts <paramref name="stateName"/> at a fraction of its length.</summary>
    public void Play(string stateName, float normalizedStart)
    {
        var state = Find(stateName) ?? throw new AnimationStateNotFoundException(stateName, gameObject.name);
        current = state;
        stateTime = Math.Max(0, normalizedStart) * state.clip.length;
        playing = true;
        Bind(state.clip);
        Evaluate();
    }

    /// <summary>Stops advancing; the values stay as they are.</summary>
    public void Stop() => playing = false;

    protected override void OnEnable()
    {
        if (!string.IsNullOrEmpty(defaultState) && HasState(defaultState)) Play(defaultState);
    }

    protected override void Update()
    {
        if (!playing || current == null) return;
        var t = Scene.Time;
        stateTime += (useUnscaledTime ? t.unscaledDeltaTime : t.deltaTime) * speed * current.speed;
        Evaluate();
    }

    protected override void OnCloned(Component original)
    {
        targets = new Transform?[targets.Length];
        StateFinished = null;
        if (current != null && playing) Bind(current.clip);
    }

    private AnimatorState? Find(string stateName)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].name == stateName) return states[i];
        return null;
    }

    private void Bind(AnimationClip clip)
    {
        if (targets.Length < clip.tracks.Count)
        {
            // Sized once for the longest state, so switching states later (in a celebration) allocates nothing.
            int most = clip.tracks.Count;
            for (int i = 0; i < states.Count; i++) most = Math.Max(most, states[i].clip.tracks.Count);
            targets = new Transform?[most];
        }
        for (int i = 0; i < clip.tracks.Count; i++) targets[i] = FindPath(transform, clip.tracks[i].path);
    }

    private void Evaluate()
    {
        var state = current!;
        var clip = state.clip;
        float len = clip.length;
        float t = stateTime;
        bool finished = false;
        if (clip.loop && len > 0) t %= len;
        else if (t >= len) { t = len; stateTime = len; finished = true; }

        for (int i = 0; i < clip.tracks.Count && i < targets.Length; i++)
        {
            var target = targets[i];
            if (target == null || target.gameObject.IsDestroyed) continue;
            Apply(target, clip.tracks[i], t);
        }
        if (!finished || !playing) return;
        playing = false;
        StateFinished?.Invoke(state.name);
    }

    private static void Apply(Transform target, AnimationTrack track, float t)
    {
        var v = track.Evaluate(t);
        switch (track.property)
        {
            case AnimatedProperty.Active: target.gameObject.SetActive(v.X >= 0.5f); break;
            case AnimatedProperty.LocalPosition: Set(target, new Vector3(v.X, v.Y, v.Z)); break;
            case AnimatedProperty.LocalScale:
                {
                    var s = new Vector3(v.X, v.Y, v.Z);
                    if (target.localScale != s) target.localScale = s;
                    break;
                }
            case AnimatedProperty.LocalRotationZ:
                target.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v.X * MathUtil.Deg2Rad);
                break;
            case AnimatedProperty.LocalEulerAngles: target.localEulerAngles = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.GraphicColor:
                {
                    var g = target.gameObject.GetComponent<Graphic>();
                    if (g != null) g.color = new Color(v.X, v.Y, v.Z, v.W);
                    break;
                }
            case AnimatedProperty.GraphicAlpha:
                {
                    var g = target.gameObject.GetComponent<Graphic>();
                    if (g != null) g.color = g.color.WithAlpha(v.X);
                    break;
                }
            case AnimatedProperty.CanvasGroupAlpha:
                {
                    var g = target.gameObject.GetComponent<CanvasGroup>();
                    if (g != null) g.alpha = v.X;
                    break;
                }
        }
    }

    private static void Set(Transform target, Vector3 local)
    {
        if (target.localPosition != local) target.localPosition = local;
    }

    /// <summary>Follows a '/'-separated path of child names without splitting the string (this runs on every play).</summary>
    internal static Transform? FindPath(Transform root, string path)
    {
        if (string.IsNullOrEmpty(path)) return root;
        var t = root;
        int start = 0;
        while (start <= path.Length)
        {
            int end = path.IndexOf('/', start);
            if (end < 0) end = path.Length;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            var children = t.children;
            for (int i = 0; i < children.Count; i++)
                if (part.SequenceEqual(children[i].name)) { next = children[i]; break; }
            if (next == null) return null;
            t = next;
            start = end + 1;
        }
        return t;
    }
}

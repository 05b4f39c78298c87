namespace Tessera.Engine;

/// <summary>
/// Runs a world without a window: a renderer that draws nothing, a sound device that records what it is asked,
/// scripted input and a clock stepped by hand. Tests and the --headless run use it; no native code loads.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>One frame at the game's 60 frames per second.</summary>
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(WorldServices? services = null)
    {
        World = new World(services);
        World.MakeCurrent();
        Audio = new RecordingAudioBackend();
        World.Audio.Backend = Audio;
        Input = new ScriptedInput();
        Renderer = new NullFrameRenderer();
        FrameRenderer = Renderer;
    }

    public World World { get; }
    public ScriptedInput Input { get; }
    public RecordingAudioBackend Audio { get; }
    public NullFrameRenderer Renderer { get; }
    /// <summary>What each frame is rendered with; <see cref="Renderer"/> unless a test puts its own here.</summary>
    public IFrameRenderer FrameRenderer { get; set; }

    /// <summary>Runs one frame of 1/60 s with the next scripted input reading.</summary>
    public void Step()
    {
        World.MakeCurrent();
        World.Screen.SetSize(Input.ScreenWidth, Input.ScreenHeight);
        World.FeedInput(Input.Read());
        World.Step(FrameSeconds, FrameRenderer);
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        // The small allowance keeps 0.5 s at 30 frames instead of 31 when the float sum lands a hair short.
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-3f);
        Step(Math.Max(0, frames));
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each frame and after the last);
    /// answers whether it came true within <paramref name="maxFrames"/> frames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}

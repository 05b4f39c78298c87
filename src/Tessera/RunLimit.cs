using Tessera.Engine;

namespace Tessera;

/// <summary>Ends the run after a set number of frames (--frames), asking for a screenshot of the last one
/// (--screenshot) first. Survives scene loads.</summary>
internal sealed class RunLimit : Component
{
    public int frames;
    public string? screenshotPath;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void LateUpdate()
    {
        var world = Scene;
        if (world.Time.frameCount < frames) return;
        // The render comes after late update, so this very frame is the one captured.
        if (screenshotPath != null) world.Rendering.PendingScreenshot = screenshotPath;
        world.Quit();
    }
}

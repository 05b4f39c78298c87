using System.Diagnostics;
using Tessera.Engine;
using Tessera.Game.Level;
using Tessera.Game.UI.Playing;

namespace Tessera;

/// <summary>
/// Times the launch (--launch-time): from process start to the first frame that draws the home screen, and to the
/// first one where the loading indicator's dots no longer cover it; prints both and ends the run there.
/// Survives scene loads.
/// </summary>
internal sealed class LaunchProbe : Component
{
    private double homeMs = -1;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    // After late update comes the render, so the frame that sees home here is the first to draw it.
    protected override void LateUpdate()
    {
        var home = PlayingPanel.Instance?.HomePart;
        if (home == null || !home.activeInHierarchy) return;
        if (homeMs < 0) homeMs = SinceStart();
        if (SceneLoader.INSTANCE?.LoadingObject is { activeInHierarchy: true }) return;
        double visibleMs = SinceStart();
        var line = $"Launch: first home frame {homeMs:F0} ms after process start; visible past the loading dots at {visibleMs:F0} ms (the dots' rule: {visibleMs - homeMs:F0} ms)";
        Console.Out.WriteLine(line);
        Scene.Log.Info(line);
        Scene.Quit();
        enabled = false;
    }

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}

using System.Collections;
using System.Diagnostics;
using Tessera.Engine;
using Tessera.Game.Level;
using Tessera.Game.UI.Playing;

namespace Tessera;

/// <summary>
/// Times the launch (--launch-time): from process start to the first frame that draws the home screen, and to the
/// first one where the loading indicator's dots no longer cover it; prints both and ends the run there. Each time is
/// taken once the frame is drawn (before it is shown), and the first also as a Unix time in milliseconds, so a
/// script can measure from the moment it started the process. Survives scene loads.
/// </summary>
internal sealed class LaunchProbe : Component
{
    private double homeMs = -1;
    private long homeUnixMs;
    private bool homeSeen, waiting;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    // After late update comes the render, so the frame that sees home here is the first to draw it.
    protected override void LateUpdate()
    {
        if (waiting) return;
        var home = PlayingPanel.Instance?.HomePart;
        if (home == null || !home.activeInHierarchy) return;
        bool visible = SceneLoader.INSTANCE?.IndicatorShown != true;
        if (homeSeen && !visible) return;
        waiting = true;
        StartCoroutine(StampAfterRender(visible));
    }

    private IEnumerator StampAfterRender(bool visible)
    {
        yield return WaitForEndOfFrame.Instance;
        waiting = false;
        if (!homeSeen)
        {
            homeSeen = true;
            homeMs = SinceStart();
            homeUnixMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        }
        if (!visible) yield break;
        double visibleMs = SinceStart();
        var line = $"Launch: first home frame {homeMs:F0} ms after process start; visible past the loading dots at {visibleMs:F0} ms (the dots' rule: {visibleMs - homeMs:F0} ms); first home frame at Unix time {homeUnixMs} ms";
        Console.Out.WriteLine(line);
        Console.Out.WriteLine($"Launch breakdown (ms after process start): {LaunchTimeline.Describe(SinceStart())}");
        Scene.Log.Info(line);
        Scene.Quit();
        enabled = false;
    }

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}

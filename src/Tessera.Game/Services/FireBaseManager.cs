using System.Collections;
using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Core;

namespace Tessera.Game.Services;

/// <summary>
/// The analytics facade. Every event goes through here and is delivered a moment after it is logged: one second
/// later, or as soon after that as the service is ready, and after five seconds at the latest even if it never
/// became ready. Starting the services also starts the remote-settings fetch that tunes the advert pacing.
/// </summary>
[WorldService]
public class FireBaseManager : Component
{
    public const float DeliveryDelay = 1f;
    public const float ReadyWaitLimit = 4f;

    public static FireBaseManager? Instance => World.Current?.Services.Get<FireBaseManager>();

    /// <summary>Set when the analytics service has started.</summary>
    public bool isReady;

    /// <summary>Where delivered events go; by default the analytics file in the data folder.</summary>
    public IAnalyticsSink? sink;

    /// <summary>The wall clock written with each event.</summary>
    internal Func<DateTime> now = static () => DateTime.UtcNow;

    /// <summary>The remote-settings fetch started by <see cref="Init"/>, for tests that wait for it.</summary>
    internal Task<RemoteSettings.FetchResult>? remoteFetch;

    protected override void OnDestroy()
    {
        (sink as IDisposable)?.Dispose();
    }

    /// <summary>Starts the analytics service and the remote-settings fetch.</summary>
    public void Init()
    {
        var dataDirectory = Scene.DataDirectory;
        if (sink == null && dataDirectory != null)
            sink = new JsonLinesAnalyticsSink(Path.Combine(dataDirectory, JsonLinesAnalyticsSink.FileName), Scene.Log);
        isReady = true;
        if (dataDirectory != null) StartCoroutine(FetchRemoteSettingsIE(Path.Combine(dataDirectory, RemoteSettings.FileName)));
    }

    public void LogEvent(string eventName) => Log(eventName, null, writeLine: true);

    public void LogEvent(string eventName, int number) => Log(eventName + GetLevel(number), null, writeLine: true);

    public void LogParam(string eventName, AnalyticsParameter parameter) => Log(eventName, parameter, writeLine: true);

    public void LogParam(string eventName, int number, AnalyticsParameter parameter) =>
        Log(eventName + GetLevel(number), parameter, writeLine: true);

    public void LogLevel(int level) => Log("Level_" + GetLevel(level), null, writeLine: false);

    public void LogLevel(int level, int mode) =>
        Log("LEVEL_" + mode.ToString(CultureInfo.InvariantCulture) + "_" + GetLevel(level), null, writeLine: false);

    /// <summary>At least three digits: 7 is "007", 42 is "042", 123 is "123".</summary>
    public static string GetLevel(int n)
    {
        var digits = n.ToString(CultureInfo.InvariantCulture);
        if (n < 10) return "00" + digits;
        if (n <= 99) return "0" + digits;
        return digits;
    }

    private void Log(string name, AnalyticsParameter? parameter, bool writeLine)
    {
        if (writeLine) Scene.Log.Info("LOG " + name);
        if (!gameObject.activeInHierarchy) return;
        StartCoroutine(DeliverIE(name, parameter));
    }

    private IEnumerator DeliverIE(string name, AnalyticsParameter? parameter)
    {
        yield return new WaitForSeconds(DeliveryDelay);
        float giveUpAt = Scene.Time.time + ReadyWaitLimit;
        while (!isReady && Scene.Time.time < giveUpAt) yield return null;
        sink?.Send(new AnalyticsEvent(now(), name, parameter));
    }

    private IEnumerator FetchRemoteSettingsIE(string path)
    {
        var fetch = RemoteSettings.FetchAsync(path);
        remoteFetch = fetch;
        yield return new WaitUntil(() => fetch.IsCompleted);
        var result = fetch.Result;
        if (result.values == null)
        {
            if (result.problem != null) Scene.Log.Warning("Remote settings ignored: " + path + ": " + result.problem);
            yield break;
        }
        RemoteSettings.Apply(result.values, Scene.Log);
        MasterControl.Instance?.adsController?.LoadRule();
    }
}

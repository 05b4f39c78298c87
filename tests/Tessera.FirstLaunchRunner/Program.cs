using System.Diagnostics;
using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Scenes;

// Usage: Tessera.FirstLaunchRunner <folder> <writes>
// Launches the game headless on the folder's preferences. With <writes> above 0 the process kills itself, with no
// clean-up, right after the store's <writes>-th write has returned: a kill -9 at a chosen moment of the launch.
// With 0 it runs two seconds of frames, prints "writes N" (how many writes the launch made) and exits 0.
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int killAfter))
{
    Console.Error.WriteLine("usage: Tessera.FirstLaunchRunner <folder> <writes>");
    return 2;
}

var log = new Log();
var store = new CountingStore(new FilePreferenceStore(args[0], log), killAfter);
var host = new HeadlessHost(new WorldServices { Prefs = store, DataDirectory = args[0], Log = log, Seed = 7 });
GameStart.Compose(host.World);
for (int frame = 0; frame < 120; frame++) host.Step();
Console.Out.Write($"writes {store.Writes}\n");
return 0;

/// <summary>Passes every call to the file store and counts the writes; dies after the chosen one.</summary>
internal sealed class CountingStore(IPreferenceStore inner, int killAfter) : IPreferenceStore
{
    public int Writes { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public bool HasKey(string key) => inner.HasKey(key);
    public void SetInt(string key, int value) => Wrote(() => inner.SetInt(key, value));
    public void SetString(string key, string value) => Wrote(() => inner.SetString(key, value));
    public void SetFloat(string key, float value) => Wrote(() => inner.SetFloat(key, value));
    public void DeleteKey(string key) => Wrote(() => inner.DeleteKey(key));
    public void DeleteAll() => Wrote(inner.DeleteAll);

    private void Wrote(Action write)
    {
        write();
        if (++Writes == killAfter) Process.GetCurrentProcess().Kill();
    }
}

using Tessera.Engine;

namespace Tessera.Game.Core;

/// <summary>
/// The game's door to the preference store: the managers read and write saved values from static helpers, and
/// every call here goes to <see cref="World.Prefs"/> of the world being stepped (<see cref="World.Current"/>).
/// </summary>
public static class PlayerPrefs
{
    /// <summary>The current world's store; outside any world there is none to lose values to, so this throws.</summary>
    public static IPreferenceStore Store =>
        World.Current?.Prefs ?? throw new InvalidOperationException("Saved values were asked for outside any running world");

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
}

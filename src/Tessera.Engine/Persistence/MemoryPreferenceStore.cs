/*
 * Keeps typed values in a dictionary that lives only as long as the instance: setters wrap their
 * argument through PreferenceValue.Of, and getters unwrap it or give the caller's default.
 */
namespace Tessera.Engine;

/// <summary>Preferences kept in memory only, for tests and for runs without a data folder.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>
    /// Ordinal, as in FilePreferenceStore, so keys differing only in case stay separate in both
    /// stores.
    /// </summary>
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) ? v.IntOr(defaultValue) : defaultValue;
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) ? v.StringOr(defaultValue) : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) ? v.FloatOr(defaultValue) : defaultValue;
    public bool HasKey(string key) => values.ContainsKey(key);
    /// <summary>
    /// Replaces the old value together with its kind, so a key holds one kind at a time.
    /// </summary>
    public void SetInt(string key, int value) => values[key] = PreferenceValue.Of(value);
    public void SetString(string key, string value) => values[key] = PreferenceValue.Of(value);
    public void SetFloat(string key, float value) => values[key] = PreferenceValue.Of(value);
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
}

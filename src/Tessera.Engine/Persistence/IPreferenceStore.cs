namespace Tessera.Engine;

/// <summary>The string-keyed store of integers and texts that survives restarts. Every write is kept before the
/// call returns.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    float GetFloat(string key, float defaultValue = 0f);
    bool HasKey(string key);
    void SetInt(string key, int value);
    void SetString(string key, string value);
    void SetFloat(string key, float value);
    void DeleteKey(string key);
    void DeleteAll();
}

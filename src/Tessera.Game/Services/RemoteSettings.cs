using System.Globalization;
using System.Text.Json;
using Tessera.Engine;
using Tessera.Game.Core;

namespace Tessera.Game.Services;

/// <summary>
/// The advert pacing tuned from outside: a settings file in the data folder, read off the main loop and applied
/// on it. The file is a flat JSON object of key to value, for example
/// <c>{ "AdSetting_time_normal": "20,20,30,30,30", "AdSetting_time_reward": 10 }</c>.
/// A missing or broken file changes nothing, so the stored or default values stay in force.
/// </summary>
public static class RemoteSettings
{
    public const string FileName = "remote_settings.json";

    public static readonly string[] IntegerKeys = [AdSettingKeys.TimeReward, AdSettingKeys.LevelShowRate];
    public static readonly string[] ListKeys = [AdSettingKeys.TimeNormal, AdSettingKeys.Play, AdSettingKeys.Level];

    /// <summary>The outcome of one fetch: the values read, or why there are none.</summary>
    public sealed record FetchResult(IReadOnlyDictionary<string, string>? values, string? problem);

    /// <summary>Reads and parses the file on the thread pool; never throws.</summary>
    public static Task<FetchResult> FetchAsync(string path) => Task.Run(() => Read(path));

    /// <summary>A file over <see cref="SizeLimitedFile.DefaultLimit"/> is refused unread; a settings file has no
    /// business being that large, and reading one whole could exhaust the memory.</summary>
    public static FetchResult Read(string path)
    {
        if (!File.Exists(path)) return new FetchResult(null, null);
        try
        {
            var bytes = SizeLimitedFile.ReadAtMost(path);
            if (bytes == null)
                return new FetchResult(null, $"larger than {SizeLimitedFile.Describe(SizeLimitedFile.DefaultLimit)}, so it was not read");
            return Parse(System.Text.Encoding.UTF8.GetString(SizeLimitedFile.WithoutByteOrderMark(bytes).Span));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FetchResult(null, e.Message);
        }
    }

    public static FetchResult Parse(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return new FetchResult(null, "the top level is not an object");
            var values = new Dictionary<string, string>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var value = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString(),
                    JsonValueKind.Number => property.Value.GetRawText(),
                    _ => null,
                };
                if (value != null) values[property.Name] = value;
            }
            return new FetchResult(values, null);
        }
        catch (JsonException e)
        {
            return new FetchResult(null, e.Message);
        }
    }

    /// <summary>
    /// Stores every non-empty known value under its own key. A value that would break the pacing rule (not a
    /// number, or a list too short for its four tiers) is skipped so the stored one stays in force.
    /// Returns the keys that were written.
    /// </summary>
    public static List<string> Apply(IReadOnlyDictionary<string, string> values, Log? log)
    {
        var written = new List<string>();
        foreach (var key in IntegerKeys)
        {
            if (!values.TryGetValue(key, out var text) || string.IsNullOrEmpty(text)) continue;
            if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
            {
                PlayerPrefs.SetInt(key, number);
                written.Add(key);
            }
            else log?.Warning("Remote setting " + key + " is not a number: " + text);
        }
        foreach (var key in ListKeys)
        {
            if (!values.TryGetValue(key, out var text) || string.IsNullOrEmpty(text)) continue;
            if (AdSettingKeys.TryParseList(text, out _))
            {
                PlayerPrefs.SetString(key, text);
                written.Add(key);
            }
            else log?.Warning("Remote setting " + key + " needs at least " + AdSettingKeys.TierCount + " whole numbers: " + text);
        }
        return written;
    }
}

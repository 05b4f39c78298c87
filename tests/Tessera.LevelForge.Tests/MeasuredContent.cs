using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Tessera.LevelForge.Tests;

/// <summary>
/// The measures of a content folder, made once per test run for each distinct content (keyed by the hash of its
/// files), so the report and verify tests share one measuring of every shipped level.
/// </summary>
internal static class MeasuredContent
{
    private static readonly ConcurrentDictionary<string, Lazy<MeasuredLevels>> ByHash = new();

    public static MeasuredLevels Of(string content) =>
        ByHash.GetOrAdd(Hash(content), _ => new Lazy<MeasuredLevels>(() => MeasuredLevels.Of(content))).Value;

    /// <summary>SHA-256 over every file's path (relative, '/'-separated) and bytes, in ordinal order of the paths.</summary>
    private static string Hash(string content)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var files = Directory.GetFiles(content, "*", SearchOption.AllDirectories)
            .Select(f => (path: Path.GetRelativePath(content, f).Replace('\\', '/'), file: f))
            .OrderBy(static f => f.path, StringComparer.Ordinal);
        foreach (var (path, file) in files)
        {
            sha.AppendData(System.Text.Encoding.UTF8.GetBytes(path + "\0"));
            var bytes = File.ReadAllBytes(file);
            sha.AppendData(BitConverter.GetBytes((long)bytes.Length));
            sha.AppendData(bytes);
        }
        return Convert.ToHexString(sha.GetHashAndReset());
    }
}

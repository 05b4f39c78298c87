namespace Tessera.Engine;

/// <summary>
/// Preferences in one JSON file, <see cref="FileName"/>, in a folder (see <see cref="PreferenceFile"/> for the
/// format). Every write reaches the disk before the call returns: the whole store goes to a temporary file that is
/// flushed to the device, the last good file is copied to <see cref="BackupName"/>, and the temporary file is renamed
/// over the old one, so a crash at any moment leaves either the old or the new file in place, never a torn one.
/// A file that cannot be read is moved aside as "prefs.json.damaged-&lt;UTC time&gt;" and reported once; the backup
/// is used when it reads, else defaults. Disk errors never reach the game: they are reported and the values stay in
/// memory (and are written with the next change that succeeds).
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";
    public const string BackupName = FileName + ".bak";
    public const string TempName = FileName + ".tmp";
    public const string DamagedPrefix = FileName + ".damaged-";

    private readonly Action<LogLevel, string> report;
    private Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    // Only a file this store read or wrote itself may become the backup; a damaged one must never replace it.
    private bool mainIsGood;
    private bool unsaved;
    private bool failing;

    /// <summary>Opens the store in <paramref name="folder"/>, reporting damaged files and disk errors to the log.</summary>
    public FilePreferenceStore(string folder, Log log) : this(folder, log.Write, true) { }

    /// <summary>Opens the store in <paramref name="folder"/>; <paramref name="report"/> hears of damaged files and
    /// disk errors (standard error when null).</summary>
    public FilePreferenceStore(string folder, Action<string>? report = null)
        : this(folder, report == null ? static (_, m) => Console.Error.WriteLine(m) : (_, m) => report(m), true) { }

    private FilePreferenceStore(string folder, Action<LogLevel, string> report, bool _)
    {
        this.report = report;
        Folder = Path.GetFullPath(folder);
        Load();
    }

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    public string BackupPath => Path.Combine(Folder, BackupName);
    private string TempPath => Path.Combine(Folder, TempName);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) ? v.IntOr(defaultValue) : defaultValue;
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) ? v.StringOr(defaultValue) : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) ? v.FloatOr(defaultValue) : defaultValue;
    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Put(key, PreferenceValue.Of(value));
    public void SetString(string key, string value) => Put(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Put(key, PreferenceValue.Of(value));

    public void DeleteKey(string key)
    {
        if (!values.Remove(key) && !unsaved) return;
        Save();
    }

    public void DeleteAll()
    {
        if (values.Count == 0 && !unsaved && mainIsGood) return;
        values.Clear();
        Save();
    }

    private void Put(string key, PreferenceValue value)
    {
        // The game writes some values every time it passes a screen; an unchanged value need not touch the disk.
        if (!unsaved && values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        Save();
    }

    private void Load()
    {
        TryCreateFolder();
        TryDelete(TempPath); // a temporary file is a write that never returned, so it holds nothing promised
        var main = Read(FilePath);
        if (main.Values != null)
        {
            values = main.Values;
            mainIsGood = true;
            return;
        }
        string? damage = null;
        if (main.Problem != null)
        {
            var aside = MoveAside(FilePath);
            damage = $"Preferences file {FilePath} could not be used ({main.Problem}); " +
                     (aside != null ? $"kept it as {aside}" : "could not move it aside");
        }
        var backup = Read(BackupPath);
        if (backup.Values != null)
        {
            values = backup.Values;
            report(LogLevel.Warning, (damage ?? $"Preferences file {FilePath} was missing") + $"; loaded the backup {BackupPath}");
            Save(); // put a good main file back at once, so the next start does not depend on the backup
        }
        else if (damage != null)
            report(LogLevel.Error, damage + "; starting from defaults");
    }

    private readonly record struct ReadResult(Dictionary<string, PreferenceValue>? Values, string? Problem);

    /// <summary>Values when the file reads; a problem when it exists but cannot be used; neither when it is absent.</summary>
    private static ReadResult Read(string path)
    {
        if (!File.Exists(path)) return default;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new(null, "unreadable: " + e.Message); }
        return PreferenceFile.TryParse(bytes, out var parsed, out var problem) ? new(parsed, null) : new(null, problem);
    }

    private string? MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = Path.Combine(Folder, DamagedPrefix + stamp);
        for (int n = 1; File.Exists(target); n++) target = Path.Combine(Folder, $"{DamagedPrefix}{stamp}-{n}");
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = PreferenceFile.Serialize(values);
            using (var temp = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                temp.Write(bytes);
                temp.Flush(flushToDisk: true);
            }
            if (mainIsGood && File.Exists(FilePath)) File.Copy(FilePath, BackupPath, overwrite: true);
            File.Move(TempPath, FilePath, overwrite: true); // a rename: atomic on one volume
            mainIsGood = true;
            unsaved = false;
            if (failing)
            {
                failing = false;
                report(LogLevel.Info, $"Preferences saved to {FilePath} again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unsaved = true;
            TryDelete(TempPath);
            // One line per run of failures: a full disk must not fill the log with a line per write.
            if (failing) return;
            failing = true;
            report(LogLevel.Error, $"Could not save preferences to {FilePath}: {e.Message}; keeping the values in memory");
        }
    }

    private void TryCreateFolder()
    {
        try { Directory.CreateDirectory(Folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report(LogLevel.Error, $"Could not create the preferences folder {Folder}: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

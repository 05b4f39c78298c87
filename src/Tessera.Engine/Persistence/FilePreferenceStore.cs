namespace Tessera.Engine;

/// <summary>
/// Preferences in one JSON file, <see cref="FileName"/>, in a folder (see <see cref="PreferenceFile"/> for the
/// format). Every write reaches the disk before the call returns: the whole store goes to a temporary file that is
/// flushed to the device, the last good file is written to <see cref="BackupName"/> through its own temporary file
/// and rename, and the temporary file is renamed over the old one, so a crash at any moment leaves either the old
/// or the new file in place, never a torn one, and a whole backup or the one before it.
/// A file that cannot be read (or is larger than <see cref="SizeLimit"/>) is moved aside as
/// "prefs.json.damaged-&lt;UTC time&gt;" and reported once; the backup is used when it reads, else defaults, and a
/// damaged backup is moved aside the same way. Disk errors never reach the game: they are reported once and the
/// values stay in memory (and are written with the next change that succeeds); a backup that cannot be written is
/// reported once and does not stop the main file from being saved.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";
    public const string BackupName = FileName + ".bak";
    public const string TempName = FileName + ".tmp";
    public const string BackupTempName = BackupName + ".tmp";
    public const string DamagedPrefix = FileName + ".damaged-";
    public const string DamagedBackupPrefix = BackupName + ".damaged-";
    public const int SizeLimit = SizeLimitedFile.DefaultLimit;

    private readonly Action<LogLevel, string> report;
    private readonly IStoreFileSystem files;
    private Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    // The bytes of the main file as this store last read or wrote it: only they may become the backup, so a
    // damaged or foreign file never replaces a good backup.
    private byte[]? goodMain;
    private bool unsaved;
    private bool failing;
    private bool backupFailing;

    /// <summary>Opens the store in <paramref name="folder"/>, reporting damaged files and disk errors to the log.</summary>
    public FilePreferenceStore(string folder, Log log) : this(folder, log.Write, new DiskFileSystem()) { }

    /// <summary>Opens the store in <paramref name="folder"/>; <paramref name="report"/> hears of damaged files and
    /// disk errors (standard error when null).</summary>
    public FilePreferenceStore(string folder, Action<string>? report = null)
        : this(folder, ToLevelled(report), new DiskFileSystem()) { }

    internal FilePreferenceStore(string folder, Action<string> report, IStoreFileSystem files)
        : this(folder, ToLevelled(report), files) { }

    private FilePreferenceStore(string folder, Action<LogLevel, string> report, IStoreFileSystem files)
    {
        this.report = report;
        this.files = files;
        Folder = Path.GetFullPath(folder);
        Load();
    }

    private static Action<LogLevel, string> ToLevelled(Action<string>? report) =>
        report == null ? static (_, m) => Console.Error.WriteLine(m) : (_, m) => report(m);

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    public string BackupPath => Path.Combine(Folder, BackupName);
    private string TempPath => Path.Combine(Folder, TempName);
    private string BackupTempPath => Path.Combine(Folder, BackupTempName);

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
        if (values.Count == 0 && !unsaved && goodMain != null) return;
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
        // A temporary file is a write that never returned, so it holds nothing promised.
        TryDelete(TempPath);
        TryDelete(BackupTempPath);
        var main = Read(FilePath);
        if (main.Values != null)
        {
            values = main.Values;
            goodMain = main.Bytes;
            return;
        }
        string? damage = null;
        if (main.Problem != null) damage = SetAside(FilePath, DamagedPrefix, "Preferences file", main.Problem);
        var backup = Read(BackupPath);
        if (backup.Values != null)
        {
            values = backup.Values;
            report(LogLevel.Warning, (damage ?? $"Preferences file {FilePath} was missing") + $"; loaded the backup {BackupPath}");
            Save(); // put a good main file back at once, so the next start does not depend on the backup
            return;
        }
        if (backup.Problem != null)
            report(LogLevel.Error, SetAside(BackupPath, DamagedBackupPrefix, "Preferences backup", backup.Problem) + "; starting from defaults");
        if (damage != null) report(LogLevel.Error, damage + "; starting from defaults");
    }

    private readonly record struct ReadResult(Dictionary<string, PreferenceValue>? Values, byte[]? Bytes, string? Problem);

    /// <summary>Values when the file reads; a problem when it exists but cannot be used; neither when it is absent.</summary>
    private ReadResult Read(string path)
    {
        if (!files.Exists(path)) return default;
        byte[]? bytes;
        try
        {
            using var stream = files.OpenRead(path);
            bytes = SizeLimitedFile.ReadAtMost(stream, SizeLimit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new(null, null, "unreadable: " + e.Message); }
        if (bytes == null) return new(null, null, $"larger than {SizeLimitedFile.Describe(SizeLimit)}, so it was not read");
        return PreferenceFile.TryParse(bytes, out var parsed, out var problem) ? new(parsed, bytes, null) : new(null, null, problem);
    }

    /// <summary>Moves a file that cannot be used aside under <paramref name="prefix"/> and the time, and says so.</summary>
    private string SetAside(string path, string prefix, string what, string problem)
    {
        var aside = MoveAside(path, prefix);
        return $"{what} {path} could not be used ({problem}); " + (aside != null ? $"kept it as {aside}" : "could not move it aside");
    }

    private string? MoveAside(string path, string prefix)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = Path.Combine(Folder, prefix + stamp);
        for (int n = 1; files.Exists(target); n++) target = Path.Combine(Folder, $"{prefix}{stamp}-{n}");
        try
        {
            files.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private void Save()
    {
        try
        {
            files.CreateDirectory(Folder);
            var bytes = PreferenceFile.Serialize(values);
            files.WriteDurably(TempPath, bytes);
            if (goodMain != null) SaveBackup(goodMain);
            files.Replace(TempPath, FilePath);
            goodMain = bytes;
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

    /// <summary>The previous good file becomes the backup, through its own temporary file; a failure here is
    /// reported once and never stops the main file from being written.</summary>
    private void SaveBackup(byte[] previous)
    {
        try
        {
            files.WriteDurably(BackupTempPath, previous);
            files.Replace(BackupTempPath, BackupPath);
            if (!backupFailing) return;
            backupFailing = false;
            report(LogLevel.Info, $"Preferences backup written to {BackupPath} again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(BackupTempPath);
            if (backupFailing) return;
            backupFailing = true;
            report(LogLevel.Warning, $"Could not write the preferences backup {BackupPath}: {e.Message}; saving without it");
        }
    }

    private void TryCreateFolder()
    {
        try { files.CreateDirectory(Folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report(LogLevel.Error, $"Could not create the preferences folder {Folder}: {e.Message}");
        }
    }

    private void TryDelete(string path)
    {
        try { files.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

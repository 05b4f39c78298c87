/*
 * Checks that the file-backed preference store keeps values over a restart and gets through
 * damaged files, failed writes and a full disk. A second store on the same folder plays the
 * restart. Stores made by Open share one reports list, so its count tells how often something was
 * reported over the whole test. Setting a value also writes it, as no test calls a save. Damage is
 * done to the files directly, and disk failures come from FaultyDisk or from a plain file put in
 * place of the folder.
 */
using Tessera.Engine;

namespace Tessera.Engine.Tests.Persistence;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> reports = new();

    public void Dispose() => folder.Dispose();

    private FilePreferenceStore Open() => new(folder.Path, reports.Add);

    private string[] DamagedFiles() => Directory.GetFiles(folder.Path, FilePreferenceStore.DamagedPrefix + "*");

    [Fact]
    public void Values_survive_a_new_store_on_the_same_folder()
    {
        var store = Open();
        store.SetInt("GEM", 1250);
        store.SetInt("Negative", int.MinValue);
        store.SetFloat("Volume", 0.1f);
        // JSON has no number for NaN, so the file must carry it in some other form.
        store.SetFloat("Odd", float.NaN);
        store.SetString("Name", "Ünïcode \"quoted\"\n<br>");
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");

        var reopened = Open();
        Assert.Equal(1250, reopened.GetInt("GEM"));
        Assert.Equal(int.MinValue, reopened.GetInt("Negative"));
        Assert.Equal(0.1f, reopened.GetFloat("Volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("Odd")));
        Assert.Equal("Ünïcode \"quoted\"\n<br>", reopened.GetString("Name"));
        Assert.False(reopened.HasKey("Gone"));
        Assert.Empty(reports);

        reopened.DeleteAll();
        // Read through yet another store, so the deletion must have reached the file and not just
        // the memory of the one that made it.
        Assert.False(Open().HasKey("GEM"));
    }

    public static TheoryData<string> Stores => new() { "memory", "file" };

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_read_of_the_wrong_kind_gives_the_default(string kind)
    {
        IPreferenceStore store = kind == "file" ? Open() : new MemoryPreferenceStore();
        store.SetString("Text", "5");
        store.SetInt("Number", 3);
        store.SetFloat("Fraction", 0.5f);
        if (kind == "file") store = Open(); // the kinds must survive the file too

        // Kinds are never converted: the text "5" is not read as an int, and the int 3 is not
        // widened to a float. HasKey ignores the kind and still finds the key.
        Assert.Equal(7, store.GetInt("Text", 7));
        Assert.Equal(1.5f, store.GetFloat("Text", 1.5f));
        Assert.Equal("d", store.GetString("Number", "d"));
        Assert.Equal(2f, store.GetFloat("Number", 2f));
        Assert.Equal(9, store.GetInt("Fraction", 9));
        Assert.Equal(9, store.GetInt("Absent", 9));
        Assert.True(store.HasKey("Text"));
    }

    /// <summary>
    /// In turn: a cut file, an empty one, a root that is no object, a missing format, values that
    /// are no object, an entry without a type, an int that is no number and one beyond the range of
    /// int. One bad entry is enough to refuse the file.
    /// </summary>
    [Theory]
    [InlineData("{ \"format\": 1, \"values\": { \"GEM\": ")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"values\": {} }")]
    [InlineData("{ \"format\": 1, \"values\": [] }")]
    [InlineData("{ \"format\": 1, \"values\": { \"GEM\": 5 } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"GEM\": { \"type\": \"int\", \"value\": \"lots\" } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"GEM\": { \"type\": \"int\", \"value\": 99999999999 } } }")]
    public void A_damaged_file_is_set_aside_reported_once_and_defaults_are_read(string contents)
    {
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), contents);

        var store = Open();

        Assert.Equal(0, store.GetInt("GEM"));
        var damaged = Assert.Single(DamagedFiles());
        // The damaged text is kept unchanged under its new name, so it can still be looked at or
        // repaired by hand.
        Assert.Equal(contents, File.ReadAllText(damaged));
        Assert.Single(reports);
        Assert.Contains(damaged, reports[0]);

        // The store stays usable after the damage: the next write makes a sound file, and
        // reopening it adds no second report.
        store.SetInt("GEM", 5);
        Assert.Equal(5, Open().GetInt("GEM"));
        Assert.Single(reports);
    }

    [Fact]
    public void A_damaged_file_falls_back_to_the_backup_of_the_previous_write()
    {
        var store = Open();
        store.SetInt("GEM", 1);
        // The second write turns the previous file into the backup, so the backup holds 1 while
        // the main file holds 2. That is why recovery gives 1.
        store.SetInt("GEM", 2);
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), "{ broken");

        var recovered = Open();

        Assert.Equal(1, recovered.GetInt("GEM"));
        Assert.Single(DamagedFiles());
        Assert.Single(reports);
        // The recovered values were written back, so the next start needs neither backup nor report.
        Assert.Equal(1, Open().GetInt("GEM"));
        Assert.Single(reports);
    }

    [Fact]
    public void A_leftover_temporary_file_is_ignored_and_removed()
    {
        Open().SetInt("GEM", 7);
        // Stands for a write cut short before it replaced the main file, so the main file still
        // counts.
        File.WriteAllText(folder.File(FilePreferenceStore.TempName), "{ half a write");

        Assert.Equal(7, Open().GetInt("GEM"));
        Assert.False(File.Exists(folder.File(FilePreferenceStore.TempName)));
        Assert.Empty(reports);
    }

    [Fact]
    public void Disk_errors_are_reported_once_keep_the_value_and_are_written_when_the_disk_returns()
    {
        var store = Open();
        store.SetInt("GEM", 1);
        // Works even as root, where permissions would not stop the writes: the folder becomes a plain file.
        Directory.Delete(folder.Path, recursive: true);
        File.WriteAllText(folder.Path, "not a folder");

        store.SetInt("GEM", 2);
        store.SetString("Name", "kept");

        Assert.Equal(2, store.GetInt("GEM"));
        Assert.Equal("kept", store.GetString("Name"));
        // Two writes failed but only the first was reported, so a lasting fault does not repeat
        // its message with each change.
        Assert.Single(reports);

        File.Delete(folder.Path);
        // One successful write brings the folder back and saves all values, including the two set
        // while the disk was failing.
        store.SetInt("Hint", 3);

        var reopened = Open();
        Assert.Equal(2, reopened.GetInt("GEM"));
        Assert.Equal("kept", reopened.GetString("Name"));
        Assert.Equal(3, reopened.GetInt("Hint"));
    }

    [Fact]
    public void Writing_an_unchanged_value_after_a_failed_write_still_saves()
    {
        var store = Open();
        Directory.Delete(folder.Path, recursive: true);
        File.WriteAllText(folder.Path, "not a folder");
        store.SetInt("GEM", 2);
        File.Delete(folder.Path);

        // The value equals the one in memory but never reached the disk. A store that skipped
        // unchanged values without remembering the failed write would lose it here.
        store.SetInt("GEM", 2);

        Assert.Equal(2, Open().GetInt("GEM"));
    }

    [Fact]
    public void A_damaged_backup_is_set_aside_and_reported_like_a_damaged_main_file()
    {
        // There is no main file, so the store turns to the backup, finds it damaged too and is
        // left with the defaults.
        File.WriteAllText(folder.File(FilePreferenceStore.BackupName), "{ cut sho");

        var store = Open();

        Assert.Equal(0, store.GetInt("GEM"));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, FilePreferenceStore.DamagedBackupPrefix + "*"));
        Assert.Equal("{ cut sho", File.ReadAllText(aside));
        Assert.Contains(aside, Assert.Single(reports));
        // The backup was moved and not copied, so the next start does not meet the same damage
        // again.
        Assert.False(File.Exists(folder.File(FilePreferenceStore.BackupName)));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read()
    {
        var store = Open();
        store.SetInt("GEM", 321);
        var bytes = File.ReadAllBytes(folder.File(FilePreferenceStore.FileName));
        // Puts the UTF-8 byte order mark in front, as some text editors do when they save.
        File.WriteAllBytes(folder.File(FilePreferenceStore.FileName), [0xEF, 0xBB, 0xBF, .. bytes]);

        Assert.Equal(321, Open().GetInt("GEM"));
        Assert.Empty(reports);
        Assert.Empty(DamagedFiles());
    }

    [Fact]
    public void A_file_past_the_size_limit_is_refused_without_being_read_whole_and_the_backup_is_used()
    {
        var store = Open();
        store.SetInt("GEM", 1);
        store.SetInt("GEM", 2);
        // A sparse file: 600 MB long, next to nothing on disk.
        using (var huge = new FileStream(folder.File(FilePreferenceStore.FileName), FileMode.Create)) huge.SetLength(600L * 1024 * 1024);
        var disk = new FaultyDisk();

        var reopened = new FilePreferenceStore(folder.Path, reports.Add, disk);

        Assert.Equal(1, reopened.GetInt("GEM"));
        // The main file may be read up to the limit and one byte more, which is enough to tell
        // that it is too long; the backup is then read whole.
        Assert.True(disk.BytesRead <= FilePreferenceStore.SizeLimit + 1 + new FileInfo(reopened.BackupPath).Length, $"read {disk.BytesRead} bytes");
        Assert.Contains("larger than 1 MB", Assert.Single(reports));
        Assert.Equal(600L * 1024 * 1024, new FileInfo(Assert.Single(DamagedFiles())).Length);
    }

    [Fact]
    public void A_full_disk_reports_could_not_save_once_and_leaves_the_last_good_files_whole()
    {
        var disk = new FaultyDisk();
        var store = new FilePreferenceStore(folder.Path, reports.Add, disk);
        // Makes each file a little over 4000 bytes, so that a budget of 5000 covers one file but
        // not two.
        store.SetString("padding", new string('x', 4000));
        store.SetInt("GEM", 10);
        store.SetInt("GEM", 20);
        disk.BytesLeft = 5000; // room for the next temporary file, not for the backup after it

        for (int gem = 21; gem < 30; gem++) store.SetInt("GEM", gem);

        var failure = Assert.Single(reports, r => r.Contains("could not save", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("No space left", failure);
        Assert.Equal(29, store.GetInt("GEM")); // the game plays on with the values in memory
        var main = new FilePreferenceStore(folder.Path, new List<string>().Add);
        int saved = main.GetInt("GEM");
        // Only the first of the nine writes had any room, so the main file holds either 21 or the
        // 20 from before it.
        Assert.InRange(saved, 20, 21);
        File.Delete(folder.File(FilePreferenceStore.FileName));
        var backupOnly = new List<string>();
        // With the main file gone, the value has to come from the backup, and it must be an older
        // whole one and not the cut write.
        Assert.InRange(new FilePreferenceStore(folder.Path, backupOnly.Add).GetInt("GEM"), 10, 20);
        Assert.DoesNotContain(backupOnly, r => r.Contains("could not be used", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void A_backup_that_cannot_be_written_is_reported_once_and_does_not_stop_the_main_file()
    {
        var disk = new FaultyDisk();
        // Refuses only the temporary file of the backup, so the main file can still be written.
        disk.Unwritable.Add(FilePreferenceStore.BackupTempName);
        var store = new FilePreferenceStore(folder.Path, reports.Add, disk);

        for (int gem = 1; gem <= 5; gem++) store.SetInt("GEM", gem);

        Assert.Equal(5, Open().GetInt("GEM"));
        Assert.Contains("backup", Assert.Single(reports));
        Assert.False(File.Exists(folder.File(FilePreferenceStore.BackupName)));

        disk.Unwritable.Clear();
        // With the refusal lifted, writing 6 first saves the previous 5 as the backup, which is
        // what the last line reads once the main file is deleted.
        store.SetInt("GEM", 6);
        Assert.Equal(2, reports.Count); // says once that the backup works again
        File.Delete(folder.File(FilePreferenceStore.FileName));
        Assert.Equal(5, Open().GetInt("GEM"));
    }
}

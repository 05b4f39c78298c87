/*
 * Copies the packaged desktop entry into a scratch folder beside a small shell script, then parses
 * its Exec line as a launcher would and runs the result. A raw line is decoded in two steps whose
 * order matters: Value finds the key and undoes the string escapes, then ExecArguments splits that
 * text into arguments and undoes the quoting. The key checks need only the first step and read the
 * entry in the repository directly. Both helpers assert while they parse, so a malformed entry
 * fails before anything is started.
 */
using System.Diagnostics;
using System.Text;

namespace Tessera.Smoke.Tests;

/// <summary>The player folder's desktop entry, read the way a launcher reads it (the freedesktop rules for the
/// Exec key), then started: it has to reach the game beside the entry wherever the folder sits.</summary>
public sealed class DesktopEntryTests
{
    private static readonly string EntryPath = Path.Combine(GameProcess.RepoRoot, "src", "Tessera", "Packaging", "tessera.desktop");

    [Fact]
    public void Entry_starts_the_game_that_sits_beside_it()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        var folder = temp["a folder with spaces"];
        Directory.CreateDirectory(folder);
        var entry = Path.Combine(folder, "tessera.desktop");
        File.Copy(EntryPath, entry);
        var marker = temp["started"];
        var game = Path.Combine(folder, "Tessera");
        // The script writes its own path, so the marker shows both that something ran and which
        // file it was.
        File.WriteAllText(game, $"#!/bin/sh\necho \"$0\" > '{marker}'\n");
        // A newly written file has no execute permission, and the entry's command could not start
        // it without one.
        File.SetUnixFileMode(game, File.GetUnixFileMode(game) | UnixFileMode.UserExecute);

        // %k is replaced after the split, and only where it is a whole argument, so the spaces in
        // the folder name cannot break the path apart.
        var argv = ExecArguments(Value(File.ReadAllLines(entry), "Exec")).Select(a => a == "%k" ? entry : a).ToList();
        // Starting from the root folder means a path relative to the working directory would not
        // find the game.
        var info = new ProcessStartInfo(argv[0]) { WorkingDirectory = "/", UseShellExecute = false };
        foreach (var arg in argv.Skip(1)) info.ArgumentList.Add(arg);
        using (var process = Process.Start(info)!) Assert.True(process.WaitForExit(10_000), "the entry's command did not end");

        Assert.True(File.Exists(marker), "the entry did not start the game beside it");
        Assert.Equal(game, File.ReadAllText(marker).Trim());
    }

    [Theory]
    [InlineData("Type", "Application")]
    [InlineData("Name", "Tessera")]
    [InlineData("Icon", "tessera")]
    [InlineData("Terminal", "false")]
    public void Entry_has_the_keys_a_launcher_needs(string key, string expected) =>
        Assert.Equal(expected, Value(File.ReadAllLines(EntryPath), key));

    private static string Value(string[] lines, string key)
    {
        // A key that appears twice makes SingleOrDefault throw; a missing one gives null and fails
        // the assertion below.
        var line = lines.SingleOrDefault(l => l.StartsWith(key + "=", StringComparison.Ordinal));
        Assert.True(line != null, $"no {key} key in the entry");
        return Unescape(line![(key.Length + 1)..]);
    }

    // The string-level escapes of a desktop entry value: \s \n \t \r \\.
    private static string Unescape(string value)
    {
        var text = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            // A lone backslash at the very end has nothing to escape and is kept.
            if (value[i] != '\\' || i + 1 == value.Length) { text.Append(value[i]); continue; }
            text.Append(value[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c });
        }
        return text.ToString();
    }

    // The Exec key's own quoting: only double quotes quote, a backslash inside them escapes " ` $ \, and the
    // reserved characters may not stand unquoted (launchers refuse or mangle such a line).
    private static List<string> ExecArguments(string exec)
    {
        const string reserved = "\"'\\><~|&;$*?#()`";
        var args = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        // Tells an empty quoted argument from no argument: a, two spaces, "", a space and b give
        // three arguments, the middle one empty, while the double space adds none.
        var started = false;
        for (var i = 0; i < exec.Length; i++)
        {
            var c = exec[i];
            if (quoted)
            {
                if (c == '"') quoted = false;
                else if (c == '\\' && i + 1 < exec.Length && "\"`$\\".Contains(exec[i + 1])) current.Append(exec[++i]);
                else
                {
                    Assert.False(c is '`' or '$' or '\\' or '"', $"unescaped '{c}' inside quotes in Exec: {exec}");
                    current.Append(c);
                }
            }
            else if (c == ' ')
            {
                if (started) args.Add(current.ToString());
                current.Clear();
                started = false;
                continue;
            }
            else if (c == '"') quoted = true;
            else
            {
                Assert.False(reserved.Contains(c), $"reserved '{c}' outside quotes in Exec: {exec}");
                current.Append(c);
            }
            started = true;
        }
        Assert.False(quoted, $"unclosed quote in Exec: {exec}");
        if (started) args.Add(current.ToString());
        return args;
    }
}

/*
 * Installs the packaged menu entry from a folder with an awkward name into a temporary home, then
 * starts the entry's command and uninstalls it again. The entry is decoded in three steps whose
 * order matters: Value finds a key and undoes the string escapes, ExecArguments splits and
 * unquotes the command, and FieldCodes reduces doubled percent signs. These helpers assert as they
 * go, so an entry that breaks the quoting rules fails the test rather than being read leniently. A
 * separate theory reads plain keys straight from the packaged template.
 */
using System.Diagnostics;
using System.Text;

namespace Tessera.Smoke.Tests;

/// <summary>The Linux download's menu entry: install.sh writes it for the folder it sits in, read here the way a
/// launcher reads it (the freedesktop rules for the Exec key) and started; uninstall.sh takes it away.</summary>
public sealed class DesktopEntryTests
{
    /// <summary>
    /// Base name of the entry, the icon and the metainfo file, and the value of the Icon key. It
    /// has to be a const because an InlineData attribute uses it.
    /// </summary>
    private const string Id = "io.github.tessera.Tessera";
    private static readonly string Packaging = Path.Combine(GameProcess.RepoRoot, "packaging", "linux");
    private static readonly string Template = Path.Combine(Packaging, "share", "applications", Id + ".desktop");

    [Fact]
    public void Installed_entry_starts_the_game_in_the_folder_and_uninstall_takes_it_away()
    {
        // Shell scripts and Unix file modes are needed below. Returning here makes the test count
        // as passed on Windows, not as skipped.
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        // Every character the entry's quoting has to carry: spaces, quotes, a dollar, a backquote, a backslash, a percent.
        var folder = temp["a \"folder\" with $HOME `x` \\ and 100%"];
        CopyTree(Packaging, folder);
        var icon = Path.Combine(folder, "share", "icons", "hicolor", "48x48", "apps", Id + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
        // The content does not matter to this test, which only checks that a file of this name
        // arrives.
        File.WriteAllBytes(icon, [0x89, 0x50, 0x4E, 0x47]);
        var marker = temp["started"];
        var game = Path.Combine(folder, "Tessera");
        // The script writes the path it was started by, $0, into the marker. That shows not only
        // that something ran but that the folder's odd name came through the quoting unchanged.
        File.WriteAllText(game, $"#!/bin/sh\necho \"$0\" > '{marker}'\n");
        // A newly written text file has no execute permission, and without it the entry's command
        // could not start.
        File.SetUnixFileMode(game, File.GetUnixFileMode(game) | UnixFileMode.UserExecute);
        var home = temp["home"];
        // The default data folder under a home directory, used by the scripts because Run removes
        // XDG_DATA_HOME.
        var data = Path.Combine(home, ".local", "share");

        Run(Path.Combine(folder, "install.sh"), home);
        var entry = File.ReadAllLines(Path.Combine(data, "applications", Id + ".desktop"));
        // TryExec is an ordinary string, so Value alone decodes it; the quoting and percent rules
        // apply to Exec only.
        Assert.Equal(game, Value(entry, "TryExec"));
        Assert.True(File.Exists(Path.Combine(data, "metainfo", Id + ".metainfo.xml")), "no metainfo installed");
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "48x48", "apps", Id + ".png")), "no icon installed");

        var argv = ExecArguments(Value(entry, "Exec"));
        // Starting from the root folder means a relative path in the entry would not find the
        // game. Without a shell, the decoded arguments reach the program as they are.
        var info = new ProcessStartInfo(argv[0]) { WorkingDirectory = "/", UseShellExecute = false };
        foreach (var arg in argv.Skip(1)) info.ArgumentList.Add(arg);
        using (var process = Process.Start(info)!) Assert.True(process.WaitForExit(10_000), "the entry's command did not end");
        Assert.True(File.Exists(marker), "the entry did not start the game in the folder");
        Assert.Equal(game, File.ReadAllText(marker).Trim());

        Run(Path.Combine(folder, "uninstall.sh"), home);
        Assert.False(File.Exists(Path.Combine(data, "applications", Id + ".desktop")), "the entry is still installed");
        // Searches the whole tree, so a left-over icon or metainfo file fails here as well.
        Assert.Empty(Directory.GetFiles(data, Id + "*", SearchOption.AllDirectories));
        Assert.True(File.Exists(game), "uninstall.sh must leave the game's folder alone");
    }

    [Theory]
    [InlineData("Type", "Application")]
    [InlineData("Name", "Tessera")]
    [InlineData("Icon", Id)]
    [InlineData("Terminal", "false")]
    public void Entry_has_the_keys_a_launcher_needs(string key, string expected) =>
        Assert.Equal(expected, Value(File.ReadAllLines(Template), key));

    private static void Run(string script, string home)
    {
        var info = new ProcessStartInfo(script) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The scripts see the temporary home, and a data folder set in the tester's own
        // environment cannot lead them elsewhere.
        info.Environment["HOME"] = home;
        info.Environment.Remove("XDG_DATA_HOME");
        using var process = Process.Start(info)!;
        // Standard output is drained in the background while the next line reads the error stream.
        // Reading one to its end before the other could hang once the unread pipe was full.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), $"{script} did not end");
        Assert.True(process.ExitCode == 0, $"{Path.GetFileName(script)} exited {process.ExitCode}: {errors}{output.Result}");
    }

    /// <summary>
    /// Copies recursively. File.Copy refuses to overwrite, so the target must not hold these files
    /// yet; on Unix it carries the permissions over, which keeps install.sh runnable.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    private static string Value(string[] lines, string key)
    {
        // With the equals sign in the prefix, Name does not match a translated Name[de] line, and
        // matching at the line's start keeps Exec apart from TryExec. A key given twice makes
        // SingleOrDefault throw.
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
            // A backslash at the very end has nothing to escape and is kept. Otherwise the next
            // character is consumed with it, so a doubled backslash followed by n gives a
            // backslash and an n, not a line break.
            if (value[i] != '\\' || i + 1 == value.Length) { text.Append(value[i]); continue; }
            text.Append(value[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c });
        }
        return text.ToString();
    }

    // The Exec key's own quoting: only double quotes quote, a backslash inside them escapes " ` $ \, the
    // reserved characters may not stand unquoted (launchers refuse or mangle such a line), and %% is a percent.
    private static List<string> ExecArguments(string exec)
    {
        const string reserved = "\"'\\><~|&;$*?#()`";
        var args = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        // Tells an empty quoted argument from no argument: a pair of quotes with nothing between
        // them yields an empty string, while a second space in a row yields nothing.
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
                // Only an unquoted space ends an argument, so quoted and unquoted pieces that
                // touch are joined into one.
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
        // The last argument has no space after it, so it is added here.
        if (started) args.Add(current.ToString());
        return args.Select(a => FieldCodes(a, exec)).ToList();
    }

    // After the quoting come the field codes: the entry passes none to the game, so each % is a doubled one.
    private static string FieldCodes(string arg, string exec)
    {
        var text = new StringBuilder();
        for (var i = 0; i < arg.Length; i++)
        {
            if (arg[i] == '%')
            {
                // The name's "100%" has to arrive as "100%%": the first sign is skipped and the
                // second appended. A code such as %f, or a single % at the end, fails.
                Assert.True(i + 1 < arg.Length && arg[i + 1] == '%', $"a field code or lone % in Exec: {exec}");
                i++;
            }
            text.Append(arg[i]);
        }
        return text.ToString();
    }
}

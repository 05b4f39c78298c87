/*
 * Checks when a remembered display answer may be reused and when the display has to be asked
 * again. A test writes the file through Opened or Opening, or by hand, and then calls Read with an
 * environment; null means there is no usable answer. Environments are passed in as tables, so the
 * results do not depend on the machine running the tests, and each test works in its own temporary
 * folder.
 */
using System.Collections;
using Tessera.Engine.Tests.Persistence;

namespace Tessera.Engine.Tests.Hosting;

public sealed class DisplayAnswerFileTests
{
    private static readonly DisplayAnswerFile.Answer Good = new(true, 1920, 1080);

    private static Hashtable Env(params (string name, string value)[] vars)
    {
        var env = new Hashtable { ["DISPLAY"] = ":0", ["HOME"] = "/home/player" };
        // The indexer replaces an existing entry, so a case can override DISPLAY; Add would throw
        // on the duplicate key.
        foreach (var (name, value) in vars) env[name] = value;
        return env;
    }

    [Fact]
    public void The_answer_of_a_window_that_opened_is_read_back_in_the_same_environment()
    {
        using var folder = new TempFolder();
        var file = new DisplayAnswerFile(folder.File(DisplayAnswerFile.FileName));
        file.Opened(Good, new Log(), Env());
        // HOME differs and LANG is new, yet the answer still holds: variables without a bearing on
        // the display must not cost a new check.
        Assert.Equal(Good, file.Read(Env(("HOME", "/elsewhere"), ("LANG", "de_DE.UTF-8"))));
    }

    /// <summary>
    /// Each case changes or adds one variable against the environment the answer was saved under,
    /// so a failure points to the variable that was overlooked.
    /// </summary>
    public static TheoryData<string, Hashtable> OtherEnvironments => new()
    {
        { "another display", Env(("DISPLAY", ":1")) },
        { "software drawing asked for", Env(("LIBGL_ALWAYS_SOFTWARE", "1")) },
        { "a Mesa setting", Env(("MESA_GL_VERSION_OVERRIDE", "3.0")) },
        { "another GL vendor", Env(("__GLX_VENDOR_LIBRARY_NAME", "nvidia")) },
    };

    [Theory]
    [MemberData(nameof(OtherEnvironments))]
    public void A_changed_display_or_GL_setting_asks_again(string because, Hashtable environment)
    {
        using var folder = new TempFolder();
        var file = new DisplayAnswerFile(folder.File(DisplayAnswerFile.FileName));
        file.Opened(Good, new Log(), Env());
        // Compared by hand instead of with Assert.Null, so that a failure shows the case's
        // description.
        Assert.True(file.Read(environment) == null, because);
    }

    [Fact]
    public void A_launch_that_died_while_its_window_was_being_made_leaves_no_answer()
    {
        using var folder = new TempFolder();
        var file = new DisplayAnswerFile(folder.File(DisplayAnswerFile.FileName));
        file.Opened(Good, new Log(), Env());
        // The next launch marks its opening; it never gets to write that it opened.
        file.Opening(new Log());
        // Opening has to invalidate the good answer stored before it; otherwise a launch that dies
        // while making its window would be followed by others trusting the same answer.
        Assert.Null(file.Read(Env()));
    }

    /// <summary>
    /// {key} stands for the fingerprint of the test environment, filled in by the test. With a
    /// matching key, a file can be refused only for its format line or its answer, not for its
    /// environment.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "empty", "" },
        { "another format", "tessera-display 9\n{key}\nopened\n1 1 1920 1080\n" },
        { "cut short", "tessera-display 1\n{key}\nopened\n" },
        { "no OpenGL 3.3", "tessera-display 1\n{key}\nopened\n0 1 1920 1080\n" },
        { "a size that is no number", "tessera-display 1\n{key}\nopened\n1 1 wide 1080\n" },
        { "a size of nothing", "tessera-display 1\n{key}\nopened\n1 1 0 1080\n" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_does_not_hold_a_whole_answer_asks_again(string because, string text)
    {
        using var folder = new TempFolder();
        var path = folder.File(DisplayAnswerFile.FileName);
        File.WriteAllText(path, text.Replace("{key}", DisplayAnswerFile.Fingerprint(Env())));
        Assert.True(new DisplayAnswerFile(path).Read(Env()) == null, because);
    }

    [Fact]
    public void No_file_asks_and_an_unwritable_place_costs_only_a_warning()
    {
        using var folder = new TempFolder();
        // First launch: a file that does not exist reads as null instead of throwing.
        Assert.Null(new DisplayAnswerFile(folder.File(DisplayAnswerFile.FileName)).Read(Env()));
        var log = new Log();
        var lines = new List<string>();
        log.AddListener((level, line) => lines.Add(line));
        // The parent folders do not exist, so the write fails; Opened must report that in the log
        // and return normally, as a launch can go on without the file.
        new DisplayAnswerFile(Path.Combine(folder.Path, "missing", "folder", DisplayAnswerFile.FileName)).Opened(Good, log, Env());
        Assert.Contains(lines, l => l.Contains("Display answer not kept", StringComparison.Ordinal));
    }
}

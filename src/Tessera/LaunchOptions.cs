/*
 * Turns the command line into an immutable LaunchOptions record, or into one error message when an
 * argument is wrong. Parse walks the arguments once and, for each flag it knows, replaces its
 * record with a changed copy, so a flag given twice keeps its last value. TakeValue fetches the
 * value of a flag that needs one and may move the loop's index past the next argument; ParseFresh
 * then turns a level code or a day into a FreshStart. Paths and scene names are kept as plain
 * text, with no look at whether they exist. GameRun reads the finished record to set up the run.
 */
using System.Globalization;
using Tessera.DevTools;
using Tessera.Game.Fresh;

namespace Tessera;

/// <summary>The development flags of a run, read from the command line.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Null means no limit: GameRun adds its RunLimit only when this is set. It also decides who
    /// saves a windowed run's screenshot, the RunLimit when there is one and the window host on
    /// exit otherwise.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Kept as typed; GameRun makes it a full path. A headless run writes no picture and says so on
    /// the console.
    /// </summary>
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Shared by --scene and --showcase, so the later of the two on the command line wins.
    /// </summary>
    public string? SceneName { get; init; }
    /// <summary>
    /// Setting this does not end the parse: a bad flag after --help still makes Parse answer null.
    /// </summary>
    public bool Help { get; init; }
    /// <summary>--board N: level N on its own, in play.</summary>
    public int? BoardLevel { get; init; }
    /// <summary>--board FILE: the level template in FILE (a .json file), e.g. the level forge's stress level.</summary>
    public string? BoardFile { get; init; }
    /// <summary>--board-demo: the board view drags pieces by script, for captures.</summary>
    public bool BoardDemo { get; init; }
    /// <summary>--autoplay N: the game plays N levels by itself through touches, then quits.</summary>
    public int? Autoplay { get; init; }
    /// <summary>--autoplay-stop AT: the self-playing run ends on that screen instead.</summary>
    public DevTools.AutoplayMoment AutoplayStop { get; init; }
    /// <summary>--code CODE or --daily YYYY-MM-DD: the game opens that made level at once.</summary>
    public FreshStart? OpenFresh { get; init; }
    /// <summary>--uncapped, --frame-stats PATH, --frame-dump PATH: frame measurement in the window.</summary>
    public bool Uncapped { get; init; }
    /// <summary>
    /// A path here is also what makes GameRun collect frame stats at all, so WarmupFrames has no
    /// effect without it. The file is written after the window's run; if that write fails with an
    /// I/O or access error, it is logged and the exit code stays as it was.
    /// </summary>
    public string? FrameStatsPath { get; init; }
    public string? FrameDumpPath { get; init; }
    /// <summary>--launch-time: print how long the launch took to the first home frame, and quit there.</summary>
    public bool LaunchTime { get; init; }
    /// <summary>--warmup-frames N: frames the frame-stats summary leaves out (120 unless given).</summary>
    public int? WarmupFrames { get; init; }
    /// <summary>--draw-per-cell: every opaque mesh drawn on its own, not merged (the reference for measuring).</summary>
    public bool DrawPerCell { get; init; }
    /// <summary>--dev: the developer's capture keys, A (camera background) and C (a picture of the level).</summary>
    public bool Dev { get; init; }

    /// <summary>
    /// Kept by hand beside Parse and GameRun: a new flag, another exit code or a change to the 120
    /// warm-up frames GameRun falls back on has to be repeated here. The indentation of the closing
    /// quotes is cut from each line, so no line of text may be indented less than they are.
    /// </summary>
    public const string Usage = """
        Usage: Tessera [flags]

          --frames N         quit after N frames
          --screenshot PATH  save the last frame as a PNG at PATH (folders are created)
          --data-dir DIR     keep preferences, logs and analytics in DIR
                             (default: the user's data folder, e.g. ~/.local/share/Tessera;
                             one copy of the game per folder, a second one exits with code 3)
          --headless         run without a window, stepping 1/60 s per frame
          --showcase         open the backend showcase scene
          --scene NAME       open the named scene (see below)
          --board N|FILE     open level N, or the level template FILE (.json), on its own, in play
          --board-demo       with --board: drag half the pieces in, then hold one over its slot
          --autoplay N       play N levels by itself through touches (a demo), then quit
                             (exit code 1 when it ends on an error before that)
          --autoplay-stop AT with --autoplay: end the run on home, hint, end or out-of-hints
                             (with --screenshot, that screen is the one saved)
          --code CODE        open the level of a code such as TS3-AHEF-9YX2
          --daily YYYY-MM-DD open that day's daily puzzle (UTC dates)
          --uncapped         draw as fast as possible instead of at the game's frame rate
          --frame-stats PATH write each frame's update, render and present times and bytes
                             allocated to PATH, with a summary line at the end
          --frame-dump PATH  write the mesh draws of the last frame to PATH (for bench/Tessera.Floor)
          --launch-time      print the time from process start to the first home frame, then quit
          --draw-per-cell    draw every cell and piece on its own instead of merged (for comparison)
          --warmup-frames N  with --frame-stats: leave the first N frames out of the summary (default 120)
          --dev              developer keys: A switches the camera's background, C saves a picture
                             of the level into Screenshots in the data folder
          --help             show this text

        Exit codes: 0 ended normally (also by SIGTERM, SIGHUP or Ctrl+C, and a second copy that
        brought the running one's window to the front), 1 error (also a --board level or FILE that
        does not load), 2 bad flags, 3 the data folder is in use by another copy, 4 the display
        offers no OpenGL 3.3.

        """;

    /// <summary>Reads the flags; on a mistake answers null and says what was wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new LaunchOptions();
        error = null;
        // The index is also moved inside the body: TakeValue gets it by reference and steps over a
        // value that stands as its own argument, so that value is not read as a flag next.
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string flag = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only the first equals sign splits. "--frames=60" has it at index 8, giving flag
            // "--frames" and inline "60", while "--screenshot=a=b.png" keeps "a=b.png" whole.
            // Above 2 means at least one character follows the dashes, so "--=x" stays unsplit and
            // ends as an unknown flag.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                flag = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            switch (flag)
            {
                // The guard covers all three spellings. Flags without a value carry it so that
                // "--headless=1" falls through to the default case and is refused, rather than
                // having its value dropped unseen.
                case "--help" or "-h" or "-?" when inline == null:
                    options = options with { Help = true };
                    break;
                case "--headless" when inline == null:
                    options = options with { Headless = true };
                    break;
                case "--uncapped" when inline == null:
                    options = options with { Uncapped = true };
                    break;
                case "--launch-time" when inline == null:
                    options = options with { LaunchTime = true };
                    break;
                case "--draw-per-cell" when inline == null:
                    options = options with { DrawPerCell = true };
                    break;
                case "--dev" when inline == null:
                    options = options with { Dev = true };
                    break;
                case "--frame-stats":
                    if (!TakeValue(args, ref i, flag, inline, out var stats, out error)) return null;
                    options = options with { FrameStatsPath = stats };
                    break;
                case "--warmup-frames":
                    if (!TakeValue(args, ref i, flag, inline, out var warmup, out error)) return null;
                    // NumberStyles.None lets only digits through, so "-5", "+5" and "1,000" fail,
                    // as does a number too large for an int. Zero is accepted and leaves no frame
                    // out.
                    if (!int.TryParse(warmup, NumberStyles.None, CultureInfo.InvariantCulture, out var warmupFrames))
                    {
                        error = $"--warmup-frames needs a whole number of frames, not '{warmup}'";
                        return null;
                    }
                    options = options with { WarmupFrames = warmupFrames };
                    break;
                case "--frame-dump":
                    if (!TakeValue(args, ref i, flag, inline, out var dump, out error)) return null;
                    options = options with { FrameDumpPath = dump };
                    break;
                case "--showcase" when inline == null:
                    options = options with { SceneName = "showcase" };
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, flag, inline, out var n, out error)) return null;
                    // Zero passes the digits-only parse, so it needs its own test; a run limit is
                    // at least one frame.
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = $"--frames needs a whole number of frames above 0, not '{n}'";
                        return null;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, flag, inline, out var path, out error)) return null;
                    options = options with { ScreenshotPath = path };
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, flag, inline, out var dir, out error)) return null;
                    options = options with { DataDir = dir };
                    break;
                case "--board":
                    if (!TakeValue(args, ref i, flag, inline, out var level, out error)) return null;
                    // The ending, in any letter case, decides between file and level number, so it
                    // is tested before the number is parsed. Each branch clears the other
                    // property: after "--board 3 --board x.json" only BoardFile is set.
                    if (level.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
                    {
                        options = options with { BoardFile = level, BoardLevel = null };
                        break;
                    }
                    if (!int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out var boardLevel) || boardLevel <= 0)
                    {
                        error = $"--board needs a level number above 0, not '{level}'";
                        return null;
                    }
                    options = options with { BoardLevel = boardLevel, BoardFile = null };
                    break;
                case "--board-demo" when inline == null:
                    options = options with { BoardDemo = true };
                    break;
                case "--autoplay":
                    if (!TakeValue(args, ref i, flag, inline, out var count, out error)) return null;
                    // Unlike --frames and --board, this takes 0 as well; signs and numbers beyond
                    // an int are refused.
                    if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var levels))
                    {
                        error = $"--autoplay needs a whole number of levels, not '{count}'";
                        return null;
                    }
                    options = options with { Autoplay = levels };
                    break;
                case "--autoplay-stop":
                    if (!TakeValue(args, ref i, flag, inline, out var at, out error)) return null;
                    // Hyphens go and case is ignored, so "out-of-hints" is matched as
                    // "outofhints". Enum.TryParse also reads numbers, even ones no member has,
                    // which is why IsDefined follows; None is refused because it names no screen
                    // to stop on.
                    if (!Enum.TryParse<DevTools.AutoplayMoment>(at.Replace("-", "", StringComparison.Ordinal), ignoreCase: true, out var moment)
                        || !Enum.IsDefined(moment) || moment == DevTools.AutoplayMoment.None)
                    {
                        error = $"--autoplay-stop takes home, hint, end or out-of-hints, not '{at}'";
                        return null;
                    }
                    options = options with { AutoplayStop = moment };
                    break;
                case "--code" or "--daily":
                    // ParseFresh runs only once a value was found, so the message from TakeValue
                    // is not overwritten. Both flags fill OpenFresh, and the later one wins.
                    if (!TakeValue(args, ref i, flag, inline, out var fresh, out error) || !ParseFresh(flag, fresh, out var start, out error)) return null;
                    options = options with { OpenFresh = start };
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, flag, inline, out var scene, out error)) return null;
                    options = options with { SceneName = scene };
                    break;
                default:
                    // Quotes the whole argument, not the split flag, so the message shows
                    // "--headless=1" as it was typed. Without a leading dash it is a stray word,
                    // such as a file name with no flag before it.
                    error = arg.StartsWith('-') ? $"unknown flag '{arg}'" : $"unexpected argument '{arg}'";
                    return null;
            }
        }
        // The error is null here, since each path that sets one has already returned null.
        return options;
    }

    /// <summary>
    /// On return exactly one of start and error is set, and the result is true when it is start.
    /// The day must match the pattern exactly: a one-digit month or a day its month lacks is
    /// refused, and the invariant culture keeps the machine's own calendar out of it.
    /// </summary>
    private static bool ParseFresh(string flag, string value, out FreshStart? start, out string? error)
    {
        start = null;
        error = null;
        if (flag == "--code")
        {
            if (LevelCode.TryParse(value, out var code, out var refused)) start = new FreshStart { Code = code };
            else error = $"--code '{value}': {refused}";
        }
        else if (DateOnly.TryParseExact(value, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) start = new FreshStart { Day = day };
        else error = $"--daily needs a date as YYYY-MM-DD, not '{value}'";
        return start != null;
    }

    /// <summary>
    /// Gives the flag's value from behind its equals sign, or else from the next argument, moving i
    /// onto it. On failure the error names the flag, and value is empty or blank.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string flag, string? inline, out string value, out string? error)
    {
        error = null;
        // An inline value wins even when empty, so "--frames= 60" reports a missing value and does
        // not take the 60. A following argument that starts with two dashes counts as the next
        // flag; such a value can still be given inline, as in "--data-dir=--odd". One dash is let
        // through, so "--frames -5" gets the number message.
        if (inline != null) value = inline;
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
        else value = "";
        if (string.IsNullOrWhiteSpace(value))
        {
            error = $"{flag} needs a value";
            return false;
        }
        return true;
    }
}

/*
 * Runs the one command named by the first argument and returns its exit code. The commands stress,
 * code and daily leave before the shared option loop, so they need no content folder. The others
 * pass through option parsing, then the content folder lookup, then the switch, so an unknown
 * command is reported only once both have succeeded. Bad usage or a missing folder gives 2, a
 * caught failure gives 1, and otherwise the command's own result is returned.
 */
using Tessera.LevelForge;

const string Usage = """
    Usage: Tessera.LevelForge <command> [--content DIR]

      generate [--level N]...  make the levels from their seeds and write them under content/Levels
      verify                   check every shipped level with the game's own discovery and fit test, print its
                               measures, and check the sequence against the designed curve
      report [--docs DIR]      write the measures to docs/levels.md with the curve plotted in docs/levels.png
      code CODE                make the level of a code; print its code, measures and content hash
      daily YYYY-MM-DD [--band N]  print that day's puzzle code (in every band, or in band N)
      deep [--from SEED]       check the wall cuts the plan records for the levels made for reasoning depth 3
                               against the seeds they were drawn from, or search from SEED for new ones
      stress FILE              write a 10x10x10 cube (600 slots) with its pieces to FILE, for the
                               frame-time goal at 600 slots (run it with Tessera --board FILE)

    """;

// Help that was asked for exits with 0, while a call with no arguments counts as misuse and exits
// with 2.
if (args.Length == 0 || args[0] is "--help" or "-h")
{
    Console.Out.Write(Usage);
    return args.Length == 0 ? 2 : 0;
}
if (args[0] == "stress")
{
    if (args.Length != 2)
    {
        Console.Error.Write(Usage);
        return 2;
    }
    return ForgeCommands.Stress(args[1], Console.Out);
}
if (args[0] == "code" && args.Length != 2)
{
    Console.Error.WriteLine("LevelForge: code takes one level code, such as " + LevelCode.Example);
    return 2;
}
if (args[0] == "code") return CodeCommand.Run(args[1], Console.Out, Console.Error);
if (args[0] == "daily") return DailyCommand.Run(args[1..], Console.Out, Console.Error);
string? content = null, docs = null;
var only = new HashSet<int>();
ulong? from = null;
// An option whose value is missing or does not parse fails its condition and falls through to the
// error, so "--level 0" reports '--level' as unexpected. Each accepted option moves i past its
// value.
for (int i = 1; i < args.Length; i++)
{
    if (args[i] == "--content" && i + 1 < args.Length) content = args[++i];
    else if (args[i] == "--docs" && i + 1 < args.Length) docs = args[++i];
    else if (args[i] == "--from" && i + 1 < args.Length && ulong.TryParse(args[i + 1], out ulong f))
    {
        from = f;
        i++;
    }
    else if (args[i] == "--level" && i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0)
    {
        only.Add(n);
        i++;
    }
    else
    {
        Console.Error.WriteLine($"LevelForge: unexpected argument '{args[i]}'");
        Console.Error.Write(Usage);
        return 2;
    }
}
content ??= ContentFolder.Find(Directory.GetCurrentDirectory());
if (content == null || !Directory.Exists(content))
{
    Console.Error.WriteLine("LevelForge: no content folder found; pass --content DIR");
    return 2;
}
try
{
    // An empty level set is passed as null. The trailing slash is trimmed because GetDirectoryName
    // of "/repo/content/" would give "/repo/content" and put docs inside the content folder.
    return args[0] switch
    {
        "generate" => ForgeCommands.Generate(content, only.Count > 0 ? only : null, Console.Out),
        "verify" => ForgeCommands.Verify(content, Console.Out),
        "deep" => DeepCommand.Run(from, Console.Out),
        // The docs folder sits beside the content folder at the repository's root.
        "report" => LevelsReport.Write(content, docs ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(content).TrimEnd('/'))!, "docs"), Console.Out),
        _ => Unknown(args[0]),
    };
}
catch (Exception e) when (e is GenerationException or CatalogLoadException or IOException)
{
    Console.Error.WriteLine("LevelForge: " + e.Message);
    return 1;
}

// Returns the exit code so that it can serve as the switch's default arm.
static int Unknown(string command)
{
    Console.Error.WriteLine($"LevelForge: unknown command '{command}'");
    Console.Error.Write(Usage);
    return 2;
}

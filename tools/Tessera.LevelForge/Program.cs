using Tessera.LevelForge;

const string Usage = """
    Usage: Tessera.LevelForge <command> [--content DIR]

      generate [--level N]...  make the levels from their seeds and write them under content/Levels
      verify                   check every shipped level with the game's own discovery and fit test
      stress FILE              write a 10x10x10 cube (600 slots) with its pieces to FILE, for the
                               frame-time goal at 600 slots (run it with Tessera --board FILE)

    """;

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
string? content = null;
var only = new HashSet<int>();
for (int i = 1; i < args.Length; i++)
{
    if (args[i] == "--content" && i + 1 < args.Length) content = args[++i];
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
    return args[0] switch
    {
        "generate" => ForgeCommands.Generate(content, only.Count > 0 ? only : null, Console.Out),
        "verify" => ForgeCommands.Verify(content, Console.Out),
        _ => Unknown(args[0]),
    };
}
catch (Exception e) when (e is GenerationException or CatalogLoadException or IOException)
{
    Console.Error.WriteLine("LevelForge: " + e.Message);
    return 1;
}

static int Unknown(string command)
{
    Console.Error.WriteLine($"LevelForge: unknown command '{command}'");
    Console.Error.Write(Usage);
    return 2;
}

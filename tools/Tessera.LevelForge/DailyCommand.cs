/*
 * Reads a date and an optional band, then prints what DailyPuzzle.CodeFor gives: the bare code for
 * one band, or a labelled line per band from Easiest to Hardest. The arguments are checked before
 * any code is printed, so a refusal writes only to the error stream and returns 2.
 */
using System.Globalization;

namespace Tessera.LevelForge;

/// <summary>daily YYYY-MM-DD [--band N]: the code of that day's puzzle, in one band or in every band.</summary>
public static class DailyCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count < 1 || !DateOnly.TryParseExact(args[0], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
        {
            error.WriteLine("LevelForge: daily needs a date as YYYY-MM-DD");
            return 2;
        }
        int? band = null;
        // NumberStyles.None accepts digits only, so "+2" or " 2" is refused; a --band without its
        // number makes two arguments and is refused below.
        if (args.Count == 3 && args[1] == "--band" && int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out int b)
            && b >= DifficultyBand.Easiest && b <= DifficultyBand.Hardest) band = b;
        else if (args.Count != 1)
        {
            error.WriteLine($"LevelForge: daily takes a date and at most --band {DifficultyBand.Easiest}..{DifficultyBand.Hardest}");
            return 2;
        }
        if (band is { } one)
        {
            output.WriteLine(DailyPuzzle.CodeFor(day, one));
            return 0;
        }
        for (int each = DifficultyBand.Easiest; each <= DifficultyBand.Hardest; each++)
            output.WriteLine($"band {each,2}  {DailyPuzzle.CodeFor(day, each)}");
        return 0;
    }
}

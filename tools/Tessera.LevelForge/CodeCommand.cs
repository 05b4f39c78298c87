using System.Diagnostics;

namespace Tessera.LevelForge;

/// <summary>code CODE: makes the level a code names as the game would, and prints its code, measures and the hash
/// of its content, so two machines can compare what a code gives.</summary>
public static class CodeCommand
{
    public static int Run(string text, TextWriter output, TextWriter error)
    {
        if (!LevelCode.TryParse(text, out var code, out var refused))
        {
            error.WriteLine("LevelForge: " + refused);
            return 2;
        }
        var clock = Stopwatch.StartNew();
        CodeLevel made;
        try
        {
            made = FreshLevelMaker.MakeChecked(code);
        }
        catch (FreshLevelException e)
        {
            error.WriteLine("LevelForge: " + e.Message);
            return 1;
        }
        clock.Stop();
        var recipe = FreshRecipes.For(code, made.Attempt);
        output.WriteLine($"code     {code}");
        output.WriteLine($"band     {code.Band} (like levels {DifficultyBand.FirstLevel(code.Band)}-{DifficultyBand.FirstLevel(code.Band) + DifficultyBand.LevelsPerBand - 1}), seed {code.Seed}, attempt {made.Attempt}");
        output.WriteLine($"recipe   like level {recipe.Number}: {recipe.ShapeName}, pieces of {recipe.MinPiece} to {recipe.MaxPiece}");
        output.WriteLine($"measures {made.Measures.Line}");
        output.WriteLine($"hash     {made.Hash}");
        output.WriteLine($"made in  {clock.ElapsedMilliseconds} ms");
        return 0;
    }
}

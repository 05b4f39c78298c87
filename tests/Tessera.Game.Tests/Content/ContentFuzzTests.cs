using System.Globalization;
using System.Text;
using Tessera.Game.Content;
using Tessera.Game.Content.Levels;

namespace Tessera.Game.Tests.Content;

/// <summary>
/// Shipped content files with seeded damage: numbers swapped for extremes, values for values of another kind,
/// spans cut out, doubled or cut short, stray punctuation. The readers may refuse a file only with their own
/// error; a template they accept must build. Anything else (an overflow, an index out of range) is a fault.
/// </summary>
public sealed class ContentFuzzTests
{
    private const int Cases = 2500;
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "content");

    private static readonly string[] Extremes =
    [
        "-2147483648", "2147483647", "2147483648", "-1", "0", "1e309", "-1e309", "99999999999999999999", "1.5", "-0",
        "1e-320", "\"1\"", "true", "null", "[]", "{}", "[1,2]", "\"\"", "\"#ZZZZZZ\"",
    ];

    [Fact]
    public void Damaged_templates_are_refused_only_with_the_template_error()
    {
        var shipped = new[] { LevelPaths.Normal(1), LevelPaths.Normal(37), LevelPaths.Normal(100), LevelPaths.Ads(2) }
            .Select(p => (path: p, text: File.ReadAllText(LevelPaths.FileFor(Path.Combine(Root, LevelPaths.LevelsFolder), p)!)))
            .ToArray();
        int refused = Fuzz(20261224, shipped.Length, (random, pick) =>
        {
            var (path, text) = shipped[pick];
            var damaged = Damage(text, random);
            LevelTemplate template;
            try { template = LevelTemplateReader.Parse(damaged, path); }
            catch (LevelTemplateException) { return true; }
            LevelTemplateBuilder.Build(template); // accepted, so it must build
            return false;
        });
        Assert.InRange(refused, Cases / 2, Cases); // most damage is caught; some (a colour, a position) is harmless
    }

    [Fact]
    public void Damaged_catalogue_files_are_refused_only_with_the_catalogue_error()
    {
        var dir = CatalogLoader.DirectoryIn(Root);
        var objectsPath = Path.Combine(dir, CatalogLoader.ObjectsFile);
        var collectionsPath = Path.Combine(dir, CatalogLoader.CollectionsFile);
        var objectsText = File.ReadAllText(objectsPath);
        var collectionsText = File.ReadAllText(collectionsPath);
        var objects = CatalogLoader.ParseObjects(objectsText, objectsPath);
        int refused = Fuzz(20261225, 2, (random, pick) =>
        {
            try
            {
                if (pick == 0) CatalogLoader.ParseObjects(Damage(objectsText, random), objectsPath);
                else CatalogLoader.ParseCollections(Damage(collectionsText, random), collectionsPath, objects);
                return false;
            }
            catch (CatalogLoadException) { return true; }
        });
        Assert.InRange(refused, Cases / 4, Cases);
    }

    /// <summary>Runs the cases, naming the seed of any that throws something else; answers how many were refused.</summary>
    private static int Fuzz(int seed, int files, Func<Random, int, bool> attempt)
    {
        int refused = 0;
        for (int i = 0; i < Cases; i++)
        {
            var random = new Random(seed + i);
            try
            {
                if (attempt(random, random.Next(files))) refused++;
            }
            catch (Exception e)
            {
                Assert.Fail($"case {i} (seed {seed + i}) threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
        return refused;
    }

    private static string Damage(string text, Random random)
    {
        var s = new StringBuilder(text);
        int edits = random.Next(1, 4);
        for (int e = 0; e < edits && s.Length > 0; e++)
        {
            switch (random.Next(6))
            {
                case 0 or 1: ReplaceValue(s, random); break;
                case 2 or 3:
                    {
                        int at = random.Next(s.Length), length = Math.Min(random.Next(1, 60), s.Length - at);
                        if (random.Next(2) == 0) s.Remove(at, length);
                        else s.Insert(random.Next(s.Length), s.ToString(at, length));
                        break;
                    }
                case 4: s.Length = random.Next(s.Length); break;
                default: s.Insert(random.Next(s.Length), "{}[],:\"-0e."[random.Next(11)]); break;
            }
        }
        return s.ToString();
    }

    /// <summary>Swaps one number, text or literal value (the token after a ':' or ',' or '[') for an extreme.</summary>
    private static void ReplaceValue(StringBuilder s, Random random)
    {
        int start = random.Next(s.Length);
        while (start < s.Length && s[start] is not (':' or ',' or '[')) start++;
        start++;
        while (start < s.Length && char.IsWhiteSpace(s[start])) start++;
        if (start >= s.Length || s[start] is '{' or '[') return;
        int end = start;
        if (s[end] == '"')
        {
            end++;
            while (end < s.Length && s[end] != '"') end++;
            end = Math.Min(end + 1, s.Length);
        }
        else
            while (end < s.Length && s[end] is not (',' or ']' or '}') && !char.IsWhiteSpace(s[end])) end++;
        s.Remove(start, end - start);
        s.Insert(start, Extremes[random.Next(Extremes.Length)]);
    }
}

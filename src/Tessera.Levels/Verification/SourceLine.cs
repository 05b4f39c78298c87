namespace Tessera.Levels;

/// <summary>Reads back what the generator wrote in a level's source line ("LevelForge seed 1012, attempt 3: ring
/// 4x5, 2 deep, Three pose, 9 pieces of 3 to 5"): the block it was made of and that block's kind.</summary>
public static class SourceLine
{
    public static string Shape(LevelTemplate template)
    {
        var s = template.source ?? "";
        int start = s.IndexOf(": ", StringComparison.Ordinal);
        int end = s.IndexOf(" pose,", StringComparison.Ordinal);
        if (start < 0 || end < start) return "";
        var shape = s[(start + 2)..end];
        int pose = shape.LastIndexOf(", ", StringComparison.Ordinal);
        return pose < 0 ? shape : shape[..pose];
    }

    public static string Family(LevelTemplate template) => FamilyOf(Shape(template));

    public static string FamilyOf(string shapeName) => shapeName.Split(' ', ',')[0];
}

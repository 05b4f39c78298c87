namespace Tessera.Engine;

/// <summary>
/// Splits a text into characters, line breaks and inline sprites. It knows the tags the game's texts use:
/// "&lt;br&gt;" (also "&lt;br/&gt;") and a newline break the line; "&lt;sprite=N&gt;" (also "&lt;sprite index=N&gt;") places
/// sprite N of the sprite sheet. Any other '&lt;' is shown as written, so a stray bracket never swallows text.
/// </summary>
public static class RichTextParser
{
    public static void Parse(string text, List<RichTextToken> into, bool richText = true)
    {
        into.Clear();
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            int tagLength = 0;
            RichTextToken tag = default;
            if (c == '\n') { tag = RichTextToken.Break; tagLength = 1; }
            else if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') { tag = RichTextToken.Break; tagLength = 2; }
            else if (c == '<' && richText) tagLength = MatchTag(text, i, out tag);
            if (tagLength == 0) { i++; continue; }
            if (i > runStart) into.Add(RichTextToken.Chars(runStart, i - runStart));
            into.Add(tag);
            i += tagLength;
            runStart = i;
        }
        if (text.Length > runStart) into.Add(RichTextToken.Chars(runStart, text.Length - runStart));
    }

    /// <summary>The length of the known tag at <paramref name="at"/>, or 0 when there is none.</summary>
    private static int MatchTag(string s, int at, out RichTextToken token)
    {
        token = default;
        int close = s.IndexOf('>', at + 1);
        if (close < 0) return 0;
        var inner = s.AsSpan(at + 1, close - at - 1).Trim();
        if (inner.Equals("br", StringComparison.OrdinalIgnoreCase) || inner.Equals("br/", StringComparison.OrdinalIgnoreCase)
            || inner.Equals("br /", StringComparison.OrdinalIgnoreCase))
        {
            token = RichTextToken.Break;
            return close - at + 1;
        }
        ReadOnlySpan<char> number;
        if (inner.StartsWith("sprite=", StringComparison.OrdinalIgnoreCase)) number = inner["sprite=".Length..];
        else if (inner.StartsWith("sprite index=", StringComparison.OrdinalIgnoreCase)) number = inner["sprite index=".Length..];
        else return 0;
        number = number.Trim().Trim('"');
        if (number.Length == 0 || number.Length > 6) return 0;
        int value = 0;
        foreach (char d in number)
        {
            if (d < '0' || d > '9') return 0;
            value = value * 10 + (d - '0');
        }
        token = RichTextToken.Sprite(value);
        return close - at + 1;
    }
}

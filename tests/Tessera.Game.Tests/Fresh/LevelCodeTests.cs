/*
 * Pins down how level codes travel between LevelCode values and the text a player types, and how
 * progress selects a difficulty band. Codes go out through Make and ToString and come back through
 * TryParse, which yields either an equal code or an error whose wording the tests match in part.
 * Refusals go through one shared helper, so each case names only the text and a fragment of the
 * reason.
 */
using Tessera.Game.Fresh;

namespace Tessera.Game.Tests.Fresh;

public class LevelCodeTests
{
    /// <summary>
    /// Covers both ends of the band and seed ranges plus values between; 0x2AAAAAA is a pattern of
    /// alternating bits, which shows up bits lost or shifted in the encoding.
    /// </summary>
    public static TheoryData<int, int> Codes() => new()
    {
        { DifficultyBand.Easiest, 0 },
        { DifficultyBand.Hardest, LevelCode.MaxSeed },
        { 5, 12345 },
        { 10, 1 },
        { 3, 0x2AAAAAA },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void A_code_reads_back_as_written_however_it_is_typed(int band, int seed)
    {
        var code = LevelCode.Make(band, seed);
        var text = code.ToString();
        Assert.Matches("^TS3-[0-9A-HJKMNP-TV-Z]{4}-[0-9A-HJKMNP-TV-Z]{4}$", text);
        var body = text[4..];
        // Case, separators, surrounding blanks and the lookalikes o for 0 and l for 1 must not
        // change the code read. The lookalikes are swapped in the body only, so the prefix stays
        // intact.
        foreach (var typed in new[] { text, text.ToLowerInvariant(), " " + text.Replace("-", " ") + "\n", "TS3" + body.Replace("-", ""), "ts3-" + body.Replace('0', 'o').Replace('1', 'l') })
        {
            Assert.True(LevelCode.TryParse(typed, out var read, out var error), $"'{typed}': {error}");
            Assert.Equal(code, read);
        }
    }

    [Fact]
    public void Every_mistyped_character_and_every_swap_of_neighbours_is_refused()
    {
        const string alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
        foreach (var (band, seed) in new[] { (1, 0), (10, 424242), (6, LevelCode.MaxSeed) })
        {
            var body = LevelCode.Make(band, seed).ToString()[4..].Replace("-", "");
            for (int i = 0; i < body.Length; i++)
            {
                foreach (char c in alphabet)
                    if (c != body[i]) AssertRefused("TS3" + body[..i] + c + body[(i + 1)..], "typo");
                // Equal neighbours are passed over because swapping them gives the same valid code
                // back.
                if (i + 1 < body.Length && body[i] != body[i + 1])
                    AssertRefused("TS3" + body[..i] + body[i + 1] + body[i] + body[(i + 2)..], "typo");
            }
        }
    }

    [Theory]
    [InlineData("", "Type a level code")]
    [InlineData("   ", "Type a level code")]
    [InlineData("hello", "starts with TS")]
    [InlineData("TS-AHEF-9YEZ", "after the version")]
    [InlineData("TSX-AHEF-9YEZ", "version number")]
    [InlineData("TS0-AHEF-9YEZ", "version number")]
    [InlineData("TS1-AHEF-9YE", "after the version")]
    [InlineData("TS1-AHEF-9YEZ-Q", "version number")]
    [InlineData("TS1-AHEU-9YEZ", "'U' is not used")]
    [InlineData("TS1-AHEF-9YE*", "'*' is not used")]
    [InlineData("TS4-AHEF-9YEZ", "newer version of Tessera (levels version 4)")]
    [InlineData("TS17-AHEF-9YEZ", "newer version of Tessera (levels version 17)")]
    public void A_code_that_cannot_be_played_is_refused_with_its_reason(string text, string reason)
    {
        AssertRefused(text, reason);
    }

    [Fact]
    public void A_well_formed_code_naming_a_band_the_game_lacks_is_refused()
    {
        // Encoding the band directly gives a body that is well formed, so the refusal has to come
        // from the band check and not from the typo check.
        var forged = "TS1" + LevelCodeText.Encode(new LevelCode(1, 12, 99));
        AssertRefused(forged, "difficulty band 12");
        AssertRefused("TS1" + LevelCodeText.Encode(new LevelCode(1, 0, 99)), "difficulty band 0");
    }

    [Fact]
    public void The_example_the_screens_show_is_a_code_that_plays()
    {
        Assert.True(LevelCode.TryParse(LevelCode.Example, out var code, out var error), error);
        Assert.Equal(LevelCode.Example, code.ToString());
    }

    /// <summary>
    /// The rows fit ten levels to a band with a ceiling of 10: level 10 is still band 1, level 11
    /// starts band 2, and 101 stays in band 10.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(95, 10)]
    [InlineData(101, 10)]
    [InlineData(500, 10)]
    public void The_band_follows_the_highest_opened_level(int maxLevel, int band)
    {
        Assert.Equal(band, DifficultyBand.ForProgress(maxLevel));
    }

    private static void AssertRefused(string text, string reason)
    {
        Assert.False(LevelCode.TryParse(text, out _, out var error), $"'{text}' was read as a code");
        Assert.Contains(reason, error);
    }
}

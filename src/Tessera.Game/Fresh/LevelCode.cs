using System.Globalization;
using System.Text;

namespace Tessera.Game.Fresh;

/// <summary>
/// A level that is made on the player's machine rather than shipped, named by a short text such as
/// "TS3-AHEF-9YX2": "TS", the generator version, then eight letters and digits that hold the difficulty band,
/// the seed and check bits. The same code gives the same level on every machine with that generator version.
/// </summary>
public readonly record struct LevelCode(int Version, int Band, int Seed)
{
    public const string Prefix = "TS";
    /// <summary>The version of the generator this game carries; codes of later versions are refused.</summary>
    public const int CurrentVersion = 3;
    public const int SeedBits = 26;
    public const int MaxSeed = (1 << SeedBits) - 1;
    public const string Example = "TS3-AHEF-9YX2";

    /// <summary>A code of this game's generator; the seed is folded into its range.</summary>
    public static LevelCode Make(int band, long seed) => new(CurrentVersion, band, (int)(seed & MaxSeed));

    public override string ToString()
    {
        var body = LevelCodeText.Encode(this);
        return Prefix + Version.ToString(CultureInfo.InvariantCulture) + "-" + body[..4] + "-" + body[4..];
    }

    /// <summary>Reads a code as a player types or pastes it: case, spaces and dashes do not matter, and O, I and L
    /// are read as 0, 1 and 1. Anything else wrong is refused with a message for the player.</summary>
    public static bool TryParse(string? text, out LevelCode code, out string error)
    {
        code = default;
        var clean = new StringBuilder();
        foreach (char c in text ?? "")
            if (!char.IsWhiteSpace(c) && c != '-' && c != '_') clean.Append(char.ToUpperInvariant(c));
        var s = clean.ToString();
        if (s.Length == 0) return Refuse(out error, $"Type a level code, like {Example}.");
        if (!s.StartsWith(Prefix, StringComparison.Ordinal)) return Refuse(out error, $"A level code starts with {Prefix}, like {Example}.");
        // The last eight characters are the body; what stands between the prefix and them is the version.
        int bodyStart = Math.Max(Prefix.Length, s.Length - LevelCodeText.BodyLength);
        var versionText = s[Prefix.Length..bodyStart];
        if (versionText.Length == 0 || versionText.Length > 3 || !versionText.All(char.IsAsciiDigit)
            || !int.TryParse(versionText, NumberStyles.None, CultureInfo.InvariantCulture, out int version) || version < 1)
            return Refuse(out error, s.Length < Prefix.Length + 1 + LevelCodeText.BodyLength
                ? $"A level code has {LevelCodeText.BodyLength} letters and digits after the version, like {Example}."
                : $"{Prefix} must be followed by the version number, like {Example}.");
        if (version > CurrentVersion)
            return Refuse(out error, $"This code is for a newer version of Tessera (levels version {version}); this one makes levels of version {CurrentVersion}. Update the game to play it.");
        var body = s[bodyStart..];
        if (!LevelCodeText.TryDecode(version, body, out code, out error)) return false;
        if (code.Band < DifficultyBand.Easiest || code.Band > DifficultyBand.Hardest)
            return Refuse(out error, $"This code names difficulty band {code.Band}, which this game does not have.");
        return true;
    }

    private static bool Refuse(out string error, string message)
    {
        error = message;
        return false;
    }
}

namespace Tessera.Game.Fresh;

/// <summary>
/// The eight characters of a level code: 40 bits in a base-32 alphabet without I, L, O and U, holding the band
/// (4 bits), the seed (26 bits), shuffled so that similar codes name unrelated levels, and a 10-bit check over both and the version. The check is a CRC, which catches
/// every change within 10 neighbouring bits: every mistyped character and every swap of two neighbours.
/// </summary>
internal static class LevelCodeText
{
    public const int BodyLength = 8;
    private const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    private const int CheckBits = 10;
    // x^10 + x^9 + x^5 + x^4 + x + 1, the usual 10-bit CRC.
    private const int Polynomial = 0x233;

    public static string Encode(LevelCode code)
    {
        long payload = Scramble(((long)(uint)code.Seed << BandBits) | (uint)code.Band);
        long bits = (payload << CheckBits) | (uint)Check(code.Version, payload);
        var chars = new char[BodyLength];
        for (int i = BodyLength - 1; i >= 0; i--)
        {
            chars[i] = Alphabet[(int)(bits & 31)];
            bits >>= 5;
        }
        return new string(chars);
    }

    public static bool TryDecode(int version, string body, out LevelCode code, out string error)
    {
        code = default;
        long bits = 0;
        foreach (char c in body)
        {
            int value = ValueOf(c);
            if (value < 0)
            {
                error = $"'{c}' is not used in level codes; check the code again.";
                return false;
            }
            bits = (bits << 5) | (uint)value;
        }
        long payload = bits >> CheckBits;
        if ((bits & ((1 << CheckBits) - 1)) != Check(version, payload))
        {
            error = "This code has a typo: its letters do not add up. Check each one again.";
            return false;
        }
        payload = Unscramble(payload);
        code = new LevelCode(version, (int)(payload & ((1 << BandBits) - 1)), (int)(payload >> BandBits));
        error = "";
        return true;
    }

    private const int BandBits = 4;
    private const int PayloadBits = 30;
    private const long PayloadMask = (1L << PayloadBits) - 1;
    // Any odd number has an inverse modulo 2^30; the xor-shift spreads the high bits (the band) over the code.
    // Any odd number has an inverse modulo 2^30; each round's multiply carries low bits up and its xor-shift
    // carries high bits down.
    private static readonly (long multiplier, long inverse, int shift)[] Rounds =
    [
        (0x2545F491, InverseOf(0x2545F491), 15),
        (0x1CE4E5B9, InverseOf(0x1CE4E5B9), 13),
    ];

    /// <summary>A reversible shuffle of the payload, so codes of neighbouring seeds or bands look unrelated.</summary>
    private static long Scramble(long payload)
    {
        long x = payload;
        foreach (var (multiplier, _, shift) in Rounds)
        {
            x = (x * multiplier) & PayloadMask;
            x ^= x >> shift;
        }
        return x;
    }

    private static long Unscramble(long scrambled)
    {
        long x = scrambled;
        for (int r = Rounds.Length - 1; r >= 0; r--)
        {
            var (_, inverse, shift) = Rounds[r];
            long y = x;
            for (int k = shift; k < PayloadBits; k += shift) x ^= y >> k;
            x = (x * inverse) & PayloadMask;
        }
        return x;
    }

    // Newton's iteration doubles the correct low bits each step: 5 steps give more than 30.
    private static long InverseOf(long odd)
    {
        long inverse = odd;
        for (int i = 0; i < 5; i++) inverse = (inverse * (2 - odd * inverse)) & PayloadMask;
        return inverse;
    }

    private static int ValueOf(char c) => c switch
    {
        'O' => 0,
        'I' or 'L' => 1,
        _ => Alphabet.IndexOf(c, StringComparison.Ordinal),
    };

    /// <summary>CRC-10 over the version byte and the 30 payload bits, most significant bit first.</summary>
    private static int Check(int version, long payload)
    {
        long message = ((long)(version & 0xFF) << 30) | payload;
        int crc = 0;
        for (int bit = 37; bit >= 0; bit--)
        {
            int top = ((crc >> (CheckBits - 1)) & 1) ^ (int)((message >> bit) & 1);
            crc = (crc << 1) & ((1 << CheckBits) - 1);
            if (top != 0) crc ^= Polynomial;
        }
        return crc;
    }
}

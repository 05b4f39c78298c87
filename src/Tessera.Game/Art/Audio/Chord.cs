namespace Tessera.Game.Art.Audio;

/// <summary>A chord written the usual way ("F", "Am", "Bbmaj7", "Csus4", "Gadd9"): a root and its intervals.</summary>
public readonly record struct Chord(int root, int[] intervals)
{
    private static readonly (string suffix, int[] intervals)[] Qualities =
    [
        ("maj7", [0, 4, 7, 11]),
        ("m7", [0, 3, 7, 10]),
        ("sus2", [0, 2, 7]),
        ("sus4", [0, 5, 7]),
        ("add9", [0, 4, 7, 14]),
        ("7", [0, 4, 7, 10]),
        ("m", [0, 3, 7]),
        ("", [0, 4, 7]),
    ];

    public static Chord Parse(string symbol)
    {
        int letterEnd = symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? 2 : 1;
        int root = Pitch.Note(symbol[..letterEnd] + "3");
        string rest = symbol[letterEnd..];
        foreach (var (suffix, intervals) in Qualities)
            if (rest == suffix) return new Chord(root, intervals);
        throw new FormatException($"unknown chord: {symbol}");
    }

    /// <summary>The chord's notes packed into the octave from <paramref name="low"/> up, for a pad that stays in
    /// one register whatever the root.</summary>
    public int[] Voicing(int low)
    {
        var notes = new int[intervals.Length];
        for (int i = 0; i < intervals.Length; i++) notes[i] = low + Mod(root + intervals[i] - low, 12);
        Array.Sort(notes);
        return notes;
    }

    /// <summary>Every chord tone from <paramref name="low"/> up over two octaves, lowest first: the arpeggio's notes.</summary>
    public int[] Spread(int low)
    {
        var list = new List<int>();
        for (int n = low; n < low + 24; n++)
            foreach (var i in intervals)
                if (Mod(n - root - i, 12) == 0) { list.Add(n); break; }
        return list.ToArray();
    }

    /// <summary>The root in the octave from <paramref name="low"/> up.</summary>
    public int Bass(int low) => low + Mod(root - low, 12);

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}

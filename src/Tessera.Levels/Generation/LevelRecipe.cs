
namespace Tessera.Levels;

/// <summary>How the block is turned to the camera: one face head-on, two faces, or three.</summary>
public enum PoseKind
{
    /// <summary>The front face head-on; the sides are edge-on.</summary>
    Front,
    /// <summary>Tipped toward the camera: front and top.</summary>
    Top,
    /// <summary>Turned about the vertical: front and one side.</summary>
    Side,
    /// <summary>Tipped and turned: front, top and one side.</summary>
    Three,
    /// <summary>Like <see cref="Three"/>, but from above-front-right as the collection pictures show the figures.</summary>
    Figure,
    /// <summary>From below and to one side: front, bottom and one side.</summary>
    Below,
    /// <summary>From above and behind: back, top and one side.</summary>
    Back,
}

/// <summary>Everything the generator needs to make one level, and what the finished level must measure; the seed
/// decides the rest.</summary>
/// <param name="Success">The band of playout success the level is made for.</param>
/// <param name="MinOpen">At least this many pieces must have three or more places.</param>
/// <param name="Breather">A planned easy level between harder ones.</param>
/// <param name="SafeFirstDrop">No first drop may leave the other pieces without a way to finish.</param>
/// <param name="Pieces">How many pieces the level may have.</param>
/// <param name="Cells">How many visible cells the level may have.</param>
/// <param name="Alternatives">Blocks to fall back on, in order, when this one cannot meet the recipe.</param>
/// <param name="Unmeasured">A block made only to be drawn: no measures, no band (counting the solutions of hundreds
/// of cells is out of reach).</param>
/// <param name="Cut">The split itself, as a picture of the block's front face seen head-on (one letter per piece and
/// cell, rows from the top): a level whose split the forge's search found instead of the seed; null for every other
/// level.</param>
public sealed record LevelRecipe(
    int Mode,
    int Number,
    ulong Seed,
    string ShapeName,
    IReadOnlyList<VoxelCell> Voxels,
    PoseKind Pose,
    int MinPiece,
    int MaxPiece,
    bool Tutorial = false,
    int ObjectId = 0,
    IReadOnlyDictionary<VoxelCell, Color>? Paint = null,
    (double min, double max)? Success = null,
    int MinOpen = 0,
    bool Breather = false,
    bool SafeFirstDrop = false,
    IReadOnlyList<(string, IReadOnlyList<VoxelCell>)>? Alternatives = null,
    (int min, int max)? Pieces = null,
    (int min, int max)? Cells = null,
    bool Unmeasured = false,
    (int min, int max)? Depth = null,
    (int min, int max)? DepthFallback = null,
    bool Fresh = false,
    IReadOnlyList<string>? Cut = null)
{
    /// <summary>The depth an attempt aims at: the recipe's own in the first half of the attempts, its fallback after.</summary>
    public (int min, int max)? DepthFor(int attempt) => attempt >= LevelGenerator.Attempts / 2 && DepthFallback != null ? DepthFallback : Depth;



    /// <summary>The largest piece a level of this number may have: small pieces while the game is young, and never
    /// more than five cells.</summary>
    public int PieceCap => Mode == 0 && Number <= 10 ? 4 : 5;

    public bool Special => ObjectId > 0;

    /// <summary>The kind of block: the first word of its name ("box", "ring", "figure").</summary>
    public string Family => SourceLine.FamilyOf(ShapeName);

    /// <summary>The piece sizes an attempt splits into: the recipe's own first, then a size smaller and a size
    /// larger by turns, so a level that comes out too easy or too hard finds its band.</summary>
    public (int min, int max) PieceSizes(int attempt)
    {
        // Late levels hold their piece count in a narrow range: a size smaller or larger would miss it.
        if (Pieces != null && MinPiece >= 4) return (MinPiece, Math.Min(MaxPiece, PieceCap));
        int shift = (attempt / 50 % 3) switch { 0 => 0, 1 => -1, _ => 1 };
        int max = Math.Clamp(MaxPiece + shift, 2, PieceCap), min = Math.Clamp(MinPiece + shift, 2, max);
        return (min, max);
    }

    /// <summary>Why a finished level does not meet the recipe, or null when it does. Every level has exactly one
    /// solution up to interchangeable pieces.</summary>
    public string? Refuses(LevelMeasures m)
    {
        if (m.Solutions != 1) return $"{m.Solutions} solutions";
        if (Success is var (lo, hi) && (m.Success < lo || m.Success > hi)) return $"playout success {m.Success:0.####} outside {lo}–{hi}";
        if (Pieces is var (pLo, pHi) && (m.Pieces < pLo || m.Pieces > pHi)) return $"{m.Pieces} pieces, not {pLo}–{pHi}";
        if (Cells is var (cLo, cHi) && (m.VisibleCells < cLo || m.VisibleCells > cHi)) return $"{m.VisibleCells} visible cells, not {cLo}–{cHi}";
        if (m.Open < MinOpen) return $"{m.Open} pieces with three or more places, not {MinOpen}";
        if (SafeFirstDrop && m.FirstDropSafe != true) return "a first drop can block the rest";
        if ((DepthFallback ?? Depth) is var (dLo, dHi) && (m.Depth < dLo || m.Depth > dHi)) return $"reasoning depth {m.Depth}, not {dLo}–{dHi}";
        if (m.PieceSizes.Length > 0 && m.PieceSizes.Max() > PieceCap) return $"a piece of {m.PieceSizes.Max()} cells; at most {PieceCap} here";
        return null;
    }

    /// <summary>The template name the level manager's path points at.</summary>
    public string Name => Mode == 1 ? "Level " + Number : "Level (" + Number + ")";

    /// <summary>The template path, as the level manager asks for it.</summary>
    public string Path => Mode == 1 ? LevelPaths.Ads(Number) : LevelPaths.Normal(Number);
}

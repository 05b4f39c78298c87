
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
}

/// <summary>Everything the generator needs to make one level; the seed decides the rest.</summary>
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
    IReadOnlyDictionary<VoxelCell, Color>? Paint = null)
{
    public bool Special => ObjectId > 0;

    /// <summary>The template name the level manager's path points at.</summary>
    public string Name => Mode == 1 ? "Level " + Number : "Level (" + Number + ")";

    /// <summary>The template path, as the level manager asks for it.</summary>
    public string Path => Mode == 1 ? Game.Content.LevelPaths.Ads(Number) : Game.Content.LevelPaths.Normal(Number);
}

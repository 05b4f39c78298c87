using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Progress;

namespace Tessera.Game.Content.Levels;

/// <summary>
/// A level as data: what <see cref="LevelTemplateBuilder"/> turns into the level's object tree. Cells are whole
/// voxels of the block; every slot sits on one voxel face. Slots are numbered in the order they appear, face by
/// face, and pieces and the hint order refer to them by that number.
/// </summary>
public sealed class LevelTemplate
{
    public const string Format = "tessera.level";
    public const int FormatVersion = 1;

    /// <summary>The root object's name, e.g. "Level (12)".</summary>
    public string name = "Level";
    public LevelSettings level = new();
    public BlockTemplate block = new();
    public List<PieceTemplate> pieces = new();
    /// <summary>Every slot number once, in the order hints search them.</summary>
    public List<int> listSlot = new();
    public BackgroundTemplate background = new();
    /// <summary>How the level was made (shape, seed); informative only.</summary>
    public string? source;

    /// <summary>All slots in number order.</summary>
    public IEnumerable<SlotTemplate> Slots => block.faces.SelectMany(static f => f.slots);
}

public sealed class LevelSettings
{
    public float camSize = 7f;
    public bool bIsTutorial;
    public bool bIsSpecial;
    public int objectId = 1;
}

public sealed class BlockTemplate
{
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    /// <summary>The point, in voxel units, that sits at the block's origin (the centre it turns about).</summary>
    public Vector3 pivot;
    /// <summary>Use the links stored on the slots instead of discovering them.</summary>
    public bool bSpecialObject;
    public List<FaceTemplate> faces = new();
}

public sealed class FaceTemplate
{
    public FaceDirection direction;
    public List<SlotTemplate> slots = new();
}

public sealed class SlotTemplate
{
    /// <summary>The voxel whose face this slot covers.</summary>
    public VoxelCell cell;
    public FaceDirection direction;
    public char placeId = '1';
    /// <summary>The piece that covers this slot in the solution, 0 for none.</summary>
    public int id;
    public bool bisKey;
    public bool bIsUseless;
    /// <summary>The cell's paint; null for the block's plain colour.</summary>
    public Color? color;
    /// <summary>Stored links by direction code 1 to 4 (slot numbers, −1 for none), or null.</summary>
    public int[]? links;
}

public sealed class PieceTemplate
{
    public int id;
    public string dataString = "";
    /// <summary>The home position in the level's frame.</summary>
    public Vector3 position;
    public Color color = Color.white;
}

public sealed class BackgroundTemplate
{
    public Color top = Color.Hex(0xF3F7FC);
    public Color bottom = Color.Hex(0xCFDDF0);
}

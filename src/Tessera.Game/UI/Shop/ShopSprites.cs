using Tessera.Engine;
using Tessera.Game.Art.Sprites;
using Tessera.Game.Progress;

namespace Tessera.Game.UI.Shop;

/// <summary>
/// The shop's item pictures, painted once per process the way the collectible objects are: cubes of two by two
/// cells in the game's block colours, and small block characters with dark eyes (and ears or a crest) in the same
/// colours.
/// </summary>
public static class ShopSprites
{
    public const int ItemCount = 9;
    public const int PictureSize = 150;

    private static readonly Color[] Colours =
    [
        new(0.3f, 0.48f, 0.82f), new(0.95f, 0.45f, 0.5f), new(0.35f, 0.75f, 0.5f),
        new(1f, 0.72f, 0.25f), new(0.6f, 0.45f, 0.85f), new(0.3f, 0.75f, 0.8f),
        new(0.95f, 0.6f, 0.3f), new(0.55f, 0.6f, 0.68f), new(0.9f, 0.5f, 0.78f),
    ];

    private static readonly Color Eye = new(0.14f, 0.12f, 0.2f);

    private static readonly Lazy<Sprite[]> cubes = new(() => Paint("Cube", i => Cube(Colours[i])));
    private static readonly Lazy<Sprite[]> characters = new(() => Paint("Character", i => Character(Colours[i], i % 3)));

    private static readonly Lazy<Sprite> highlight = new(() => RoundedFrame(40, 12));

    public static IReadOnlyList<Sprite> Cubes => cubes.Value;
    /// <summary>A rounded frame for 9-slicing (white, tinted by the image): the lottery's highlight.</summary>
    public static Sprite Highlight => highlight.Value;
    public static IReadOnlyList<Sprite> Characters => characters.Value;

    private static Sprite[] Paint(string name, Func<int, VoxelFigure> figure)
    {
        var sprites = new Sprite[ItemCount];
        for (int i = 0; i < ItemCount; i++)
            sprites[i] = new Sprite(ObjectIconPainter.Paint(figure(i), PictureSize)) { name = name + " " + (i + 1) };
        return sprites;
    }

    private static VoxelFigure Cube(Color colour)
    {
        var cells = new List<VoxelCell>();
        for (int x = 0; x < 2; x++)
            for (int y = 0; y < 2; y++)
                for (int z = 0; z < 2; z++) cells.Add(new VoxelCell(x, y, z));
        return new VoxelFigure(colour, [.. cells], []);
    }

    /// <summary>A body three cells wide and high and two deep; eyes on the front layer; ears, a crest or nothing.</summary>
    private static VoxelFigure Character(Color colour, int topping)
    {
        var cells = new List<VoxelCell>();
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
                for (int z = 0; z < 2; z++)
                    if (!(z == 1 && y == 1 && (x == 0 || x == 2))) cells.Add(new VoxelCell(x, y, z));
        if (topping == 1) cells.AddRange([new VoxelCell(0, 3, 0), new VoxelCell(2, 3, 0)]);
        if (topping == 2) cells.Add(new VoxelCell(1, 3, 0));
        var eyes = new VoxelAccent(Eye, [new VoxelCell(0, 1, 1), new VoxelCell(2, 1, 1)]);
        return new VoxelFigure(colour, [.. cells], [eyes]);
    }

    private static Sprite RoundedFrame(int radius, float width)
    {
        int size = radius * 2 + 4;
        float half = size / 2f;
        return new Art.Sprites.SpritePainter(size, size, "RoundedFrame")
            .Fill(Art.Sprites.Sdf.Outline(Art.Sprites.Sdf.Box(half, half, half - 1 - width / 2f, half - 1 - width / 2f, radius - width / 2f), width), Color.white)
            .ToSprite(new System.Numerics.Vector4(radius + 1));
    }
}

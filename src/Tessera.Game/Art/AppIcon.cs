using Tessera.Engine;
using Tessera.Game.Progress;

namespace Tessera.Game.Art;

/// <summary>
/// The game's own icon: the blue two-by-two block of the shop's first cube, painted like the collection pictures
/// on a clear background, so it keeps the block's six-sided outline on any panel. The window shows it, and the
/// icon tool writes it out for the downloads (PNG, .ico, .icns).
/// </summary>
public static class AppIcon
{
    /// <summary>The block's blue, as the shop paints its first cube.</summary>
    public static readonly Color Blue = new(0.3f, 0.48f, 0.82f);

    private const int WindowSize = 128;
    private static readonly Lazy<Texture> window = new(() => Paint(WindowSize));

    /// <summary>The icon at the size the window hands to the desktop, painted once per process.</summary>
    public static Texture Window => window.Value;

    public static Texture Paint(int size)
    {
        var cells = new List<VoxelCell>();
        for (int x = 0; x < 2; x++)
            for (int y = 0; y < 2; y++)
                for (int z = 0; z < 2; z++) cells.Add(new VoxelCell(x, y, z));
        var texture = ObjectIconPainter.Paint(new VoxelFigure(Blue, [.. cells], []), size);
        texture.name = "AppIcon";
        return texture;
    }
}

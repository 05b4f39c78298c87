using Tessera.Engine;

namespace Tessera.Game.Art.Board;

/// <summary>
/// The board's own materials, used where no material pack is present (tests, tools, the development view before a
/// pack starts). The meshes carry vertex colours that these multiply, so white keeps them as built.
/// </summary>
public static class BoardMaterials
{
    /// <summary>A plain grey, the block's look where no pack paints it.</summary>
    public static Material Block() => new(Shader.Standard, "Board Block") { color = new Color(0.64f, 0.65f, 0.7f) };

    /// <summary>A piece's own colour where no pack gives it one (its mesh is white).</summary>
    public static Material Piece(Color colour) => new(Shader.Standard, "Board Piece") { color = colour };

    /// <summary>What a placed figure piece wears: white, so the paint in its vertex colours shows as it is.</summary>
    public static Material FigurePaint() => new(Shader.Standard, "Figure paint") { color = Color.white };

    /// <summary>Unlit, so a lit slot reads the same on every face whichever way it turns from the light.</summary>
    public static Material Highlight() => new(Shader.Find("Unlit/Color")!, "Board Highlight") { color = Color.Hex(0xFFD84A) };

    /// <summary>Fully clear: only the outline of the placed flash shows through it.</summary>
    public static Material SeeThrough() =>
        new(Shader.Find("Transparent/Diffuse")!, "Board See-through") { color = Color.white.WithAlpha(0f), renderQueue = 3000 };

    public static Material Background() => new(Shader.Find("Unlit/Color")!, "Board Background") { color = Color.white };
}

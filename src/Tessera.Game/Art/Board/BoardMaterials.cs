using Tessera.Engine;

namespace Tessera.Game.Art.Board;

/// <summary>
/// The board's own materials, used where no material pack is present (tests, tools, the development view before a
/// pack starts). The meshes carry vertex colours that these multiply, so white keeps them as built.
/// </summary>
public static class BoardMaterials
{
    public static Material Block() => new(Shader.Standard, "Board Block") { color = Color.white };

    public static Material Piece() => new(Shader.Standard, "Board Piece") { color = Color.white };

    /// <summary>Unlit, so a lit slot reads the same on every face whichever way it turns from the light.</summary>
    public static Material Highlight() => new(Shader.Find("Unlit/Color")!, "Board Highlight") { color = Color.Hex(0xFFD84A) };

    /// <summary>Fully clear: only the outline of the placed flash shows through it.</summary>
    public static Material SeeThrough() =>
        new(Shader.Find("Transparent/Diffuse")!, "Board See-through") { color = Color.white.WithAlpha(0f), renderQueue = 3000 };

    public static Material Background() => new(Shader.Find("Unlit/Color")!, "Board Background") { color = Color.white };
}

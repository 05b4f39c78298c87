using Tessera.Engine;
using Tessera.Game.Effects;

namespace Tessera.Game.Art.Palettes;

/// <summary>Turns palettes into the materials the scene hands to <see cref="MaterialManage"/>.</summary>
public static class MaterialPacks
{
    private const int GradientHeight = 64;

    public static List<PieceMaterial> Create() => MaterialPalettes.All.Select(Create).ToList();

    public static PieceMaterial Create(MaterialPalette palette) => new()
    {
        palette = palette,
        defaultMaterial = new Material(Shader.Standard, $"Block {palette.name}") { color = palette.block },
        // Unlit, so a lit slot shows its colour whichever way its face turns from the light.
        selectMaterial = new Material(Shader.Find("Unlit/Color")!, $"Select {palette.name}") { color = palette.highlight },
        backGroundMaterial = new Material(Shader.Find("Unlit/Texture")!, $"BackGround {palette.name}")
        {
            mainTexture = Gradient(palette),
        },
    };

    /// <summary>The pieces' see-through copies: fully clear, so only the outline they carry for the placed flash
    /// shows, and the piece under them keeps its own colour.</summary>
    public static Material SeeThrough() =>
        new(Shader.Find("Transparent/Diffuse")!, "Transparent") { color = Color.white.WithAlpha(0f), renderQueue = 3000 };

    private static Texture Gradient(MaterialPalette palette)
    {
        var texture = new Texture(2, GradientHeight) { name = $"BackGround {palette.name}" };
        for (int y = 0; y < GradientHeight; y++)
        {
            // Rows run from the top; a smooth step keeps the middle calm behind the block.
            float t = y / (GradientHeight - 1f);
            t = t * t * (3 - 2 * t);
            var c = Color.Lerp(palette.backgroundTop, palette.backgroundBottom, t);
            texture.SetPixel(0, y, c);
            texture.SetPixel(1, y, c);
        }
        texture.MarkChanged();
        return texture;
    }
}

using Tessera.Engine;
using Tessera.Game.Art.Palettes;
using Tessera.Game.Board;
using Tessera.Game.Content.Levels;
using Tessera.Game.Core;

namespace Tessera.Game.Effects;

/// <summary>
/// The material pack in use. Pieces, blocks, slots and backgrounds take their materials from it when they start;
/// every fourth level load switches to another pack drawn at random, so the game's colours change as the player
/// goes on. The pack is not saved: every launch starts with the first.
/// </summary>
[WorldService]
public class MaterialManage : Component
{
    /// <summary>Level loads between two pack changes.</summary>
    public const int LoadsPerPack = 4;

    public static MaterialManage? Instance => World.Current?.Services.Get<MaterialManage>();

    public Material? transperentMaterial;
    public List<PieceMaterial> listPieceMaterial = new();
    public int currentIndex;
    public int gameCount;

    private readonly Dictionary<Color, Material> pieceMaterials = new();
    private Material? safeSelect;
    private Material? safeSelectSource;

    protected override void Start()
    {
        currentIndex = 0;
        gameCount = 0;
    }

    public Material? GetDefaultMaterial() => Current?.defaultMaterial;

    /// <summary>The lit slots' material; in colour-blind mode one that stands out from the block by brightness.</summary>
    public Material? GetSelectMaterial()
    {
        var select = Current?.selectMaterial;
        if (select == null || !Accessibility.IsColorBlind) return select;
        var face = Current?.defaultMaterial?.color ?? LevelTemplateBuilder.BlockPaint;
        var colour = ColorSafePalette.HighlightOn(face);
        if (safeSelect == null || safeSelectSource != select || safeSelect.color != colour)
        {
            safeSelectSource = select;
            safeSelect = new Material(select.shader, select.name + " (colour-blind)") { color = colour };
        }
        return safeSelect;
    }

    /// <summary>The material of piece <paramref name="id"/>: its colour in the pack's set (ordered by lightness in
    /// colour-blind mode), one material per colour.</summary>
    public Material? GetPieceMaterial(int id)
    {
        var pack = Current;
        if (pack?.palette == null) return pack?.defaultMaterial;
        var colour = PieceColours.For(pack.palette, id, Accessibility.IsColorBlind);
        if (!pieceMaterials.TryGetValue(colour, out var material))
        {
            material = new Material(Shader.Standard, "Piece " + colour) { color = colour };
            pieceMaterials[colour] = material;
        }
        return material;
    }

    /// <summary>Gives the pieces and slots on the board their materials again, after the colour-blind option changed.</summary>
    public void RepaintBoard()
    {
        if (World == null) return;
        foreach (var item in World.FindObjectsOfType<Item>()) item.TakePieceMaterial(this);
        var select = GetSelectMaterial();
        if (select == null) return;
        foreach (var slot in World.FindObjectsOfType<Slot>())
            if (slot.meshRender != null) slot.meshRender.sharedMaterial = select;
    }
    public Material? GetBackGroundMaterial() => Current?.backGroundMaterial;
    public Material? GetTransMaterial() => transperentMaterial;

    /// <summary>Counts one level load; on every fourth, moves to a random pack other than the current one.</summary>
    public void ChangePack()
    {
        gameCount += 1;
        if (gameCount < LoadsPerPack) return;
        gameCount = 0;
        int n = listPieceMaterial.Count;
        if (n == 0) return;
        int r = World?.Random.Range(0, n) ?? 0;
        currentIndex = r == currentIndex ? (r + 1) % n : r;
    }

    private PieceMaterial? Current =>
        currentIndex >= 0 && currentIndex < listPieceMaterial.Count ? listPieceMaterial[currentIndex] : null;
}

using Tessera.Engine;
using Tessera.Game.Art.Palettes;
using Tessera.Game.Content;

namespace Tessera.Game.Tests.Board;

[Collection(GameStateCollection.Name)]
public sealed class FigureColoursTests
{
    [Fact]
    public void A_figure_level_shows_its_paint_untinted_and_a_placed_piece_wears_the_cells_it_covers()
    {
        var w = new LevelWorld();
        var packs = w.Add<MaterialManage>();
        packs.listPieceMaterial = MaterialPacks.Create();
        w.Step();
        var source = LevelTemplateSource.InContent(Path.Combine(AppContext.BaseDirectory, "content"));
        var template = source.ReadTemplate(LevelPaths.Normal(8));
        Assert.True(template.level.bIsSpecial);
        var root = LevelTemplateBuilder.Build(template);
        w.World.Add(root);
        w.Step();
        var pack = packs.GetDefaultMaterial()!;
        Assert.NotEqual(Color.white, pack.color);

        var block = root.transform.Find(LevelTemplateBuilder.BlockName)!;
        var cells = block.gameObject.GetComponentsInChildren<MeshRenderer>(true);
        Assert.NotEmpty(cells);
        Assert.All(cells, c => Assert.NotSame(pack, c.sharedMaterial));
        var piece = root.transform.Find(LevelTemplateBuilder.PiecesName)!.Children[0].gameObject.GetComponent<Item>()!;
        var renderer = piece.GetComponent<MeshRenderer>()!;
        Assert.NotSame(pack, renderer.sharedMaterial);
        var own = renderer.mesh!.colors!.ToArray();

        var slots = block.gameObject.GetComponentsInChildren<Slot>(true).ToList();
        var key = slots.First(s => s.id == piece.id && s.bisKey);
        Assert.True(key.DoCheck(piece));
        piece.bIsPlaced = true;
        piece.slotCheck = key;
        key.PlaceItem(piece);
        key.OnRelease();
        w.Step();
        var paint = template.Slots.Where(s => s.id == piece.id).Select(static s => s.color!.Value).ToHashSet();
        Assert.All(renderer.mesh.colors!, c => Assert.Contains(c, paint));
        Assert.NotEqual(own, renderer.mesh.colors);

        key.UnPlaceItem();
        piece.bIsPlaced = false;
        piece.slotCheck = null;
        w.Step();
        Assert.Equal(own, renderer.mesh.colors);
    }
}

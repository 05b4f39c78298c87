/*
 * Places the first piece of a special level on the key slot that shares its id and compares the
 * colours in the piece's mesh before and after. Both tests go through Place, which makes the
 * check, place and release calls in that order and then steps the world before any colour is read.
 * The first test also takes the piece off again, and the second loads the level a second time to
 * see that painting did not reach the mesh it started with.
 */
using Tessera.Engine;
using Tessera.Game.Art.Palettes;
using Tessera.Game.Board;
using Tessera.Game.Content.Levels;
using Tessera.Game.Effects;

namespace Tessera.Game.Tests.Board;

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
        // With a white pack colour a tinted and an untinted cell would look alike, so the material
        // checks below would prove little.
        Assert.NotEqual(Color.white, pack.color);

        var block = root.transform.Find(LevelTemplateBuilder.BlockName)!;
        var cells = block.gameObject.GetComponentsInChildren<MeshRenderer>(true);
        Assert.NotEmpty(cells);
        Assert.All(cells, c => Assert.NotSame(pack, c.sharedMaterial));
        var piece = root.transform.Find(LevelTemplateBuilder.PiecesName)!.Children[0].gameObject.GetComponent<Item>()!;
        var renderer = piece.GetComponent<MeshRenderer>()!;
        Assert.NotSame(pack, renderer.sharedMaterial);
        // ToArray takes a copy, so later painting cannot change the expected colours as well.
        var own = renderer.mesh!.colors!.ToArray();

        var key = Place(w, root, piece);
        // A set is enough because the test asks only that each vertex colour comes from the slots
        // with the piece's id, not which vertex gets which.
        var paint = template.Slots.Where(s => s.id == piece.id).Select(static s => s.color!.Value).ToHashSet();
        Assert.All(renderer.mesh.colors!, c => Assert.Contains(c, paint));
        Assert.NotEqual(own, renderer.mesh.colors);

        key.UnPlaceItem();
        // Place set these two fields by hand, so they are undone by hand beside UnPlaceItem.
        piece.bIsPlaced = false;
        piece.slotCheck = null;
        w.Step();
        Assert.Equal(own, renderer.mesh.colors);
    }

    [Fact]
    public void Painting_a_placed_piece_leaves_the_next_load_of_the_level_in_its_own_colours()
    {
        var w = new LevelWorld();
        var source = LevelTemplateSource.InContent(Path.Combine(AppContext.BaseDirectory, "content"));
        var first = source.Load(LevelPaths.Normal(8))!;
        w.World.Add(first);
        w.Step();
        var piece = first.transform.Find(LevelTemplateBuilder.PiecesName)!.Children[0].gameObject.GetComponent<Item>()!;
        var shared = piece.GetComponent<MeshRenderer>()!.mesh!;
        var own = shared.colors!.ToArray();
        Place(w, first, piece);
        Assert.NotSame(shared, piece.GetComponent<MeshRenderer>()!.mesh);

        var again = source.Load(LevelPaths.Normal(8))!;
        var next = again.transform.Find(LevelTemplateBuilder.PiecesName)!.Children[0].gameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(own, next.mesh!.colors);
        Assert.Equal(own, shared.colors);
    }

    private static Slot Place(LevelWorld w, GameObject root, Item piece)
    {
        var block = root.transform.Find(LevelTemplateBuilder.BlockName)!;
        // Several slots can share the piece's id; bisKey picks the one that acts as anchor.
        var key = block.gameObject.GetComponentsInChildren<Slot>(true).First(s => s.id == piece.id && s.bisKey);
        Assert.True(key.DoCheck(piece));
        piece.bIsPlaced = true;
        piece.slotCheck = key;
        key.PlaceItem(piece);
        key.OnRelease();
        w.Step();
        return key;
    }
}

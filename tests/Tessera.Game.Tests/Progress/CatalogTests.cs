/*
 * Checks that the catalogue of objects and collections loads, is validated and gets its pictures,
 * using both the shipped folder and small files written to a temporary one. The failing cases
 * start from a valid pair of JSON texts, change one fragment and expect an error that names the
 * file and the field. Objects are checked on their own, while collections are checked against the
 * ids of the objects, so a collections case needs a valid objects file beside it. Icons are
 * painted only where a test looks at them.
 */
using Tessera.Game.Content;
using Tessera.Game.Progress;

namespace Tessera.Game.Tests;

public sealed class CatalogTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content", "Catalog");
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each starts with an empty folder
    /// of its own and Dispose removes it with its contents.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-catalog-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_shipped_catalogue_has_the_special_level_figures_and_a_mix_of_ways_to_open()
    {
        var catalog = CatalogLoader.Load(Shipped);

        Assert.True(catalog.objects.Length >= 24);
        Assert.True(catalog.collections.Length >= 4);
        // Special levels come every eighth level of the first hundred and carry objects 1, 2, 3, ...; the last
        // level is the finale and carries the trophy, which can also be bought before.
        for (int id = 1; id <= 12; id++)
            Assert.Equal(8 * id, catalog.objects.Single(o => o.id == id).specialLevel);
        // Single also fails if the name is missing or appears twice, so this pins down one trophy
        // as well as its level.
        Assert.Equal(100, catalog.objects.Single(static o => o.objectName == "Champion Trophy").specialLevel);
        Assert.All(catalog.objects.Where(static o => o.id > 12 && o.objectName != "Champion Trophy"), static o => Assert.Equal(0, o.specialLevel));
        Assert.Equal([0, 1, 2], catalog.objects.Select(static o => o.buyIndex).Distinct().Order());
        // Every object can be had, so every collection can be completed.
        Assert.All(catalog.objects, static o => Assert.True(o.buyIndex is 1 or 2 || o.specialLevel > 0, o.objectName));
        var members = catalog.collections.SelectMany(static c => c.listObjectId).ToList();
        // Comparing the two sorted lists, with repeats kept, means each object must be in exactly
        // one collection: one left out or listed twice makes them differ.
        Assert.Equal(catalog.objects.Select(static o => o.id).Order(), members.Order());
    }

    [Fact]
    public void Every_object_gets_a_picture_painted_from_its_figure()
    {
        var catalog = CatalogLoader.Load(Shipped);
        Assert.All(catalog.objects, static o =>
        {
            var texture = o.iconImage!.texture!;
            // A pixel is four bytes with alpha last, so the loop starts at 3 and moves by 4. A 64
            // × 64 picture, for example, would need between 409 and 3686 opaque pixels out of
            // 4096.
            int opaque = 0;
            for (int i = 3; i < texture.pixels.Length; i += 4)
                if (texture.pixels[i] == 255) opaque++;
            // Some figure, with clear corners round it.
            Assert.InRange(opaque, texture.width * texture.height / 10, texture.width * texture.height * 9 / 10);
            // The alpha of the first pixel, which lies in a corner.
            Assert.Equal(0, texture.pixels[3]);
        });
        Assert.All(catalog.collections, static c => Assert.NotNull(c.collectionIcon));
    }

    [Fact]
    public void A_figure_is_painted_in_its_own_colours()
    {
        // Two blue body cells side by side, with a red accent cell on top of the second.
        var figure = new VoxelFigure(Tessera.Engine.Color.Hex(0x2060E0), [new(0, 0, 0), new(1, 0, 0)],
            [new VoxelAccent(Tessera.Engine.Color.Hex(0xE02020), [new(1, 1, 0)])]);
        var texture = ObjectIconPainter.Paint(figure, 64);
        bool blueish = false, reddish = false;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                var c = texture.GetPixel(x, y);
                // Pixels that are not fully opaque are skipped, since their colour may be blended
                // at an edge.
                if (c.a < 1f) continue;
                // The limits are loose so that shaded faces still count: the plain blue has about
                // 0.88 blue and 0.13 red.
                blueish |= c.b > 0.6f && c.r < 0.3f;
                reddish |= c.r > 0.6f && c.b < 0.3f;
            }
        Assert.True(blueish && reddish);
    }

    /// <summary>
    /// The valid base that the failing cases edit. Cube cannot be bought, so it needs a special
    /// level; Bar costs coins, so it needs a price. The cases find fragments by exact text, spacing
    /// included: if the layout here changes, a replacement may match nothing, the file stays valid
    /// and the case fails because nothing is thrown.
    /// </summary>
    private const string GoodObjects = """
        { "format": "tessera.objects", "version": 1, "objects": [
          { "id": 1, "objectName": "Cube", "price": 0, "buyIndex": 0, "specialLevel": 8, "figure": { "color": "#FF8800", "cells": [[0, 0, 0]] } },
          { "id": 2, "objectName": "Bar", "price": 100, "buyIndex": 1, "figure": { "color": "#0088FF", "cells": [[0, 0, 0], [1, 0, 0]] } } ] }
        """;

    /// <summary>
    /// Lists both ids from GoodObjects and names no icon object, which the test of a good pair
    /// relies on.
    /// </summary>
    private const string GoodCollections = """
        { "format": "tessera.collections", "version": 1, "collections": [ { "id": 1, "collectionName": "Shapes", "listObjectId": [1, 2] } ] }
        """;

    /// <summary>
    /// Each row gives the text to find, its replacement and the expected message. A null find means
    /// that no objects file is written; a null replacement removes the text, which in the second
    /// row cuts off the opening brace and breaks the JSON.
    /// </summary>
    [Theory]
    [InlineData(null, null, "objects.json: (file): not found")]
    [InlineData("{ \"format\": \"tessera.objects\", ", null, "objects.json: (file): not valid JSON")]
    [InlineData("\"version\": 1", "\"version\": 2", "objects.json: version: version 2 is not supported")]
    [InlineData("\"format\": \"tessera.objects\"", "\"format\": \"levels\"", "objects.json: format: expected \"tessera.objects\"")]
    [InlineData("\"id\": 2", "\"id\": 1", "objects.json: objects[1].id: id 1 is used twice")]
    [InlineData("\"price\": 100", "\"price\": 0", "objects.json: objects[1].price: an object bought for coins needs a price above 0")]
    [InlineData(", \"specialLevel\": 8", "", "objects.json: objects[0].specialLevel: an object that cannot be bought must be carried by a special level")]
    [InlineData("\"objectName\": \"Bar\", ", "", "objects.json: objects[1].objectName: missing")]
    [InlineData("\"#0088FF\"", "\"blue\"", "objects.json: objects[1].figure.color: expected a colour like \"#RRGGBB\"")]
    [InlineData("[1, 0, 0]]", "[1, 0]]", "objects.json: objects[1].figure.cells[1]: expected [x, y, z] in whole numbers")]
    [InlineData("[1, 0, 0]]", "[0, 0, 0]]", "objects.json: objects[1].figure.cells[1]: cell [0, 0, 0] appears twice")]
    [InlineData("[1, 0, 0]]", "[2, 0, 0]]", "objects.json: objects[1].figure.cells: the cells do not form one connected shape")]
    [InlineData("\"buyIndex\": 1", "\"buyIndex\": \"coins\"", "objects.json: objects[1].buyIndex: expected a whole number")]
    public void A_bad_objects_file_names_the_file_and_the_field(string? find, string? replace, string expected)
    {
        if (find != null) File.WriteAllText(Path.Combine(folder, "objects.json"), GoodObjects.Replace(find, replace, StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(folder, "collections.json"), GoodCollections);
        var error = Assert.Throws<CatalogLoadException>(() => CatalogLoader.Load(folder, paintIcons: false));
        Assert.Contains(expected, error.Message);
        // The message opens with the folder, so it shows the file's whole path and not just its
        // name.
        Assert.StartsWith(folder, error.Message);
    }

    [Theory]
    [InlineData("[1, 2]", "[1, 3]", "collections.json: collections[0].listObjectId[1]: no object has id 3")]
    [InlineData("\"listObjectId\"", "\"objects\"", "collections.json: collections[0].listObjectId: missing")]
    [InlineData("\"id\": 1,", "\"id\": 1, \"iconObjectId\": 9,", "collections.json: collections[0].iconObjectId: no object has id 9")]
    public void A_bad_collections_file_names_the_file_and_the_field(string find, string replace, string expected)
    {
        // The objects file is left valid, so the only fault to report is in the collections file.
        File.WriteAllText(Path.Combine(folder, "objects.json"), GoodObjects);
        File.WriteAllText(Path.Combine(folder, "collections.json"), GoodCollections.Replace(find, replace, StringComparison.Ordinal));
        // TryLoad reports the failure by its result and the error text instead of throwing, and
        // still hands back a catalogue, an empty one, that can be read.
        Assert.False(CatalogLoader.TryLoad(folder, out var catalog, out var error, paintIcons: false));
        Assert.Contains(expected, error);
        Assert.Empty(catalog.objects);
    }

    [Fact]
    public void A_good_pair_of_files_loads_in_order()
    {
        File.WriteAllText(Path.Combine(folder, "objects.json"), GoodObjects);
        File.WriteAllText(Path.Combine(folder, "collections.json"), GoodCollections);
        // Icons are painted here, unlike in the failing cases, because the last check compares
        // them.
        var catalog = CatalogLoader.Load(folder);
        Assert.Equal([1, 2], catalog.objects.Select(static o => o.id));
        Assert.Equal([new VoxelCell(0, 0, 0), new VoxelCell(1, 0, 0)], catalog.objects[1].figure!.AllCells);
        // With no iconObjectId, the collection takes the picture of object 1, the first in its
        // list, and shares the same instance.
        Assert.Same(catalog.objects[0].iconImage, catalog.collections[0].collectionIcon);
    }
}

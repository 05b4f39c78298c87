/*
 * Turns the two catalogue files into an ObjectCatalog, objects first because each collection is
 * checked against their ids. Each file goes through ReadText, then Open, which checks its format
 * and version, then a parse method that reads the fields and enforces the rules between them.
 * Problems found on the way are thrown as CatalogLoadException through the JsonFields that Reader
 * makes, and TryLoad turns that exception into a message. Pictures come last, once both files have
 * passed, either at once or after a task the caller supplies.
 */
using System.Text.Json;
using Tessera.Engine;
using Tessera.Game.Content.Levels;
using Tessera.Game.Progress;

namespace Tessera.Game.Content;

/// <summary>
/// Loads the collectible objects (objects.json) and collections (collections.json) from the catalogue folder.
/// Both files are versioned; anything wrong gives one <see cref="CatalogLoadException"/> naming the file and the
/// field, and nothing half-loaded reaches the game.
/// </summary>
public static class CatalogLoader
{
    public const string ObjectsFile = "objects.json";
    public const string CollectionsFile = "collections.json";
    /// <summary>
    /// Each file must carry its own format string, so one file given in place of the other is
    /// refused before its entries are read.
    /// </summary>
    public const string ObjectsFormat = "tessera.objects";
    public const string CollectionsFormat = "tessera.collections";
    /// <summary>
    /// Compared for equality, so an older version is refused just like a newer one.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>The catalogue folder under a content root.</summary>
    public static string DirectoryIn(string contentRoot) => Path.Combine(contentRoot, "Catalog");

    /// <summary>Loads both files; pictures are painted from the figures unless <paramref name="paintIcons"/> is false,
    /// on the thread pool once <paramref name="paintAfter"/> completes when that is given (each picture blank till
    /// then: no screen shows them at launch).</summary>
    public static ObjectCatalog Load(string catalogDirectory, bool paintIcons = true, Task? paintAfter = null)
    {
        var objects = LoadObjects(Path.Combine(catalogDirectory, ObjectsFile));
        var collections = LoadCollections(Path.Combine(catalogDirectory, CollectionsFile), objects);
        if (paintIcons)
        {
            // Pairs each figure with the very texture its sprite already holds. Painting into that
            // texture later makes the picture appear without replacing the sprite.
            var later = new List<(VoxelFigure figure, Texture texture)>();
            foreach (var data in objects)
            {
                if (data.figure == null) continue;
                Texture texture;
                if (paintAfter == null) texture = ObjectIconPainter.Paint(data.figure);
                else later.Add((data.figure, texture = ObjectIconPainter.Blank()));
                data.iconImage = new Sprite(texture) { name = "Object " + data.id };
            }
            // The list gets entries only when paintAfter was given, which is why the
            // null-forgiving mark holds. Load does not wait for the painting, and the continuation
            // runs even if paintAfter fails or is cancelled.
            if (later.Count > 0)
                paintAfter!.ContinueWith(_ => { foreach (var (figure, texture) in later) ObjectIconPainter.PaintInto(figure, texture); }, TaskScheduler.Default);
            // Neither step can fail on ids: ParseObjects refused duplicates, and ParseCollections
            // checked that each icon id is known. A collection shares its object's sprite, so a
            // picture painted later shows up in both.
            var byId = objects.ToDictionary(static o => o.id);
            foreach (var (collection, iconId) in collections)
                collection.collectionIcon = byId[iconId].iconImage;
        }
        return new ObjectCatalog(objects, collections.Select(static c => c.collection).ToArray());
    }

    /// <summary>Like <see cref="Load"/>, but reports the problem instead of throwing.</summary>
    public static bool TryLoad(string catalogDirectory, out ObjectCatalog catalog, out string? error, bool paintIcons = true, Task? paintAfter = null)
    {
        // Only CatalogLoadException becomes a message; an exception of another type still reaches
        // the caller. On failure the caller gets the empty catalogue, not the part that was read.
        try
        {
            catalog = Load(catalogDirectory, paintIcons, paintAfter);
            error = null;
            return true;
        }
        catch (CatalogLoadException e)
        {
            catalog = ObjectCatalog.Empty;
            error = e.Message;
            return false;
        }
    }

    public static ObjectData[] LoadObjects(string path) => ParseObjects(ReadText(path), path);

    /// <summary>The objects of an objects.json whose text is already read; <paramref name="path"/> names it in errors.</summary>
    public static ObjectData[] ParseObjects(string text, string path)
    {
        // The elements read below belong to this document, which is disposed when the method ends,
        // so their values must be read out before then.
        using var document = Open(text, path, ObjectsFormat);
        var file = Reader(path);
        var list = file.Array(document.RootElement, "", "objects");
        var objects = new List<ObjectData>();
        var ids = new HashSet<int>();
        for (int i = 0; i < list.Count; i++)
        {
            // This path leads the error messages: a bad price in the fourth entry is reported at
            // objects[3].price.
            var field = $"objects[{i}]";
            var e = file.Element(list[i], field);
            var data = new ObjectData
            {
                id = file.Int(e, field, "id"),
                objectName = file.String(e, field, "objectName"),
                price = file.Int(e, field, "price"),
                buyIndex = file.Int(e, field, "buyIndex"),
                specialLevel = file.OptionalInt(e, field, "specialLevel") ?? 0,
                figure = ReadFigure(file, e, field + ".figure"),
            };
            if (!ids.Add(data.id)) throw file.Error(field + ".id", $"id {data.id} is used twice");
            // A price of 0 passes here and is refused below only for objects bought with coins, so
            // one unlocked by video may have price 0.
            if (data.price < 0) throw file.Error(field + ".price", "must not be negative");
            if (data.buyIndex == ObjectData.BuyWithCoins && data.price <= 0)
                throw file.Error(field + ".price", "an object bought for coins needs a price above 0");
            // An object with any other buyIndex can only be had from a special level. A missing
            // specialLevel was read as 0, so leaving the field out fails here too.
            if (data.buyIndex != ObjectData.BuyWithCoins && data.buyIndex != ObjectData.BuyWithVideo && data.specialLevel <= 0)
                throw file.Error(field + ".specialLevel", "an object that cannot be bought must be carried by a special level");
            objects.Add(data);
        }
        return objects.ToArray();
    }

    private static List<(ObjectCollection collection, int iconId)> LoadCollections(string path, ObjectData[] objects) =>
        ParseCollections(ReadText(path), path, objects);

    /// <summary>The collections of a collections.json whose text is already read, checked against <paramref name="objects"/>.</summary>
    internal static List<(ObjectCollection collection, int iconId)> ParseCollections(string text, string path, ObjectData[] objects)
    {
        using var document = Open(text, path, CollectionsFormat);
        var file = Reader(path);
        var list = file.Array(document.RootElement, "", "collections");
        // Lets members and icons be checked while reading, so a wrong id is reported at its own
        // place in the file.
        var known = objects.Select(static o => o.id).ToHashSet();
        var ids = new HashSet<int>();
        var result = new List<(ObjectCollection, int)>();
        for (int i = 0; i < list.Count; i++)
        {
            var field = $"collections[{i}]";
            var e = file.Element(list[i], field);
            var collection = new ObjectCollection
            {
                id = file.Int(e, field, "id"),
                collectionName = file.String(e, field, "collectionName"),
            };
            if (!ids.Add(collection.id)) throw file.Error(field + ".id", $"id {collection.id} is used twice");
            var members = file.Array(e, field, "listObjectId");
            collection.listObjectId = new int[members.Count];
            for (int j = 0; j < members.Count; j++)
            {
                var memberField = $"{field}.listObjectId[{j}]";
                collection.listObjectId[j] = file.IntValue(members[j], memberField);
                if (!known.Contains(collection.listObjectId[j]))
                    throw file.Error(memberField, $"no object has id {collection.listObjectId[j]}");
            }
            // Without iconObjectId the first member supplies the icon: members [7, 9] give 7. An
            // empty collection falls back to 0, which passes the next check only if some object
            // has id 0.
            int iconId = file.OptionalInt(e, field, "iconObjectId") ?? (members.Count > 0 ? collection.listObjectId[0] : 0);
            if (!known.Contains(iconId)) throw file.Error(field + ".iconObjectId", $"no object has id {iconId}");
            result.Add((collection, iconId));
        }
        return result;
    }

    /// <summary>
    /// The field argument already ends in ".figure", so the names added here extend the full path
    /// from the top of the file.
    /// </summary>
    private static VoxelFigure ReadFigure(JsonFields file, JsonElement owner, string field)
    {
        if (!owner.TryGetProperty("figure", out var e) || e.ValueKind != JsonValueKind.Object)
            throw file.Error(field, "missing or not an object");
        // One set is shared by the main cells and all accents, so no cell can have two colours. In
        // the end it holds the whole shape, which the last two checks need.
        var seen = new HashSet<VoxelCell>();
        var color = file.Color(e, field, "color");
        var cells = ReadCells(file, e, field, seen);
        var accents = new List<VoxelAccent>();
        // Accents may be left out, but if the name is present its value must be a list; even null
        // is refused.
        if (e.TryGetProperty("accents", out var accentList))
        {
            if (accentList.ValueKind != JsonValueKind.Array) throw file.Error(field + ".accents", "must be a list");
            int i = 0;
            foreach (var accent in accentList.EnumerateArray())
            {
                var accentField = $"{field}.accents[{i++}]";
                file.Element(accent, accentField);
                accents.Add(new VoxelAccent(file.Color(accent, accentField, "color"), ReadCells(file, accent, accentField, seen)));
            }
        }
        // The main list may be empty as long as an accent has cells. This test must come before
        // IsConnected, which takes the first cell of the set and would throw on an empty one.
        if (seen.Count == 0) throw file.Error(field + ".cells", "a figure needs at least one cell");
        // Special levels build their block from these cells, so the shape must be one piece.
        if (!IsConnected(seen)) throw file.Error(field + ".cells", "the cells do not form one connected shape");
        return new VoxelFigure(color, cells, accents.ToArray());
    }

    private static VoxelCell[] ReadCells(JsonFields file, JsonElement owner, string field, HashSet<VoxelCell> seen)
    {
        var list = file.Array(owner, field, "cells");
        var cells = new VoxelCell[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var cellField = $"{field}.cells[{i}]";
            var c = list[i];
            // The order matters: GetArrayLength throws on anything but an array, and TryGetInt32
            // throws on anything but a number, so the kind is tested first each time. [0, 1.5, 2]
            // is refused because 1.5 is not an Int32, and the GetInt32 calls below cannot fail.
            if (c.ValueKind != JsonValueKind.Array || c.GetArrayLength() != 3 ||
                c.EnumerateArray().Any(static v => v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out _)))
                throw file.Error(cellField, "expected [x, y, z] in whole numbers");
            cells[i] = new VoxelCell(c[0].GetInt32(), c[1].GetInt32(), c[2].GetInt32());
            // Catches a repeat within this list and also a cell already taken by an earlier list
            // of the same figure.
            if (!seen.Add(cells[i])) throw file.Error(cellField, $"cell [{cells[i].x}, {cells[i].y}, {cells[i].z}] appears twice");
        }
        return cells;
    }

    /// <summary>
    /// Flood fill from an arbitrary cell; the shape is one piece if the fill reaches as many cells
    /// as the set holds. Only cells sharing a face count as neighbours: [0,0,0] and [1,1,0] alone
    /// reach 1 of 2 and fail, while adding [1,0,0] joins them and reaches 3 of 3.
    /// </summary>
    private static bool IsConnected(HashSet<VoxelCell> cells)
    {
        var start = cells.First();
        var reached = new HashSet<VoxelCell> { start };
        var open = new Stack<VoxelCell>();
        open.Push(start);
        while (open.Count > 0)
        {
            var c = open.Pop();
            // Add returns false for a cell already reached, so each cell is pushed once at most
            // and the loop ends.
            foreach (var n in (ReadOnlySpan<VoxelCell>)[c with { x = c.x + 1 }, c with { x = c.x - 1 }, c with { y = c.y + 1 },
                         c with { y = c.y - 1 }, c with { z = c.z + 1 }, c with { z = c.z - 1 }])
                if (cells.Contains(n) && reached.Add(n)) open.Push(n);
        }
        return reached.Count == cells.Count;
    }

    private static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Both "not found" types derive from IOException, so the filter lets them in. "(file)"
            // stands where a field name would, since the problem concerns the file as a whole.
            throw Reader(path).Error("(file)", e is FileNotFoundException or DirectoryNotFoundException ? "not found" : e.Message);
        }
    }

    /// <summary>
    /// On success the caller owns the document and must dispose it, as both parse methods do with
    /// using.
    /// </summary>
    private static JsonDocument Open(string text, string path, string format)
    {
        var file = Reader(path);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw file.Error("(file)", "not valid JSON: " + e.Message);
        }
        // The document exists by now but has no owner until it is returned, so any failure in
        // these checks disposes it and passes the exception on unchanged.
        try
        {
            var root = file.Element(document.RootElement, "(top level)");
            if (file.String(root, "", "format") != format) throw file.Error("format", $"expected \"{format}\"");
            int version = file.Int(root, "", "version");
            if (version != FormatVersion) throw file.Error("version", $"version {version} is not supported (expected {FormatVersion})");
            return document;
        }
        catch
        {
            document.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Binds the path and the exception type once, so callers name only the field and the problem.
    /// Error returns the exception and the caller throws it.
    /// </summary>
    private static JsonFields Reader(string path) =>
        new(path, static (file, field, problem) => new CatalogLoadException(file, field, problem));
}

/// <summary>A catalogue file that cannot be used, with the file and the field at fault.</summary>
public sealed class CatalogLoadException(string path, string field, string problem)
    : Exception($"{path}: {field}: {problem}")
{
    /// <summary>
    /// Kept apart from the message so that code can tell which file and field failed without
    /// parsing text.
    /// </summary>
    public string FilePath { get; } = path;
    public string Field { get; } = field;
}

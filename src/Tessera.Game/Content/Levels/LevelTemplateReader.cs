/*
 * Loads a level template in stages, each of which must succeed before the next begins. Read
 * fetches the bytes within a size limit and decodes them, Parse turns the text into a JSON
 * document, ReadRoot and its helpers copy that into a LevelTemplate, and LevelTemplateValidator
 * then looks at the finished template. The helpers pass a JsonFields along with the path of the
 * element being read, so errors can point to the exact place. They check values one at a time; how
 * values relate to each other is left to the validator.
 */
using System.Numerics;
using System.Text.Json;
using Tessera.Engine;

namespace Tessera.Game.Content.Levels;

/// <summary>
/// Reads a level template file. Everything is checked before anything is built: a missing file, text that is not
/// JSON, a wrong format or version, a missing or mistyped field, or data that contradicts itself gives one
/// <see cref="LevelTemplateException"/> naming the file and the field.
/// </summary>
public static class LevelTemplateReader
{
    /// <summary>The largest template file read: the stress level is under a tenth of it.</summary>
    public const int SizeLimit = SizeLimitedFile.DefaultLimit;

    /// <summary>Reads a regular file of at most <see cref="SizeLimit"/> bytes: a device, a pipe or a folder is
    /// refused before anything is read, so none can fill the memory or hold the game up.</summary>
    public static LevelTemplate Read(string path)
    {
        byte[]? bytes;
        try
        {
            bytes = SizeLimitedFile.ReadAtMost(path, SizeLimit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The two "not found" types derive from IOException, so the filter above already lets
            // them in; they only get a shorter message. Exceptions of other types pass through
            // unchanged.
            throw new LevelTemplateException(path, "(file)", e is FileNotFoundException or DirectoryNotFoundException ? "not found" : e.Message);
        }
        // Null is how ReadAtMost reports a file over the limit, as opposed to one that could not
        // be read.
        if (bytes == null) throw new LevelTemplateException(path, "(file)", $"larger than {SizeLimitedFile.Describe(SizeLimit)}, so it was not read");
        // A byte order mark chooses the encoding and is dropped from the text, which matters
        // because the JSON parser would reject it. Without a mark the bytes are read as UTF-8.
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Parse(reader.ReadToEnd(), path);
    }

    public static LevelTemplate Parse(string text, string path)
    {
        JsonDocument document;
        try
        {
            // The format nests seven levels at its deepest: root, block, faces, face, slots, slot,
            // and then cell or links. Nesting beyond 16 raises JsonException and is reported as
            // invalid JSON.
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            throw new LevelTemplateException(path, "(file)", "not valid JSON: " + e.Message);
        }
        // Elements are views into the document and unusable once it is disposed, so the template
        // must hold only copied values, never a JsonElement.
        using (document)
        {
            var template = ReadRoot(document.RootElement, new JsonFields(path));
            // Runs last because piece ids, links and listSlot refer to slots across the whole
            // template, and LevelTemplateBuilder indexes its slot list by those numbers.
            LevelTemplateValidator.Validate(template, path);
            return template;
        }
    }

    private static LevelTemplate ReadRoot(JsonElement root, JsonFields f)
    {
        // Must come first, since the field readers below need an object as their owner.
        if (root.ValueKind != JsonValueKind.Object) throw f.Error("(top level)", "expected an object");
        // Format and version are settled before other fields, so a file of another kind or version
        // gets that error and not a complaint about some missing field.
        if (f.String(root, "", "format") != LevelTemplate.Format) throw f.Error("format", $"expected \"{LevelTemplate.Format}\"");
        int version = f.Int(root, "", "version");
        if (version != LevelTemplate.FormatVersion)
            throw f.Error("version", $"version {version} is not supported (expected {LevelTemplate.FormatVersion})");
        var template = new LevelTemplate
        {
            name = f.String(root, "", "name"),
            source = f.OptionalString(root, "", "source"),
            level = ReadLevel(f.Object(root, "", "level"), f),
            block = ReadBlock(f.Object(root, "", "block"), f),
        };
        var pieces = f.Array(root, "", "pieces");
        for (int i = 0; i < pieces.Count; i++) template.pieces.Add(ReadPiece(f.Element(pieces[i], $"pieces[{i}]"), $"pieces[{i}]", f));
        var order = f.Array(root, "", "listSlot");
        for (int i = 0; i < order.Count; i++) template.listSlot.Add(f.IntValue(order[i], $"listSlot[{i}]"));
        // Without a background the template keeps its default gradient. If one is given, both top
        // and bottom are required.
        if (f.OptionalObject(root, "", "background") is { } background)
            template.background = new BackgroundTemplate
            {
                top = f.Color(background, "background", "top"),
                bottom = f.Color(background, "background", "bottom"),
            };
        return template;
    }

    /// <summary>
    /// Only camSize is required. The flags default to false and objectId to 1.
    /// </summary>
    private static LevelSettings ReadLevel(JsonElement e, JsonFields f) => new()
    {
        camSize = f.Float(e, "level", "camSize"),
        bIsTutorial = f.OptionalBool(e, "level", "bIsTutorial"),
        bIsSpecial = f.OptionalBool(e, "level", "bIsSpecial"),
        objectId = f.OptionalInt(e, "level", "objectId") ?? 1,
    };

    private static BlockTemplate ReadBlock(JsonElement e, JsonFields f)
    {
        // Four numbers in x, y, z, w order. They are stored as written; LevelTemplateBuilder
        // normalises them when it uses the rotation.
        var r = f.Numbers(e, "block", "rotation", 4);
        var block = new BlockTemplate
        {
            position = f.Vector3(e, "block", "position"),
            rotation = new Quaternion(r[0], r[1], r[2], r[3]),
            pivot = f.Vector3(e, "block", "pivot"),
            bSpecialObject = f.OptionalBool(e, "block", "bSpecialObject"),
        };
        // File order must be kept, because it numbers the slots: if the first face has 9 slots,
        // they are 0 to 8 and the second face starts at 9.
        var faces = f.Array(e, "block", "faces");
        for (int i = 0; i < faces.Count; i++)
        {
            var field = $"block.faces[{i}]";
            var face = f.Element(faces[i], field);
            var name = f.String(face, field, "direction");
            if (!FaceDirections.TryParse(name, out var direction))
                throw f.Error(field + ".direction", "expected one of +x, -x, +y, -y, +z, -z");
            var faceTemplate = new FaceTemplate { direction = direction };
            // Slots carry no direction of their own in the file; each one gets a copy of its
            // face's.
            var slots = f.Array(face, field, "slots");
            for (int j = 0; j < slots.Count; j++)
                faceTemplate.slots.Add(ReadSlot(f.Element(slots[j], $"{field}.slots[{j}]"), $"{field}.slots[{j}]", direction, f));
            block.faces.Add(faceTemplate);
        }
        return block;
    }

    private static SlotTemplate ReadSlot(JsonElement e, string field, FaceDirection direction, JsonFields f)
    {
        var placeId = f.String(e, field, "placeId");
        // Length counts UTF-16 units, so a character stored as a surrogate pair, such as an emoji,
        // is refused too.
        if (placeId.Length != 1) throw f.Error(field + ".placeId", "expected one character");
        var slot = new SlotTemplate
        {
            cell = f.Cell(e, field, "cell"),
            direction = direction,
            placeId = placeId[0],
            id = f.OptionalInt(e, field, "id") ?? 0,
            bisKey = f.OptionalBool(e, field, "bisKey"),
            bIsUseless = f.OptionalBool(e, field, "bIsUseless"),
        };
        // Only tests for presence, since f.Color treats an absent property as an error. Left out,
        // the colour stays null and the cell gets the block's plain paint.
        if (e.TryGetProperty("color", out _)) slot.color = f.Color(e, field, "color");
        // Position k holds the link for direction code k + 1: [12, -1, 3, -1] links code 1 to slot
        // 12 and code 3 to slot 3. Without the property, links stays null and the builder sets
        // none.
        if (e.TryGetProperty("links", out var links))
        {
            if (links.ValueKind != JsonValueKind.Array || links.GetArrayLength() != 4)
                throw f.Error(field + ".links", "expected four slot numbers (up, right, down, left), -1 for none");
            slot.links = new int[4];
            for (int k = 0; k < 4; k++) slot.links[k] = f.IntValue(links[k], field + ".links");
        }
        return slot;
    }

    private static PieceTemplate ReadPiece(JsonElement e, string field, JsonFields f)
    {
        var piece = new PieceTemplate
        {
            id = f.Int(e, field, "id"),
            dataString = f.String(e, field, "dataString"),
            position = f.Vector3(e, field, "position"),
        };
        // A piece without a colour keeps PieceTemplate's default, white.
        if (e.TryGetProperty("color", out _)) piece.color = f.Color(e, field, "color");
        return piece;
    }
}

/*
 * Reads typed values out of parsed JSON and stops at the first bad one by throwing. Named readers
 * take the owning object, that object's own path and the property name; a required property goes
 * through Required, an optional one through TryGetProperty, and then the value's kind is checked.
 * The owner must already be known to be an object, because TryGetProperty throws its own
 * InvalidOperationException on other kinds. Object and Element give that assurance for nested
 * values; the caller checks the top level itself.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tessera.Engine;
using Tessera.Game.Progress;

namespace Tessera.Game.Content.Levels;

/// <summary>Field readers for one content file: every problem becomes an error naming the file and the field's
/// path, such as "block.faces[2].slots[5].cell" — a <see cref="LevelTemplateException"/> unless the reader of
/// another kind of file says which error to make.</summary>
internal readonly struct JsonFields(string path, Func<string, string, string, Exception>? makeError = null)
{
    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Error(...)" inside
    /// an expression. The fallback applies when makeError is null and also when it returns null.
    /// </summary>
    public Exception Error(string field, string problem) =>
        makeError?.Invoke(path, field, problem) ?? new LevelTemplateException(path, field, problem);

    /// <summary>
    /// An empty owner stands for the top level: ("", "format") gives "format", while ("level",
    /// "camSize") gives "level.camSize".
    /// </summary>
    public static string Join(string owner, string name) => owner.Length == 0 ? name : owner + "." + name;

    public JsonElement Object(JsonElement owner, string field, string name)
    {
        var e = Required(owner, field, name);
        return e.ValueKind == JsonValueKind.Object ? e : throw Error(Join(field, name), "expected an object");
    }

    /// <summary>
    /// Null means the property is absent. A property written as JSON null is present with the wrong
    /// kind, so it is an error; the other optional readers treat it the same way.
    /// </summary>
    public JsonElement? OptionalObject(JsonElement owner, string field, string name)
    {
        if (!owner.TryGetProperty(name, out var e)) return null;
        return e.ValueKind == JsonValueKind.Object ? e : throw Error(Join(field, name), "expected an object");
    }

    /// <summary>
    /// Checks only that the value is a list. The items come back unchecked and in file order, so
    /// the caller passes each through Element or IntValue with its own indexed path.
    /// </summary>
    public List<JsonElement> Array(JsonElement owner, string field, string name)
    {
        var e = Required(owner, field, name);
        if (e.ValueKind != JsonValueKind.Array) throw Error(Join(field, name), "expected a list");
        return e.EnumerateArray().ToList();
    }

    public JsonElement Element(JsonElement e, string field) =>
        e.ValueKind == JsonValueKind.Object ? e : throw Error(field, "expected an object");

    public string String(JsonElement owner, string field, string name)
    {
        var e = Required(owner, field, name);
        return e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Error(Join(field, name), "expected a text");
    }

    public string? OptionalString(JsonElement owner, string field, string name)
    {
        if (!owner.TryGetProperty(name, out var e)) return null;
        return e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Error(Join(field, name), "expected a text");
    }

    public int Int(JsonElement owner, string field, string name) => IntValue(Required(owner, field, name), Join(field, name));

    public int? OptionalInt(JsonElement owner, string field, string name) =>
        owner.TryGetProperty(name, out var e) ? IntValue(e, Join(field, name)) : null;

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number. It returns
    /// false for 3.5 or 3000000000, so fractions and overflow end in the same error.
    /// </summary>
    public int IntValue(JsonElement e, string field) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) ? v : throw Error(field, "expected a whole number");

    public float Float(JsonElement owner, string field, string name) => FloatValue(Required(owner, field, name), Join(field, name));

    /// <summary>
    /// The limit is tested on the double, before narrowing, and excludes 1000000 itself. Rounding
    /// can still reach it: 999999.99 passes and becomes 1000000 as a float.
    /// </summary>
    public float FloatValue(JsonElement e, string field)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double v) && double.IsFinite(v) && Math.Abs(v) < 1e6)
            return (float)v;
        throw Error(field, "expected a number");
    }

    public bool OptionalBool(JsonElement owner, string field, string name)
    {
        if (!owner.TryGetProperty(name, out var e)) return false;
        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(Join(field, name), "expected true or false"),
        };
    }

    /// <summary>
    /// The length must match exactly, so callers can index the result without checking. A bad item
    /// is reported under the list's path, without its index.
    /// </summary>
    public float[] Numbers(JsonElement owner, string field, string name, int count)
    {
        var e = Required(owner, field, name);
        var f = Join(field, name);
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) throw Error(f, $"expected a list of {count} numbers");
        var result = new float[count];
        for (int i = 0; i < count; i++) result[i] = FloatValue(e[i], f);
        return result;
    }

    public Vector3 Vector3(JsonElement owner, string field, string name)
    {
        var v = Numbers(owner, field, name, 3);
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>
    /// Takes exactly three whole numbers in x, y, z order, each from -1000 to 1000 with both ends
    /// allowed.
    /// </summary>
    public VoxelCell Cell(JsonElement owner, string field, string name)
    {
        var e = Required(owner, field, name);
        var f = Join(field, name);
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) throw Error(f, "expected [x, y, z] in whole numbers");
        int x = IntValue(e[0], f), y = IntValue(e[1], f), z = IntValue(e[2], f);
        const int Limit = 1000;
        // Compared as ranges, not by Math.Abs, which has no answer for int.MinValue.
        if (!InCellRange(x, Limit) || !InCellRange(y, Limit) || !InCellRange(z, Limit)) throw Error(f, $"cells lie within ±{Limit}");
        return new VoxelCell(x, y, z);
    }

    private static bool InCellRange(int v, int limit) => v >= -limit && v <= limit;

    /// <summary>
    /// "#FF8000" is parsed from its second character on, giving 0xFF8000. Within this struct the
    /// plain name Color means this method, hence the qualified Engine.Color in the call.
    /// </summary>
    public Color Color(JsonElement owner, string field, string name)
    {
        var text = String(owner, field, name);
        if (text.Length == 7 && text[0] == '#' &&
            uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgb))
            return Engine.Color.Hex(rgb);
        throw Error(Join(field, name), "expected a colour like \"#RRGGBB\"");
    }

    private JsonElement Required(JsonElement owner, string field, string name) =>
        owner.TryGetProperty(name, out var e) ? e : throw Error(Join(field, name), "missing");
}

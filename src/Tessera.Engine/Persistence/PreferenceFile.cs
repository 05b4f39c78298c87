using System.Text.Json;

namespace Tessera.Engine;

/// <summary>
/// The on-disk form of the preferences, version 1:
/// <code>
/// { "format": 1, "values": { "GEM": { "type": "int", "value": 50 }, "Name": { "type": "string", "value": "x" },
///                            "Volume": { "type": "float", "value": 0.7 } } }
/// </code>
/// Every value carries its kind so a text stored under a key never reads back as a number. Floats that JSON cannot
/// hold as numbers (NaN, infinities) are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PreferenceFile
{
    public const int FormatVersion = 1;

    public static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", FormatVersion);
            json.WriteStartObject("values");
            // Sorted so that two saves of the same values give the same bytes, which keeps the file diffable.
            foreach (var pair in values.OrderBy(static p => p.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(pair.Key);
                WriteValue(json, pair.Value);
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter json, PreferenceValue v)
    {
        switch (v.Kind)
        {
            case PreferenceKind.Int:
                json.WriteString("type", "int");
                json.WriteNumber("value", v.Int);
                break;
            case PreferenceKind.Float:
                json.WriteString("type", "float");
                if (float.IsFinite(v.Float)) json.WriteNumber("value", v.Float);
                else json.WriteString("value", float.IsNaN(v.Float) ? "NaN" : v.Float > 0 ? "Infinity" : "-Infinity");
                break;
            default:
                json.WriteString("type", "string");
                json.WriteString("value", v.Text ?? "");
                break;
        }
    }

    /// <summary>Reads a whole file's bytes (a UTF-8 byte-order mark is allowed); false with a reason when they are not a
    /// preferences file of this format.</summary>
    public static bool TryParse(byte[] bytes, out Dictionary<string, PreferenceValue> values, out string problem)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(SizeLimitedFile.WithoutByteOrderMark(bytes));
            return TryRead(doc.RootElement, values, out problem);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return false;
        }
    }

    private static bool TryRead(JsonElement root, Dictionary<string, PreferenceValue> values, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object) { problem = "the top level is not an object"; return false; }
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
            || !format.TryGetInt32(out int version) || version != FormatVersion)
        {
            problem = $"\"format\" is not {FormatVersion}";
            return false;
        }
        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            problem = "\"values\" is missing or not an object";
            return false;
        }
        foreach (var entry in entries.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, out var value))
            {
                problem = $"the value of \"{entry.Name}\" is not a typed int, float or string";
                return false;
            }
            values[entry.Name] = value;
        }
        problem = "";
        return true;
    }

    private static bool TryReadValue(JsonElement e, out PreferenceValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("value", out var v))
            return false;
        switch (type.GetString())
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = PreferenceValue.Of(i);
                return true;
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f):
                value = PreferenceValue.Of(f);
                return true;
            case "float" when v.ValueKind == JsonValueKind.String && TryParseSpecialFloat(v.GetString(), out float special):
                value = PreferenceValue.Of(special);
                return true;
            case "string" when v.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(v.GetString());
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseSpecialFloat(string? text, out float f)
    {
        f = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}

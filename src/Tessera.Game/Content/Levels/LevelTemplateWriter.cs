/*
 * Builds the JSON text by hand in a fixed field order, so equal templates give equal text. Write
 * lays out the whole document and hands each slot to Slot, while small helpers turn strings,
 * flags, vectors, colours and numbers into JSON values. Optional fields are left out when they
 * hold their default, and lines end in "\n" on every platform. Nothing is validated here, and the
 * result is returned as a string, not saved.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tessera.Engine;
using Tessera.Game.Board;

namespace Tessera.Game.Content.Levels;

/// <summary>
/// Writes a template in the layout the level tool ships: one slot or piece per line, numbers rounded to what the
/// geometry needs, so regenerated content diffs line by line.
/// </summary>
public static class LevelTemplateWriter
{
    public static string Write(LevelTemplate t)
    {
        var s = new StringBuilder();
        s.Append("{\n");
        s.Append($"  \"format\": {Text(LevelTemplate.Format)},\n");
        s.Append($"  \"version\": {LevelTemplate.FormatVersion},\n");
        s.Append($"  \"name\": {Text(t.name)},\n");
        if (t.source != null) s.Append($"  \"source\": {Text(t.source)},\n");
        s.Append($"  \"level\": {{\"camSize\": {Number(t.level.camSize)}, \"bIsTutorial\": {Bool(t.level.bIsTutorial)}, " +
                 $"\"bIsSpecial\": {Bool(t.level.bIsSpecial)}, \"objectId\": {t.level.objectId}}},\n");
        var q = t.block.rotation;
        s.Append("  \"block\": {\n");
        s.Append($"    \"position\": {Vector(t.block.position)},\n");
        // Six decimals here against three elsewhere, because a small error in a quaternion turns
        // the whole block: 0.70710678 is kept as 0.707107, not 0.707.
        s.Append($"    \"rotation\": [{Number(q.X, 6)}, {Number(q.Y, 6)}, {Number(q.Z, 6)}, {Number(q.W, 6)}],\n");
        s.Append($"    \"pivot\": {Vector(t.block.pivot)},\n");
        if (t.block.bSpecialObject) s.Append("    \"bSpecialObject\": true,\n");
        s.Append("    \"faces\": [\n");
        for (int f = 0; f < t.block.faces.Count; f++)
        {
            var face = t.block.faces[f];
            s.Append($"      {{\"direction\": {Text(FaceDirections.Name(face.direction))}, \"slots\": [\n");
            for (int i = 0; i < face.slots.Count; i++)
            {
                s.Append("        ").Append(Slot(face.slots[i]));
                // JSON allows no comma after the last element, so the last line gets only its line
                // break.
                s.Append(i + 1 < face.slots.Count ? ",\n" : "\n");
            }
            s.Append(f + 1 < t.block.faces.Count ? "      ]},\n" : "      ]}\n");
        }
        s.Append("    ]\n  },\n");
        s.Append("  \"pieces\": [\n");
        for (int i = 0; i < t.pieces.Count; i++)
        {
            var p = t.pieces[i];
            s.Append($"    {{\"id\": {p.id}, \"dataString\": {Text(p.dataString)}, \"position\": {Vector(p.position)}, \"color\": {Text(Hex(p.color))}}}");
            s.Append(i + 1 < t.pieces.Count ? ",\n" : "\n");
        }
        s.Append("  ],\n");
        s.Append("  \"listSlot\": [").AppendJoin(", ", t.listSlot).Append("],\n");
        s.Append($"  \"background\": {{\"top\": {Text(Hex(t.background.top))}, \"bottom\": {Text(Hex(t.background.bottom))}}}\n");
        s.Append("}\n");
        return s.ToString();
    }

    private static string Slot(SlotTemplate slot)
    {
        var s = new StringBuilder();
        s.Append($"{{\"cell\": [{slot.cell.x}, {slot.cell.y}, {slot.cell.z}], \"placeId\": {Text(slot.placeId.ToString())}");
        if (slot.id != 0) s.Append($", \"id\": {slot.id}");
        if (slot.bisKey) s.Append(", \"bisKey\": true");
        if (slot.bIsUseless) s.Append(", \"bIsUseless\": true");
        if (slot.color is { } c) s.Append($", \"color\": {Text(Hex(c))}");
        // Null and empty differ: null writes no field, an empty list writes "links": [].
        if (slot.links != null) s.Append(", \"links\": [").AppendJoin(", ", slot.links).Append(']');
        return s.Append('}').ToString();
    }

    /// <summary>
    /// Gives "#RRGGBB"; alpha is not written, so it does not survive a round trip.
    /// </summary>
    public static string Hex(Color c)
    {
        // Channels outside 0 to 1 are clamped: 0.5 gives 127.5, which rounds to 128 and prints as
        // 80, while 1.2 gives 306 and prints as FF.
        static int Byte(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return $"#{Byte(c.r):X2}{Byte(c.g):X2}{Byte(c.b):X2}";
    }

    /// <summary>A JSON string; only what JSON requires is escaped, so "+x" stays readable.</summary>
    private static string Text(string value)
    {
        var s = new StringBuilder("\"");
        foreach (char c in value)
        {
            if (c == '"' || c == '\\') s.Append('\\').Append(c);
            else if (c < ' ') s.Append($"\\u{(int)c:X4}");
            else s.Append(c);
        }
        return s.Append('"').ToString();
    }
    private static string Bool(bool value) => value ? "true" : "false";
    private static string Vector(Vector3 v) => $"[{Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}]";

    private static string Number(float value, int digits = 3)
    {
        // Rounding happens in double, so a float's stray digits vanish: 0.1f widens to
        // 0.100000001..., then prints as 0.1.
        double rounded = Math.Round(value, digits);
        // Negative zero equals zero, so -0.0002 rounded to three decimals is caught here and
        // replaced by plain 0.
        if (rounded == 0) rounded = 0; // no "-0"
        // The format drops trailing zeros and shows at most six decimals, so asking for more
        // digits changes nothing. The invariant culture keeps the decimal point, as a comma would
        // break the JSON.
        return rounded.ToString("0.######", CultureInfo.InvariantCulture);
    }
}

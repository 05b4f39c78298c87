using System.Buffers.Binary;
using System.Text;

namespace Tessera.Icons;

/// <summary>Writes a macOS .icns: each picture as PNG under the type codes for its size, at one and at two
/// pixels per point.</summary>
internal static class IcnsWriter
{
    // Type code, then the picture's size in pixels.
    private static readonly (string type, int size)[] Slots =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    public static IEnumerable<int> SizesNeeded => Slots.Select(static s => s.size).Distinct();

    public static byte[] Write(IReadOnlyDictionary<int, IconPicture> bySize)
    {
        using var body = new MemoryStream();
        foreach (var (type, size) in Slots)
        {
            if (!bySize.TryGetValue(size, out var picture)) throw new ArgumentException($"no {size} px picture for {type}", nameof(bySize));
            WriteBlock(body, type, picture.Png);
        }
        using var file = new MemoryStream();
        WriteHeader(file, "icns", 8 + (int)body.Length);
        body.WriteTo(file);
        return file.ToArray();
    }

    private static void WriteBlock(Stream s, string type, byte[] data)
    {
        WriteHeader(s, type, 8 + data.Length);
        s.Write(data);
    }

    private static void WriteHeader(Stream s, string type, int length)
    {
        var header = new byte[8];
        Encoding.ASCII.GetBytes(type, header);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)length);
        s.Write(header);
    }
}

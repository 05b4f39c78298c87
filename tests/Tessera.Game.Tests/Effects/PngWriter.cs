/*
 * Writes a PNG with three chunks: header, compressed pixels and end mark. Write builds the
 * contents, Chunk frames each with its length and checksum, and WriteBig and Crc supply the byte
 * order and the CRC.
 */
using System.IO.Compression;

namespace Tessera.Game.Tests.Effects;

/// <summary>Development aid: a plain RGBA PNG encoder, for looking at palettes and sound pictures without a window.</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Writes <paramref name="rgba"/> (rows from the top, four bytes per pixel).</summary>
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        // An existing file is replaced. The array needs width × height × 4 bytes; a shorter one
        // throws in the row loop, with the header already written.
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        WriteBig(header, 0, (uint)width);
        WriteBig(header, 4, (uint)height);
        header[8] = 8; header[9] = 6; // 8 bits per channel, RGBA
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // The inner block closes the compressor before raw is read, which flushes its last bytes;
        // leaveOpen keeps raw usable.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba, y * width * 4, width * 4);
            }
        }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var buf = new byte[4];
        WriteBig(buf, 0, (uint)data.Length);
        s.Write(buf);
        // The length counts the data alone, but the checksum covers type and data, so both go into
        // one array.
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        s.Write(typed);
        WriteBig(buf, 0, Crc(typed));
        s.Write(buf);
    }

    private static void WriteBig(byte[] b, int at, uint v)
    {
        // Highest byte first, as PNG requires: 541 is written as 00 00 02 1D.
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }

    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shifts work out one byte value in advance, so Crc needs a single lookup per
            // byte.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}

/*
 * Turns a PNG file into its size and RGBA bytes so that tests can compare pixels. Read walks the
 * chunks, gathers the compressed data, inflates it and strips the filter byte from each row; a
 * file of another kind fails an xUnit assertion.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tessera.Game.Tests.DevTools;

/// <summary>Reads back the unfiltered RGBA PNGs the capture aid writes, checking each chunk's CRC.</summary>
internal static class PngReader
{
    public static (int width, int height, byte[] rgba) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        int width = 0, height = 0;
        using var packed = new MemoryStream();
        for (int p = 8; p < bytes.Length;)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(p));
            var type = Encoding.ASCII.GetString(bytes, p + 4, 4);
            var body = bytes.AsSpan(p + 8, length);
            // The CRC covers the type and the body but not the length field, hence length + 4.
            Assert.Equal(Crc(bytes.AsSpan(p + 4, length + 4)), BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(p + 8 + length)));
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                // Bit depth 8 and colour type 6 mean four bytes per pixel, which the row sizes
                // below rely on.
                Assert.Equal(8, body[8]);
                Assert.Equal(6, body[9]);
            }
            if (type == "IDAT") packed.Write(body);
            // Length, type and CRC take four bytes each.
            p += 12 + length;
        }
        packed.Position = 0;
        using var z = new ZLibStream(packed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // A row is one filter byte plus width * 4 bytes: at width 60, row 1 starts at 241 and
            // its pixels go to 240.
            Assert.Equal(0, rows[y * (width * 4 + 1)]);
            Array.Copy(rows, y * (width * 4 + 1) + 1, rgba, y * width * 4, width * 4);
        }
        return (width, height, rgba);
    }

    private static uint Crc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}

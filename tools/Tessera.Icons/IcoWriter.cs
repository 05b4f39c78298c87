using System.Buffers.Binary;

namespace Tessera.Icons;

/// <summary>
/// Writes a Windows .ico: the 256 px picture as PNG (as Windows keeps its large icons) and the smaller ones as
/// 32-bit bitmaps with their transparency mask, which every reader of icons understands.
/// </summary>
internal static class IcoWriter
{
    private const int DirectoryEntrySize = 16;

    public static byte[] Write(IReadOnlyList<IconPicture> pictures)
    {
        if (pictures.Count == 0 || pictures.Any(static p => p.Size is < 1 or > 256))
            throw new ArgumentException("an .ico holds one to many pictures of 1 to 256 px", nameof(pictures));
        var images = pictures.Select(static p => p.Size == 256 ? p.Png : Bitmap(p)).ToList();
        using var file = new MemoryStream();
        var header = new byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)pictures.Count);
        file.Write(header);
        int offset = header.Length + DirectoryEntrySize * pictures.Count;
        for (int i = 0; i < pictures.Count; i++)
        {
            var entry = new byte[DirectoryEntrySize];
            entry[0] = (byte)(pictures[i].Size % 256); // 0 stands for 256
            entry[1] = (byte)(pictures[i].Size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1); // planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry.AsSpan(8), (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry.AsSpan(12), (uint)offset);
            file.Write(entry);
            offset += images[i].Length;
        }
        foreach (var image in images) file.Write(image);
        return file.ToArray();
    }

    /// <summary>A bitmap without its file header: the info header (twice the height, counting the mask), the
    /// BGRA rows from the bottom, then the one-bit mask, set where the picture is clear.</summary>
    private static byte[] Bitmap(IconPicture picture)
    {
        int size = picture.Size;
        int maskRow = (size + 31) / 32 * 4;
        var bytes = new byte[40 + size * size * 4 + maskRow * size];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, 40);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], size * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[14..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(span[20..], (uint)(bytes.Length - 40));
        int colours = 40, mask = 40 + size * size * 4;
        for (int row = 0; row < size; row++)
        {
            int y = size - 1 - row;
            for (int x = 0; x < size; x++)
            {
                int from = (y * size + x) * 4, to = colours + (row * size + x) * 4;
                bytes[to] = picture.Rgba[from + 2];
                bytes[to + 1] = picture.Rgba[from + 1];
                bytes[to + 2] = picture.Rgba[from];
                bytes[to + 3] = picture.Rgba[from + 3];
                if (picture.Rgba[from + 3] == 0) bytes[mask + row * maskRow + x / 8] |= (byte)(0x80 >> (x % 8));
            }
        }
        return bytes;
    }
}

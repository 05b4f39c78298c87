/*
 * Paints the app icon at several sizes and checks its transparency, then packs the pictures into
 * .ico and .icns bytes in memory and reads those back field by field. The container tests take
 * their pictures from the same Picture helper that feeds the writers, so they check the packing
 * and not the drawing. Numbers in .ico are little-endian and those in .icns big-endian.
 */
using System.Buffers.Binary;
using System.Text;
using Tessera.Game.Art;

namespace Tessera.Icons.Tests;

/// <summary>The icon as the downloads carry it: shaped on a clear background at every size, and laid out in
/// .ico and .icns files the way Windows and macOS read them.</summary>
public sealed class IconFileTests
{
    private static IconPicture Picture(int size) => IconPicture.Of(AppIcon.Paint(size));

    /// <summary>
    /// Pixels run row by row from the top left, four bytes each with alpha last: in a 16-pixel
    /// picture (1, 2) has its alpha at (2 * 16 + 1) * 4 + 3 = 135.
    /// </summary>
    private static byte Alpha(IconPicture p, int x, int y) => p.Rgba[(y * p.Size + x) * 4 + 3];

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    [InlineData(512)]
    public void Icon_is_the_block_on_a_clear_background(int size)
    {
        var p = Picture(size);
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0, Alpha(p, x, y));
        Assert.Equal(255, Alpha(p, size / 2, size / 2));
        // The block's six-sided outline: clear beside its top and bottom corners, well inside the square (the
        // smallest sizes are all rim there).
        if (size < 48) return;
        // An eighth in from the corner is (6, 6) at size 48 and (32, 32) at 256.
        Assert.Equal(0, Alpha(p, size / 8, size / 8));
        Assert.Equal(0, Alpha(p, size - 1 - size / 8, size - 1 - size / 8));
    }

    [Fact]
    public void Ico_lists_each_picture_and_keeps_its_pixels()
    {
        int[] sizes = [16, 32, 256];
        var pictures = sizes.Select(Picture).ToList();
        var ico = IcoWriter.Write(pictures);

        // The header is 6 bytes: a reserved word, the type (1 for an icon) and the number of
        // pictures.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (int i = 0; i < sizes.Length; i++)
        {
            // Directory entries are 16 bytes each and follow the header, so the second starts at
            // 22.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, so 256 is stored as 0.
            Assert.Equal(sizes[i] % 256, entry[0]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.InRange(offset + length, 0, ico.Length);
            var image = ico.AsSpan(offset, length);
            // The 256 picture is embedded as its PNG bytes unchanged; the smaller ones are bitmaps
            // with a 40-byte header.
            if (sizes[i] == 256)
            {
                Assert.Equal(pictures[i].Png, image.ToArray());
                continue;
            }
            int size = sizes[i];
            Assert.Equal(size, BinaryPrimitives.ReadInt32LittleEndian(image[4..]));
            // The header's height counts the colour rows and the mask rows together, hence twice
            // the size.
            Assert.Equal(size * 2, BinaryPrimitives.ReadInt32LittleEndian(image[8..]));
            // Rows run from the bottom in blue, green, red, alpha; the mask marks the clear top-left corner.
            int centre = (size / 2 * size + size / 2) * 4, bottomLeft = 40 + (size - 1 - size / 2) * size * 4 + size / 2 * 4;
            // At size 16 the centre is byte 544 of the picture. Its row 8 is stored as row 7 from
            // the bottom, so it lies at 40 + 7 * 64 + 32 = 520 in the image.
            Assert.Equal(pictures[i].Rgba[centre + 2], image[bottomLeft]);
            Assert.Equal(pictures[i].Rgba[centre], image[bottomLeft + 2]);
            Assert.Equal(255, image[bottomLeft + 3]);
            // Mask rows hold one bit a pixel, padded to 4 bytes, so 16 and 32 pixels both take 4.
            // The top row comes last.
            int maskRow = (size + 31) / 32 * 4, topRowOfMask = 40 + size * size * 4 + (size - 1) * maskRow;
            // The leftmost pixel is the high bit, and a set bit means transparent; the next check
            // wants a clear bit near the centre.
            Assert.Equal(0x80, image[topRowOfMask] & 0x80);
            Assert.Equal(0, image[40 + size * size * 4 + size / 2 * maskRow + size / 16] & (0x80 >> (size / 2 % 8)));
        }
    }

    [Fact]
    public void Icns_holds_a_png_of_the_right_size_under_every_type()
    {
        // ToDictionary throws on a repeated size, so SizesNeeded must list each size once.
        var pictures = IcnsWriter.SizesNeeded.Select(Picture).ToDictionary(static p => p.Size);
        var icns = IcnsWriter.Write(pictures);

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var expected = new Dictionary<string, int>
        {
            ["icp4"] = 16,
            ["icp5"] = 32,
            ["icp6"] = 64,
            ["ic07"] = 128,
            ["ic08"] = 256,
            ["ic09"] = 512,
            ["ic10"] = 1024,
            ["ic11"] = 32,
            ["ic12"] = 64,
            ["ic13"] = 256,
            ["ic14"] = 512,
        };
        var seen = new Dictionary<string, int>();
        for (int at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // The length includes the 8 bytes of type and length. The lower bound keeps the PNG
            // fields below readable and makes the loop move forward; the upper one keeps the slice
            // inside the file.
            Assert.InRange(length, 8 + 24, icns.Length - at);
            var png = icns.AsSpan(at + 8, length - 8);
            Assert.Equal(0x89, png[0]);
            Assert.Equal("IHDR", Encoding.ASCII.GetString(png.Slice(12, 4)));
            // A PNG's width sits at byte 16, right after the IHDR tag.
            seen[type] = (int)BinaryPrimitives.ReadUInt32BigEndian(png[16..]);
            at += length;
        }
        // Comparing whole dictionaries catches a missing type, an extra one and a wrong width
        // alike.
        Assert.Equal(expected, seen);
    }
}

/*
 * Checks that the level report kept in the docs is what the shipped levels yield, and that the
 * plot's PNG encoder writes readable files. The report is written from the shared measures into a
 * scratch folder; its text is compared directly, its plot after decoding. Decode walks the PNG's
 * chunks, checks each CRC with Crc and inflates the joined image data. RepoRoot finds the docs
 * from wherever the tests run.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tessera.LevelForge.Tests;

public sealed class ReportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder and Dispose removes it
    /// afterwards.
    /// </summary>
    private readonly string scratch = Directory.CreateTempSubdirectory("tessera-report-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Fact]
    public void The_report_in_the_docs_matches_the_shipped_levels()
    {
        Assert.Equal(0, LevelsReport.Write(MeasuredContent.Of(ShippedContent.Root), scratch, TextWriter.Null));
        var docs = Path.Combine(RepoRoot(), "docs");
        Assert.Equal(File.ReadAllText(Path.Combine(docs, LevelsReport.MarkdownFile)), File.ReadAllText(Path.Combine(scratch, LevelsReport.MarkdownFile)));
        // The plots are compared as inflated rows, not as files, because the same pixels can be
        // deflated into different bytes.
        var (w, h, pixels) = Decode(File.ReadAllBytes(Path.Combine(scratch, LevelsReport.PlotFile)));
        var shipped = Decode(File.ReadAllBytes(Path.Combine(docs, LevelsReport.PlotFile)));
        Assert.Equal((shipped.w, shipped.h), (w, h));
        Assert.True(shipped.pixels.AsSpan().SequenceEqual(pixels), "the plot in the docs is out of date: run the forge's report command");
    }

    [Fact]
    public void The_plot_is_a_png_that_reads_back_as_drawn()
    {
        var canvas = new Canvas(3, 2);
        canvas.Fill(0x102030);
        canvas.Rect(1, 1, 2, 2, 0xFF8000);
        var (w, h, rows) = Decode(canvas.ToPng());
        // A row takes 1 + 3 * 3 = 10 bytes, so row 1 is bytes 10 to 19. Pixel 2 keeps the fill,
        // which shows that the rectangle's far edge is exclusive.
        Assert.Equal((3, 2), (w, h));
        // Row 1 (after its filter byte): pixel 1 is the rectangle, the others the fill.
        Assert.Equal(new byte[] { 0, 0x10, 0x20, 0x30, 0xFF, 0x80, 0x00, 0x10, 0x20, 0x30 }, rows[10..20]);
    }

    /// <summary>Width, height and the inflated rows (each with its filter byte) of a PNG, its CRCs checked.</summary>
    private static (int w, int h, byte[] pixels) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int at = 8, w = 0, h = 0;
        using var idat = new MemoryStream();
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            // The CRC covers the type and the data but not the length field, hence length + 4
            // bytes from at + 4.
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), Crc(png.AsSpan(at + 4, length + 4)));
            if (type == "IHDR") (w, h) = (BinaryPrimitives.ReadInt32BigEndian(data), BinaryPrimitives.ReadInt32BigEndian(data[4..]));
            if (type == "IDAT") idat.Write(data);
            // Length, type and CRC take 4 bytes each on top of the data.
            at += 12 + length;
        }
        // The image data may be split over several chunks but forms one zlib stream, so it is
        // inflated after joining, from the start.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return (w, h, raw.ToArray());
    }

    /// <summary>CRC-32 bit by bit, as the PNG book gives it.</summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? (c >> 1) ^ 0xEDB88320u : c >> 1;
        }
        return ~c;
    }

    private static string RepoRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessera.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Tessera.slnx above the test's folder");
    }
}

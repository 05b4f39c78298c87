namespace Tessera.Smoke.Tests;

/// <summary>The draws of a frame dump (--frame-dump), read past its meshes: shader and colour of each.</summary>
public static class FrameDumpDraws
{
    public readonly record struct Draw(int mesh, byte shader, byte alpha);

    public static List<Draw> Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        Assert.Equal("TFD1"u8.ToArray(), r.ReadBytes(4));
        r.ReadBytes(12);
        int meshes = r.ReadInt32();
        for (int i = 0; i < meshes; i++)
        {
            int vertices = r.ReadInt32(), indices = r.ReadInt32();
            r.BaseStream.Seek((long)vertices * (12 + 12 + 16 + 8 + 4) + indices * 2L, SeekOrigin.Current);
        }
        int count = r.ReadInt32();
        var draws = new List<Draw>(count);
        for (int i = 0; i < count; i++)
        {
            int mesh = r.ReadInt32();
            byte shader = r.ReadByte();
            r.ReadBytes(3);
            var color = r.ReadBytes(4);
            // Outline width, four vectors, three matrices.
            r.ReadBytes(4 + 4 * 12 + 3 * 64);
            draws.Add(new Draw(mesh, shader, color[3]));
        }
        return draws;
    }

    /// <summary>The blended UI of the dumped frame, in screens: the float that ends the file.</summary>
    public static float BlendedUiScreens(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        r.BaseStream.Seek(-4, SeekOrigin.End);
        return r.ReadSingle();
    }
}

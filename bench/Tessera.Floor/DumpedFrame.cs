/*
 * Turns a binary frame dump into native mesh buffers and a list of draws, reading strictly in
 * stored order: header, meshes, draws. Read touches only CPU memory, so it can run before a window
 * exists and supply the window's size. Upload then needs the open window, and Dispose has to run
 * before that window closes. Draws name their mesh by its index in Meshes, so that array must keep
 * the file's order.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessera.Floor;

/// <summary>A frame dump read back (the format is written down on the game's <c>FrameDump</c>): its meshes,
/// uploaded once, and its draws in order.</summary>
internal sealed unsafe class DumpedFrame : IDisposable
{
    public struct Draw
    {
        public int mesh;
        /// <summary>
        /// FloorDrawer takes shader 0 as lit, 1 as unlit and anything else as outline; cullBack
        /// goes straight to Raylib as the face to cull, 1 for back and 0 for front.
        /// </summary>
        public byte shader, additive, depthWrite, cullBack;
        public Color color;
        public float outlineWidth;
        public Vector3 lightDirection, lightColor, ambient, eye;
        public Matrix4x4 projection, view, model;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public Color ClearColor { get; private set; }
    public Mesh[] Meshes { get; private set; } = [];
    public Draw[] Draws { get; private set; } = [];

    public static DumpedFrame Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (!r.ReadBytes(4).AsSpan().SequenceEqual("TFD1"u8)) throw new InvalidDataException($"{path} is not a frame dump");
        var frame = new DumpedFrame { Width = r.ReadInt32(), Height = r.ReadInt32(), ClearColor = ReadColor(r) };
        frame.Meshes = new Mesh[r.ReadInt32()];
        for (int i = 0; i < frame.Meshes.Length; i++) frame.Meshes[i] = ReadMesh(r);
        frame.Draws = new Draw[r.ReadInt32()];
        for (int i = 0; i < frame.Draws.Length; i++)
        {
            // Initializers run top to bottom, so this order is the file layout: 256 bytes per
            // draw, 64 before the matrices and 192 in them. Swapping two lines misreads the data.
            frame.Draws[i] = new Draw
            {
                mesh = r.ReadInt32(),
                shader = r.ReadByte(),
                additive = r.ReadByte(),
                depthWrite = r.ReadByte(),
                cullBack = r.ReadByte(),
                color = ReadColor(r),
                outlineWidth = r.ReadSingle(),
                lightDirection = ReadVector(r),
                lightColor = ReadVector(r),
                ambient = ReadVector(r),
                eye = ReadVector(r),
                projection = ReadMatrix(r),
                view = ReadMatrix(r),
                model = ReadMatrix(r),
            };
        }
        return frame;
    }

    /// <summary>Sends every mesh to the GPU; call once the window is open.</summary>
    public void Upload()
    {
        // Passed by ref because Raylib writes the GPU buffer ids into the struct; uploading a copy
        // would lose them.
        for (int i = 0; i < Meshes.Length; i++) Raylib.UploadMesh(ref Meshes[i], false);
    }

    public long Triangles
    {
        get
        {
            long t = 0;
            // A mesh counts once per draw that uses it: 100 triangles drawn three times add 300.
            foreach (var d in Draws) t += Meshes[d.mesh].TriangleCount;
            return t;
        }
    }

    private static Mesh ReadMesh(BinaryReader r)
    {
        int n = r.ReadInt32(), indices = r.ReadInt32();
        // 36 indices make 12 triangles; without indices, 36 vertices also make 12.
        var m = new Mesh { VertexCount = n, TriangleCount = indices > 0 ? indices / 3 : n / 3 };
        m.Vertices = (float*)Fill(r, n * 12);
        m.Normals = (float*)Fill(r, n * 12);
        m.Tangents = (float*)Fill(r, n * 16);
        m.TexCoords = (float*)Fill(r, n * 8);
        m.Colors = (byte*)Fill(r, n * 4);
        // Left null for an unindexed mesh, which makes Raylib draw the vertices in sequence.
        if (indices > 0) m.Indices = (ushort*)Fill(r, indices * 2);
        return m;
    }

    private static void* Fill(BinaryReader r, int bytes)
    {
        // Raylib's allocator is required because UnloadMesh frees these buffers with it. An empty
        // array still gets one byte.
        var p = Raylib.MemAlloc((uint)Math.Max(1, bytes));
        var span = new Span<byte>(p, bytes);
        if (r.Read(span) != bytes) throw new EndOfStreamException("the frame dump ends inside a mesh");
        return p;
    }

    private static Color ReadColor(BinaryReader r) => new(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());

    private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        Matrix4x4 m = default;
        r.Read(MemoryMarshal.AsBytes(new Span<Matrix4x4>(ref m)));
        return m;
    }

    public void Dispose()
    {
        foreach (var m in Meshes) Raylib.UnloadMesh(m);
        Meshes = [];
    }
}

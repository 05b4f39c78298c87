using System.Numerics;
using System.Runtime.InteropServices;
using RMesh = Raylib_cs.Mesh;

namespace Tessera.Engine.Raylib;

/// <summary>
/// The mesh draws of one frame, written for the floor program under bench/ to draw again without the game. The
/// file (little-endian): "TFD1", window width and height, the clear colour (4 bytes), the mesh count, then each
/// mesh (vertex count, index count, then positions, normals, tangents as float3/float3/float4, uvs as float2,
/// colours as 4 bytes per vertex, and 16-bit indices), then the draw count and each draw: mesh index, shader (0 lit,
/// 1 unlit, 2 outline, 3 lit and 4 unlit without a texture), blend (0 alpha, 1 additive), depth write (0/1), cull (0 front, 1 back), colour (4 bytes),
/// outline width, light direction, light colour, ambient, eye (float3 each), projection, view and model (16 floats
/// each, as Raylib takes them); last, the frame's blended UI in screens (a float: blended pixels over the
/// window's), which the floor does not draw.
/// </summary>
internal sealed unsafe class FrameDump : IDisposable
{
    public enum ShaderId { Lit, Unlit, Outline, LitUntextured, UnlitUntextured }

    private struct Draw
    {
        public int mesh;
        public ShaderId shader;
        public bool additive, depthWrite, cullBack;
        public Raylib_cs.Color color;
        public float outlineWidth;
        public Vector3 lightDirection, lightColor, ambient, eye;
        public Matrix4x4 projection, view, model;
    }

    private readonly List<RMesh> meshes = new();
    // Particle quads are recorded as meshes of their own, made here and freed with the dump.
    private readonly List<RMesh> owned = new();
    private readonly Dictionary<nint, int> meshIndex = new();
    private readonly List<Draw> draws = new();
    private Matrix4x4 projection, view;
    private Vector3 lightDirection, lightColor, ambient, eye;

    public string Path { get; }
    public Raylib_cs.Color ClearColor { get; set; }
    public bool Additive { get; set; }
    public bool DepthWrite { get; set; } = true;
    public bool CullBack { get; set; } = true;
    /// <summary>The frame's blended UI, in screens; set before <see cref="Write"/>.</summary>
    public float BlendedUiScreens { get; set; }

    public FrameDump(string path) => Path = path;

    public void SetCamera(in ViewMatrices matrices)
    {
        projection = RaylibConvert.ToRaylib(matrices.Projection);
        view = RaylibConvert.ToRaylib(matrices.View);
    }

    public void SetLighting(Vector3 direction, Vector3 color, Vector3 ambientColor, Vector3 eyePosition)
    {
        lightDirection = direction;
        lightColor = color;
        ambient = ambientColor;
        eye = eyePosition;
    }

    public void Add(RMesh gpu, ShaderId shader, Raylib_cs.Color color, Matrix4x4 model, float outlineWidth = 0)
    {
        if (!meshIndex.TryGetValue((nint)gpu.Vertices, out int index))
        {
            index = meshes.Count;
            meshes.Add(gpu);
            meshIndex[(nint)gpu.Vertices] = index;
        }
        draws.Add(new Draw
        {
            mesh = index,
            shader = shader,
            additive = Additive,
            depthWrite = DepthWrite,
            cullBack = CullBack,
            color = color,
            outlineWidth = outlineWidth,
            lightDirection = lightDirection,
            lightColor = lightColor,
            ambient = ambient,
            eye = eye,
            projection = projection,
            view = view,
            model = model,
        });
    }

    /// <summary>A particle system's quads (four corners each, in order, with their colours), drawn unlit as two
    /// triangles per quad.</summary>
    public void AddQuads(List<Vector3> corners, List<Raylib_cs.Color> colors)
    {
        int n = Math.Min(corners.Count, 4 * (ushort.MaxValue / 4));
        if (n < 4) return;
        int quads = n / 4;
        var m = new RMesh { VertexCount = quads * 4, TriangleCount = quads * 2 };
        m.Vertices = (float*)Rl.MemAlloc((uint)(m.VertexCount * 12));
        m.Normals = (float*)Rl.MemAlloc((uint)(m.VertexCount * 12));
        m.Tangents = (float*)Rl.MemAlloc((uint)(m.VertexCount * 16));
        m.TexCoords = (float*)Rl.MemAlloc((uint)(m.VertexCount * 8));
        m.Colors = (byte*)Rl.MemAlloc((uint)(m.VertexCount * 4));
        m.Indices = (ushort*)Rl.MemAlloc((uint)(m.TriangleCount * 6));
        for (int k = 0; k < m.VertexCount; k++)
        {
            var p = corners[k];
            m.Vertices[k * 3] = p.X; m.Vertices[k * 3 + 1] = p.Y; m.Vertices[k * 3 + 2] = p.Z;
            m.Normals[k * 3] = 0; m.Normals[k * 3 + 1] = 0; m.Normals[k * 3 + 2] = 1;
            for (int t = 0; t < 4; t++) m.Tangents[k * 4 + t] = 0;
            m.TexCoords[k * 2] = k % 4 is 1 or 2 ? 1 : 0; m.TexCoords[k * 2 + 1] = k % 4 is 0 or 1 ? 1 : 0;
            var c = colors[k];
            m.Colors[k * 4] = c.R; m.Colors[k * 4 + 1] = c.G; m.Colors[k * 4 + 2] = c.B; m.Colors[k * 4 + 3] = c.A;
        }
        for (int q = 0; q < quads; q++)
        {
            ushort a = (ushort)(q * 4);
            ushort[] corner = [a, (ushort)(a + 1), (ushort)(a + 2), a, (ushort)(a + 2), (ushort)(a + 3)];
            for (int t = 0; t < 6; t++) m.Indices[q * 6 + t] = corner[t];
        }
        owned.Add(m);
        bool depthWrite = DepthWrite;
        DepthWrite = false;
        Add(m, ShaderId.Unlit, new Raylib_cs.Color(255, 255, 255, 255), Matrix4x4.Identity);
        DepthWrite = depthWrite;
    }

    public void Dispose()
    {
        foreach (var m in owned) Rl.UnloadMesh(m);
        owned.Clear();
    }

    public void Write(int width, int height)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (folder != null) Directory.CreateDirectory(folder);
        using var w = new BinaryWriter(File.Create(Path));
        w.Write("TFD1"u8);
        w.Write(width);
        w.Write(height);
        WriteColor(w, ClearColor);
        w.Write(meshes.Count);
        foreach (var m in meshes)
        {
            int n = m.VertexCount, indices = m.Indices == null ? 0 : m.TriangleCount * 3;
            w.Write(n);
            w.Write(indices);
            w.Write(new ReadOnlySpan<byte>(m.Vertices, n * 12));
            w.Write(new ReadOnlySpan<byte>(m.Normals, n * 12));
            // Merged meshes are never outlined and carry no smoothed normals in the tangent slot.
            if (m.Tangents != null) w.Write(new ReadOnlySpan<byte>(m.Tangents, n * 16));
            else for (int k = 0; k < n * 4; k++) w.Write(0f);
            w.Write(new ReadOnlySpan<byte>(m.TexCoords, n * 8));
            w.Write(new ReadOnlySpan<byte>(m.Colors, n * 4));
            if (indices > 0) w.Write(new ReadOnlySpan<byte>(m.Indices, indices * 2));
        }
        w.Write(draws.Count);
        foreach (var d in draws)
        {
            w.Write(d.mesh);
            w.Write((byte)d.shader);
            w.Write((byte)(d.additive ? 1 : 0));
            w.Write((byte)(d.depthWrite ? 1 : 0));
            w.Write((byte)(d.cullBack ? 1 : 0));
            WriteColor(w, d.color);
            w.Write(d.outlineWidth);
            foreach (var v in new[] { d.lightDirection, d.lightColor, d.ambient, d.eye }) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); }
            foreach (var m in new[] { d.projection, d.view, d.model }) w.Write(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in m)));
        }
        w.Write(BlendedUiScreens);
    }

    private static void WriteColor(BinaryWriter w, Raylib_cs.Color c)
    {
        w.Write(c.R); w.Write(c.G); w.Write(c.B); w.Write(c.A);
    }

    /// <summary>Triangles the frame draws, for the log.</summary>
    public long Triangles
    {
        get
        {
            long t = 0;
            foreach (var d in draws) t += meshes[d.mesh].TriangleCount;
            return t;
        }
    }

    public int DrawCount => draws.Count;
}

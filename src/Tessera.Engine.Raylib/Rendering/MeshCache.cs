using System.Numerics;
using RMesh = Raylib_cs.Mesh;

namespace Tessera.Engine.Raylib;

/// <summary>
/// Owns the GPU copies of the engine's meshes: uploaded on first use, uploaded again when a mesh's Version
/// changes, released when a mesh has gone unused for a while (so a finished level's meshes do not pile up) and
/// all released before the window closes.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is released (ten seconds at 60 fps; a release allocates nothing, see <see cref="ReleaseCalls"/>, so it may land in any frame; the release-check scene waits past it).</summary>
    private const int IdleFramesBeforeRelease = 600;

    private sealed class Entry
    {
        public RMesh gpu;
        public int version;
        public int lastUsedFrame;
        public bool valid;
    }

    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    // Room up front: a release on a measured frame (a finished level's meshes gone idle) then allocates nothing.
    private readonly List<Mesh> released = new(256);
    private readonly Log log;
    private int frame;

    public MeshCache(Log log) => this.log = log;

    public int Count => entries.Count;

    /// <summary>The GPU mesh to draw, or false when the mesh has nothing drawable.</summary>
    public bool TryGet(Mesh mesh, out RMesh gpu)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { version = int.MinValue };
            entries[mesh] = entry;
        }
        entry.lastUsedFrame = frame;
        if (entry.version != mesh.Version)
        {
            if (entry.valid) Rl.UnloadMesh(entry.gpu);
            entry.valid = Upload(mesh, out entry.gpu);
            entry.version = mesh.Version;
        }
        gpu = entry.gpu;
        return entry.valid;
    }

    /// <summary>Ends a frame; now and then releases meshes nobody drew for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        released.Clear();
        foreach (var (mesh, entry) in entries)
            if (frame - entry.lastUsedFrame > IdleFramesBeforeRelease) released.Add(mesh);
        foreach (var mesh in released)
        {
            var entry = entries[mesh];
            if (entry.valid) Rl.UnloadMesh(entry.gpu);
            entries.Remove(mesh);
        }
        released.Clear();
    }

    private bool Upload(Mesh mesh, out RMesh gpu)
    {
        gpu = default;
        var verts = mesh.vertices;
        var tris = mesh.triangles;
        if (verts.Length == 0 || tris.Length < 3) return false;
        for (int i = 0; i < tris.Length; i++)
        {
            if ((uint)tris[i] >= (uint)verts.Length)
            {
                log.Warning($"Mesh '{mesh.name}' has a triangle index out of range; it is not drawn");
                return false;
            }
        }
        var normals = mesh.normals.Length == verts.Length ? mesh.normals : FlatNormals(verts, tris);
        var smooth = SmoothNormals(verts, normals);
        // Raylib indexes with 16 bits; a bigger mesh is sent as a plain triangle list. An indexed one is sent with
        // each distinct vertex record once; the smoothed normal follows the position, so it is the same for each.
        bool indexed = verts.Length <= ushort.MaxValue;
        var weld = indexed ? MeshWeld.Of(mesh, normals) : null;
        int count = weld != null ? weld.Unique.Length : tris.Length - tris.Length % 3;
        var m = new RMesh { VertexCount = count, TriangleCount = tris.Length / 3 };
        m.Vertices = Alloc<float>(count * 3);
        m.Normals = Alloc<float>(count * 3);
        m.Tangents = Alloc<float>(count * 4);
        m.TexCoords = Alloc<float>(count * 2);
        m.Colors = Alloc<byte>(count * 4);
        for (int k = 0; k < count; k++)
        {
            int src = weld != null ? weld.Unique[k] : FlippedIndex(tris, k);
            Write3(m.Vertices, k, verts[src]);
            Write3(m.Normals, k, normals[src]);
            var s = smooth[src];
            m.Tangents[k * 4] = s.X; m.Tangents[k * 4 + 1] = s.Y; m.Tangents[k * 4 + 2] = s.Z; m.Tangents[k * 4 + 3] = 1;
            var uv = src < mesh.uv.Length ? mesh.uv[src] : Vector2.Zero;
            m.TexCoords[k * 2] = uv.X; m.TexCoords[k * 2 + 1] = uv.Y;
            // Always send colours: a mesh without them would otherwise read a stale default and draw black.
            var c = mesh.colors != null && src < mesh.colors.Length ? mesh.colors[src] : Color.white;
            m.Colors[k * 4] = RaylibConvert.ToByte(c.r); m.Colors[k * 4 + 1] = RaylibConvert.ToByte(c.g);
            m.Colors[k * 4 + 2] = RaylibConvert.ToByte(c.b); m.Colors[k * 4 + 3] = RaylibConvert.ToByte(c.a);
        }
        if (weld != null)
        {
            int n = tris.Length - tris.Length % 3;
            var slot = weld.Slot;
            m.Indices = Alloc<ushort>(n);
            for (int i = 0; i < n; i += 3)
            {
                // Reversed winding: the renderer's mirror (see ViewMatrices) turns it back.
                m.Indices[i] = (ushort)slot[tris[i]];
                m.Indices[i + 1] = (ushort)slot[tris[i + 2]];
                m.Indices[i + 2] = (ushort)slot[tris[i + 1]];
            }
        }
        Rl.UploadMesh(ref m, false);
        gpu = m;
        return true;
    }

    private static int FlippedIndex(int[] tris, int k)
    {
        int corner = k % 3;
        int baseIndex = k - corner;
        return tris[baseIndex + (corner == 0 ? 0 : 3 - corner)];
    }

    private static T* Alloc<T>(int count) where T : unmanaged =>
        (T*)Rl.MemAlloc((uint)(Math.Max(1, count) * sizeof(T)));

    private static void Write3(float* dst, int k, Vector3 v)
    {
        dst[k * 3] = v.X; dst[k * 3 + 1] = v.Y; dst[k * 3 + 2] = v.Z;
    }

    internal static Vector3[] FlatNormals(Vector3[] verts, int[] tris)
    {
        var n = new Vector3[verts.Length];
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            var fn = Vector3.Cross(verts[tris[i + 1]] - verts[tris[i]], verts[tris[i + 2]] - verts[tris[i]]);
            n[tris[i]] += fn; n[tris[i + 1]] += fn; n[tris[i + 2]] += fn;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    /// <summary>Normals averaged over vertices that share a position, so an outline shell pushed along them has no
    /// cracks at hard edges.</summary>
    private static Vector3[] SmoothNormals(Vector3[] verts, Vector3[] normals)
    {
        var sums = new Dictionary<Vector3, Vector3>(verts.Length);
        for (int i = 0; i < verts.Length; i++)
            sums[verts[i]] = sums.GetValueOrDefault(verts[i]) + normals[i];
        var result = new Vector3[verts.Length];
        for (int i = 0; i < verts.Length; i++)
        {
            var s = sums[verts[i]];
            result[i] = s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : normals[i];
        }
        return result;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            if (entry.valid) Rl.UnloadMesh(entry.gpu);
        entries.Clear();
    }
}

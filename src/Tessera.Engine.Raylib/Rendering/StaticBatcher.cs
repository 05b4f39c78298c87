using System.Numerics;
using RMesh = Raylib_cs.Mesh;

namespace Tessera.Engine.Raylib;

/// <summary>
/// Merges the opaque meshes that stay put into a few big meshes, one set per material (shader, colour, texture)
/// and layer, so a block of hundreds of cells costs a handful of draws. A renderer joins once its pose, mesh and
/// material have held for <see cref="StableFrames"/> frames; anything that moves or changes colour is drawn on its
/// own until it settles again. Renderers whose whole object stands still merge in world space; those of an object
/// that turns (a spinning block) merge in their root's space and are drawn with the root's pose, so the turning
/// costs no rebuild. A set is rebuilt only on the frame its members change. Each member brings its mesh's distinct
/// vertex records once (see <see cref="MeshWeld"/>), worked out once per mesh and kept while any renderer shows it.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    /// <summary>Frames a renderer must hold still before it is merged: a piece landing or a cell's colour tween
    /// would otherwise rebuild its set every frame.</summary>
    public const int StableFrames = 8;

    /// <summary>Raylib indexes with 16 bits; a set larger than this is split.</summary>
    private const int MaxVertices = ushort.MaxValue;

    private sealed class Track
    {
        public required MeshRenderer renderer;
        /// <summary>The set it joined last frame, so a renderer that stays put finds it without a lookup.</summary>
        public Group? group;
        public Mesh? mesh;
        public int meshVersion = int.MinValue;
        public MeshWeld? weld;
        public ShaderKind kind;
        public uint color;
        public Texture? texture;
        public int layer;
        public bool eligible;
        public int transformVersion = int.MinValue;
        public Matrix4x4 relative;
        public Transform? root;
        public int keyStable, relativeStable, worldStable;
        public int seenFrame;
    }

    private sealed class Welded
    {
        public required MeshWeld weld;
        public int version;
        public int liveFrame;
    }

    internal readonly record struct GroupKey(Transform? Frame, ShaderKind Kind, uint Color, Texture? Texture, int Layer);

    /// <summary>One material's merged set: its members in draw order and the meshes they make.</summary>
    internal sealed class Group
    {
        public GroupKey key;
        public readonly List<MeshRenderer> members = new(128);
        public int count;
        public bool changed;
        /// <summary>In use under <see cref="key"/>; false once it has gone back to the spares.</summary>
        public bool live;
        /// <summary>The merged meshes, uploaded; this set owns them.</summary>
        public readonly List<RMesh> meshes = new(4);
        public Transform? Frame => key.Frame;
        public int Layer => key.Layer;
        public ShaderKind Kind => key.Kind;
        public Texture? Texture => key.Texture;
        public Raylib_cs.Color Color => new((byte)key.Color, (byte)(key.Color >> 8), (byte)(key.Color >> 16), (byte)(key.Color >> 24));

        public void Release()
        {
            foreach (var mesh in meshes) Rl.UnloadMesh(mesh);
            meshes.Clear();
        }
    }

    private readonly Dictionary<MeshRenderer, Track> tracks = new(1024, ReferenceEqualityComparer.Instance);
    // Each renderer's track by its place in the registry's list, which rarely changes, so most frames need no lookup.
    private Track?[] trackAt = new Track?[2048];
    private readonly Dictionary<GroupKey, Group> groups = new(32);
    private readonly List<Group> drawable = new(32);
    private readonly List<GroupKey> emptied = new(32);
    private readonly List<MeshRenderer> gone = new(256);
    private readonly Dictionary<Mesh, Welded> welds = new(64, ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> unwelded = new(64);
    // Sets whose members all left are kept for the next new set, so an object that starts or stops turning
    // (its sets move between world and root space) gives the garbage collector nothing.
    private readonly Stack<Group> spare = new();
    private readonly Material fallbackMaterial;
    private bool[] merged = new bool[2048];
    private List<Outline> outlines = new();
    private int frame;

    public StaticBatcher(Material fallbackMaterial)
    {
        this.fallbackMaterial = fallbackMaterial;
        for (int i = 0; i < 16; i++) spare.Push(new Group());
    }

    /// <summary>The sets to draw this frame.</summary>
    public List<Group> Groups => drawable;

    /// <summary>Set rebuilds so far, for tests and the frame statistics.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>True when the renderer at this index of the registry's list is drawn in a merged set this frame.</summary>
    public bool IsMerged(int index) => index < merged.Length && merged[index];

    /// <summary>Brings the sets up to date with this frame's renderers; once per frame, before any camera draws.</summary>
    public void Update(List<MeshRenderer> renderers, List<Outline> outlines)
    {
        this.outlines = outlines;
        frame++;
        if (merged.Length < renderers.Count)
        {
            merged = new bool[Math.Max(renderers.Count, merged.Length * 2)];
            Array.Resize(ref trackAt, merged.Length);
        }
        foreach (var group in groups.Values) { group.count = 0; group.changed = false; }
        for (int i = 0; i < renderers.Count; i++) merged[i] = Follow(renderers[i], i);
        drawable.Clear();
        emptied.Clear();
        foreach (var (key, group) in groups)
        {
            if (group.count != group.members.Count)
            {
                group.members.RemoveRange(group.count, group.members.Count - group.count);
                group.changed = true;
            }
            if (group.count == 0) { emptied.Add(key); continue; }
            if (group.changed) Rebuild(group);
            drawable.Add(group);
        }
        foreach (var key in emptied)
        {
            var group = groups[key];
            group.Release();
            group.members.Clear();
            group.live = false;
            groups.Remove(key);
            spare.Push(group);
        }
        if (frame % 120 == 0) ForgetGone();
    }

    private bool Follow(MeshRenderer r, int index)
    {
        if (r.mesh == null || !r.isActiveAndEnabled) return false;
        var t = trackAt[index];
        if (t == null || !ReferenceEquals(t.renderer, r))
        {
            if (!tracks.TryGetValue(r, out t))
            {
                t = new Track { renderer = r };
                tracks[r] = t;
            }
            trackAt[index] = t;
        }
        t.seenFrame = frame;
        var material = r.sharedMaterial ?? fallbackMaterial;
        var kind = material.shader.Kind;
        uint color = Pack(material.color);
        int layer = r.gameObject.layer & 31;
        bool eligible = !material.IsTransparent && kind is (ShaderKind.Lit or ShaderKind.Unlit) && r.mesh.vertices.Length <= MaxVertices
            && !Outlined(r.transform);
        if (!ReferenceEquals(t.mesh, r.mesh) || t.meshVersion != r.mesh.Version || t.kind != kind || t.color != color
            || !ReferenceEquals(t.texture, material.mainTexture) || t.layer != layer || t.eligible != eligible)
        {
            t.mesh = r.mesh; t.meshVersion = r.mesh.Version; t.kind = kind; t.color = color;
            t.texture = material.mainTexture; t.layer = layer; t.eligible = eligible;
            t.weld = null;
            t.keyStable = 0;
        }
        else t.keyStable++;
        var transform = r.transform;
        if (t.transformVersion != transform.Version)
        {
            // The world pose moved: still the same pose in its root's space when only the root turned.
            t.transformVersion = transform.Version;
            t.worldStable = 0;
            var root = transform.root;
            var relative = RelativeToRoot(transform);
            if (!ReferenceEquals(root, t.root) || relative != t.relative) { t.root = root; t.relative = relative; t.relativeStable = 0; }
            else t.relativeStable++;
        }
        else { t.worldStable++; t.relativeStable++; }
        if (!eligible || t.keyStable < StableFrames || t.relativeStable < StableFrames) return false;
        t.weld ??= WeldOf(r.mesh);
        var key = new GroupKey(t.worldStable >= StableFrames ? null : t.root, kind, color, material.mainTexture, layer);
        var group = t.group;
        if (group == null || !group.live || group.key != key)
        {
            if (!groups.TryGetValue(key, out group))
            {
                group = spare.Count > 0 ? spare.Pop() : new Group();
                group.key = key;
                group.live = true;
                groups[key] = group;
            }
            t.group = group;
        }
        if (group.count < group.members.Count)
        {
            if (!ReferenceEquals(group.members[group.count], r)) { group.members[group.count] = r; group.changed = true; }
        }
        else { group.members.Add(r); group.changed = true; }
        group.count++;
        return true;
    }

    /// <summary>An outlined object is drawn again over its shell at the depths it left; posed by the shader both
    /// times, those depths match exactly, so it stays out of the merged sets.</summary>
    private bool Outlined(Transform t)
    {
        for (int i = 0; i < outlines.Count; i++)
        {
            var o = outlines[i];
            if (o.isActiveAndEnabled && o.OutlineWidth > 0 && t.IsChildOf(o.transform)) return true;
        }
        return false;
    }

    /// <summary>The mesh's weld, worked out on first sight of each version and shared by every renderer of it.</summary>
    private MeshWeld WeldOf(Mesh mesh)
    {
        if (welds.TryGetValue(mesh, out var w) && w.version == mesh.Version && w.weld.Slot.Length == mesh.vertices.Length) return w.weld;
        var src = mesh.vertices;
        var normals = mesh.normals.Length == src.Length ? mesh.normals : MeshCache.FlatNormals(src, mesh.triangles);
        var weld = MeshWeld.Of(mesh, normals);
        if (w == null) welds[mesh] = new Welded { weld = weld, version = mesh.Version, liveFrame = frame };
        else { w.weld = weld; w.version = mesh.Version; }
        return weld;
    }

    /// <summary>The pose in the root's space, from the local poses up the chain (never through an inverse, which
    /// would differ in the last bits from frame to frame as the root turns).</summary>
    private static Matrix4x4 RelativeToRoot(Transform t)
    {
        var m = Matrix4x4.Identity;
        for (var x = t; x.parent != null; x = x.parent)
            m *= Matrix4x4.CreateScale(x.localScale) * Matrix4x4.CreateFromQuaternion(x.localRotation) * Matrix4x4.CreateTranslation(x.localPosition);
        return m;
    }

    private static uint Pack(Color c) =>
        (uint)RaylibConvert.ToByte(c.r) | (uint)RaylibConvert.ToByte(c.g) << 8 | (uint)RaylibConvert.ToByte(c.b) << 16 | (uint)RaylibConvert.ToByte(c.a) << 24;

    private void Rebuild(Group group)
    {
        Rebuilds++;
        group.Release();
        int start = 0;
        while (start < group.members.Count)
        {
            int end = start, vertices = 0;
            while (end < group.members.Count && (end == start || vertices + tracks[group.members[end]].weld!.Unique.Length <= MaxVertices))
                vertices += tracks[group.members[end++]].weld!.Unique.Length;
            if (vertices <= MaxVertices && Merge(group, start, end, vertices, out var gpu)) group.meshes.Add(gpu);
            start = end;
        }
    }

    /// <summary>Writes the members' distinct vertices and their triangles, posed, straight into the native arrays
    /// Raylib uploads and keeps, so a rebuild gives the garbage collector nothing.</summary>
    private unsafe bool Merge(Group group, int start, int end, int vertexCount, out RMesh gpu)
    {
        int indexCount = 0;
        for (int i = start; i < end; i++) indexCount += group.members[i].mesh!.triangles.Length / 3 * 3;
        gpu = default;
        if (vertexCount == 0 || indexCount == 0) return false;
        var m = new RMesh { VertexCount = vertexCount, TriangleCount = indexCount / 3 };
        m.Vertices = Alloc<float>(vertexCount * 3);
        m.Normals = Alloc<float>(vertexCount * 3);
        m.TexCoords = Alloc<float>(vertexCount * 2);
        m.Colors = Alloc<byte>(vertexCount * 4);
        m.Indices = Alloc<ushort>(indexCount);
        int v0 = 0, t0 = 0;
        bool world = group.Frame == null;
        for (int i = start; i < end; i++)
        {
            var r = group.members[i];
            var mesh = r.mesh!;
            var track = tracks[r];
            var weld = track.weld!;
            var pose = world ? r.transform.localToWorldMatrix : track.relative;
            var normalPose = Matrix4x4.Invert(pose, out var inverse) ? Matrix4x4.Transpose(inverse) : pose;
            var src = mesh.vertices;
            var srcNormals = weld.Normals;
            var colors = mesh.colors;
            var unique = weld.Unique;
            var slot = weld.Slot;
            for (int u = 0; u < unique.Length; u++)
            {
                int v = v0 + u, k = unique[u];
                var p = Vector3.Transform(src[k], pose);
                m.Vertices[v * 3] = p.X; m.Vertices[v * 3 + 1] = p.Y; m.Vertices[v * 3 + 2] = p.Z;
                var n = Vector3.TransformNormal(srcNormals[k], normalPose);
                if (n.LengthSquared() > 0) n = Vector3.Normalize(n);
                m.Normals[v * 3] = n.X; m.Normals[v * 3 + 1] = n.Y; m.Normals[v * 3 + 2] = n.Z;
                var uv = k < mesh.uv.Length ? mesh.uv[k] : Vector2.Zero;
                m.TexCoords[v * 2] = uv.X; m.TexCoords[v * 2 + 1] = uv.Y;
                var c = colors != null && k < colors.Length ? colors[k] : Color.white;
                m.Colors[v * 4] = RaylibConvert.ToByte(c.r); m.Colors[v * 4 + 1] = RaylibConvert.ToByte(c.g);
                m.Colors[v * 4 + 2] = RaylibConvert.ToByte(c.b); m.Colors[v * 4 + 3] = RaylibConvert.ToByte(c.a);
            }
            var tris = mesh.triangles;
            int n3 = tris.Length / 3 * 3;
            for (int k = 0; k < n3; k += 3)
            {
                // Reversed winding, as every uploaded mesh has (the renderer's mirror turns it back).
                m.Indices[t0 + k] = Index(tris[k], slot, v0);
                m.Indices[t0 + k + 1] = Index(tris[k + 2], slot, v0);
                m.Indices[t0 + k + 2] = Index(tris[k + 1], slot, v0);
            }
            v0 += unique.Length;
            t0 += n3;
        }
        Rl.UploadMesh(ref m, false);
        gpu = m;
        return true;
    }

    private static ushort Index(int index, int[] slot, int first) => (ushort)((uint)index < (uint)slot.Length ? first + slot[index] : first);

    private static unsafe T* Alloc<T>(int count) where T : unmanaged => (T*)Rl.MemAlloc((uint)(Math.Max(1, count) * sizeof(T)));

    /// <summary>Releases every merged mesh; the renderer calls it before the window closes.</summary>
    public void Dispose()
    {
        foreach (var group in groups.Values) { group.Release(); group.live = false; }
        groups.Clear();
        drawable.Clear();
    }

    private void ForgetGone()
    {
        gone.Clear();
        foreach (var (r, t) in tracks) if (frame - t.seenFrame > 60) gone.Add(r);
        foreach (var r in gone) tracks.Remove(r);
        gone.Clear();
        // The places of renderers that have gone must not keep their tracks alive.
        for (int i = 0; i < trackAt.Length; i++)
            if (trackAt[i] is { } t && !tracks.ContainsKey(t.renderer)) trackAt[i] = null;
        // A weld is kept while some renderer still shows its mesh.
        foreach (var (_, t) in tracks) if (t.mesh != null && welds.TryGetValue(t.mesh, out var w)) w.liveFrame = frame;
        unwelded.Clear();
        foreach (var (mesh, w) in welds) if (w.liveFrame != frame) unwelded.Add(mesh);
        foreach (var mesh in unwelded) welds.Remove(mesh);
        unwelded.Clear();
    }
}

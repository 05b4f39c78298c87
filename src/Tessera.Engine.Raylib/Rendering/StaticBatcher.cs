using System.Numerics;

namespace Tessera.Engine.Raylib;

/// <summary>
/// Merges the opaque meshes that stay put into a few big meshes, one set per material (shader, colour, texture)
/// and layer, so a block of hundreds of cells costs a handful of draws. A renderer joins once its pose, mesh and
/// material have held for <see cref="StableFrames"/> frames; anything that moves or changes colour is drawn on its
/// own until it settles again. Renderers whose whole object stands still merge in world space; those of an object
/// that turns (a spinning block) merge in their root's space and are drawn with the root's pose, so the turning
/// costs no rebuild. A set is rebuilt only on the frame its members change.
/// </summary>
internal sealed class StaticBatcher
{
    /// <summary>Frames a renderer must hold still before it is merged: a piece landing or a cell's colour tween
    /// would otherwise rebuild its set every frame.</summary>
    public const int StableFrames = 8;

    /// <summary>Raylib indexes with 16 bits; a set larger than this is split.</summary>
    private const int MaxVertices = ushort.MaxValue;

    private sealed class Track
    {
        public Mesh? mesh;
        public int meshVersion = int.MinValue;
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

    internal readonly record struct GroupKey(Transform? Frame, ShaderKind Kind, uint Color, Texture? Texture, int Layer);

    /// <summary>One material's merged set: its members in draw order and the meshes they make.</summary>
    internal sealed class Group
    {
        public GroupKey key;
        public readonly List<MeshRenderer> members = new();
        public int count;
        public bool changed;
        public readonly List<Mesh> meshes = new();
        public Transform? Frame => key.Frame;
        public int Layer => key.Layer;
        public ShaderKind Kind => key.Kind;
        public Texture? Texture => key.Texture;
        public Raylib_cs.Color Color => new((byte)key.Color, (byte)(key.Color >> 8), (byte)(key.Color >> 16), (byte)(key.Color >> 24));
    }

    private readonly Dictionary<MeshRenderer, Track> tracks = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GroupKey, Group> groups = new();
    private readonly List<Group> drawable = new();
    private readonly List<GroupKey> emptied = new();
    private readonly List<MeshRenderer> gone = new();
    private readonly Material fallbackMaterial;
    private bool[] merged = new bool[256];
    private int frame;

    public StaticBatcher(Material fallbackMaterial) => this.fallbackMaterial = fallbackMaterial;

    /// <summary>The sets to draw this frame.</summary>
    public List<Group> Groups => drawable;

    /// <summary>Set rebuilds so far, for tests and the frame statistics.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>True when the renderer at this index of the registry's list is drawn in a merged set this frame.</summary>
    public bool IsMerged(int index) => index < merged.Length && merged[index];

    /// <summary>Brings the sets up to date with this frame's renderers; once per frame, before any camera draws.</summary>
    public void Update(List<MeshRenderer> renderers)
    {
        frame++;
        if (merged.Length < renderers.Count) merged = new bool[Math.Max(renderers.Count, merged.Length * 2)];
        foreach (var group in groups.Values) { group.count = 0; group.changed = false; }
        for (int i = 0; i < renderers.Count; i++) merged[i] = Follow(renderers[i]);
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
        foreach (var key in emptied) groups.Remove(key);
        if (frame % 120 == 0) ForgetGone();
    }

    private bool Follow(MeshRenderer r)
    {
        if (r.mesh == null || !r.isActiveAndEnabled) return false;
        if (!tracks.TryGetValue(r, out var t))
        {
            t = new Track();
            tracks[r] = t;
        }
        t.seenFrame = frame;
        var material = r.sharedMaterial ?? fallbackMaterial;
        var kind = material.shader.Kind;
        uint color = Pack(material.color);
        int layer = r.gameObject.layer & 31;
        bool eligible = !material.IsTransparent && kind is ShaderKind.Lit or ShaderKind.Unlit;
        if (!ReferenceEquals(t.mesh, r.mesh) || t.meshVersion != r.mesh.Version || t.kind != kind || t.color != color
            || !ReferenceEquals(t.texture, material.mainTexture) || t.layer != layer || t.eligible != eligible)
        {
            t.mesh = r.mesh; t.meshVersion = r.mesh.Version; t.kind = kind; t.color = color;
            t.texture = material.mainTexture; t.layer = layer; t.eligible = eligible;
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
        var key = new GroupKey(t.worldStable >= StableFrames ? null : t.root, kind, color, material.mainTexture, layer);
        if (!groups.TryGetValue(key, out var group))
        {
            group = new Group { key = key };
            groups[key] = group;
        }
        if (group.count < group.members.Count)
        {
            if (!ReferenceEquals(group.members[group.count], r)) { group.members[group.count] = r; group.changed = true; }
        }
        else { group.members.Add(r); group.changed = true; }
        group.count++;
        return true;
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
        int used = 0;
        int start = 0;
        while (start < group.members.Count)
        {
            int end = start, vertices = 0;
            while (end < group.members.Count && (end == start || vertices + group.members[end].mesh!.vertices.Length <= MaxVertices))
                vertices += group.members[end++].mesh!.vertices.Length;
            if (used == group.meshes.Count) group.meshes.Add(new Mesh { name = "Merged" });
            Merge(group, start, end, vertices, group.meshes[used++]);
            start = end;
        }
        group.meshes.RemoveRange(used, group.meshes.Count - used);
    }

    private void Merge(Group group, int start, int end, int vertexCount, Mesh into)
    {
        int triangleCount = 0;
        for (int i = start; i < end; i++) triangleCount += group.members[i].mesh!.triangles.Length / 3 * 3;
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var colors = new Color[vertexCount];
        var triangles = new int[triangleCount];
        int v0 = 0, t0 = 0;
        bool world = group.Frame == null;
        for (int i = start; i < end; i++)
        {
            var r = group.members[i];
            var mesh = r.mesh!;
            var pose = world ? r.transform.localToWorldMatrix : tracks[r].relative;
            Matrix4x4.Invert(pose, out var inverse);
            var normalPose = Matrix4x4.Transpose(inverse);
            var src = mesh.vertices;
            var srcNormals = mesh.normals.Length == src.Length ? mesh.normals : MeshCache.FlatNormals(src, mesh.triangles);
            for (int k = 0; k < src.Length; k++)
            {
                vertices[v0 + k] = Vector3.Transform(src[k], pose);
                var n = Vector3.TransformNormal(srcNormals[k], normalPose);
                normals[v0 + k] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : n;
                uv[v0 + k] = k < mesh.uv.Length ? mesh.uv[k] : Vector2.Zero;
                colors[v0 + k] = mesh.colors != null && k < mesh.colors.Length ? mesh.colors[k] : Color.white;
            }
            var tris = mesh.triangles;
            int n3 = tris.Length / 3 * 3;
            for (int k = 0; k < n3; k++) triangles[t0 + k] = (uint)tris[k] < (uint)src.Length ? tris[k] + v0 : v0;
            v0 += src.Length;
            t0 += n3;
        }
        into.vertices = vertices;
        into.normals = normals;
        into.uv = uv;
        into.colors = colors;
        into.triangles = triangles;
        into.MarkChanged();
    }

    private void ForgetGone()
    {
        gone.Clear();
        foreach (var (r, t) in tracks) if (frame - t.seenFrame > 60) gone.Add(r);
        foreach (var r in gone) tracks.Remove(r);
        gone.Clear();
    }
}

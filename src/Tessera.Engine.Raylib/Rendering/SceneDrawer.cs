using System.Numerics;
using Raylib_cs;

namespace Tessera.Engine.Raylib;

/// <summary>
/// Draws what one camera sees, in order: lit opaque meshes, command buffers after the opaque pass, outlines,
/// transparent meshes back to front, particles, then command buffers after everything and those before the
/// image effects. The caller has bound the target and cleared it.
/// </summary>
internal sealed class SceneDrawer
{
    private struct Sorted
    {
        public MeshRenderer renderer;
        public Material material;
        public float depth;
    }

    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.45f, -0.7f, 0.55f));

    private readonly ShaderLibrary shaders;
    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly ParticleDrawer particles;
    private readonly Material fallbackMaterial = new(Engine.Shader.Standard, "Default");
    private readonly StaticBatcher batcher;
    private Sorted[] transparent = new Sorted[64];
    private int transparentCount;

    public SceneDrawer(ShaderLibrary shaders, MeshCache meshes, TextureCache textures, ParticleDrawer particles)
    {
        this.shaders = shaders;
        this.meshes = meshes;
        this.textures = textures;
        this.particles = particles;
        batcher = new StaticBatcher(fallbackMaterial);
    }

    /// <summary>Off (--draw-per-cell), every opaque mesh is drawn on its own, as a reference for the merged sets.</summary>
    public bool MergeStatic { get; set; } = true;

    /// <summary>Releases the merged meshes; before the window closes.</summary>
    public void Dispose() => batcher.Dispose();

    /// <summary>Once per frame before the cameras: brings the merged sets up to date.</summary>
    public void BeginFrame(World world)
    {
        if (MergeStatic) batcher.Update(world.Rendering.Renderers, world.Rendering.Outlines);
    }

    /// <summary>While set, every mesh draw is also recorded here.</summary>
    public FrameDump? Dump { get; set; }

    /// <summary>Runs the command buffers queued at <paramref name="at"/>; set by the renderer.</summary>
    public Action<Camera, CameraEvent, ViewMatrices>? CommandBufferHook { get; set; }

    public void Draw(World world, Camera camera, in ViewMatrices view)
    {
        var registry = world.Rendering;
        Begin3D(view);
        Dump?.SetCamera(view);
        SetLighting(registry, view);
        var replacementTag = camera.ReplacementShader != null ? camera.ReplacementTag : null;
        DrawOpaque(registry.Renderers, camera, view, replacementTag);
        CommandBufferHook?.Invoke(camera, CameraEvent.AfterForwardOpaque, view);
        if (replacementTag == null)
        {
            DrawOutlines(registry, camera, view);
            DrawOutlinedAgain(registry, camera);
            DrawTransparent();
            DrawParticles(registry.ParticleSystems, camera, view);
        }
        CommandBufferHook?.Invoke(camera, CameraEvent.AfterEverything, view);
        CommandBufferHook?.Invoke(camera, CameraEvent.BeforeImageEffects, view);
        End3D();
    }

    private Matrix4x4 savedProjection, savedModelView;

    public Raylib_cs.Shader UnlitShader => shaders.Unlit;

    /// <summary>Leaves the 3D state for a 2D copy in the middle of a pass.</summary>
    public void Suspend() => End3D();

    /// <summary>Comes back to the camera's 3D state after a target switch or a copy.</summary>
    public void Resume(in ViewMatrices view) => Begin3D(view);

    private void Begin3D(in ViewMatrices view)
    {
        Rlgl.DrawRenderBatchActive();
        // Set and restore rlgl's matrices directly; its matrix stack would route a pushed model-view into the
        // CPU-side transform that mesh drawing multiplies in.
        savedProjection = Rlgl.GetMatrixProjection();
        savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(view.Projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void SetLighting(RenderRegistry registry, in ViewMatrices view)
    {
        var direction = DefaultLightDirection;
        var color = Vector3.One;
        for (int i = 0; i < registry.Lights.Count; i++)
        {
            var light = registry.Lights[i];
            if (!light.isActiveAndEnabled) continue;
            direction = light.transform.forward;
            color = RaylibConvert.ToVector3(light.color) * light.intensity;
            break;
        }
        shaders.SetLighting(direction, color, RaylibConvert.ToVector3(registry.ambientLight), view.EyeForLighting);
        Dump?.SetLighting(direction, color, RaylibConvert.ToVector3(registry.ambientLight), view.EyeForLighting);
    }

    private static bool Visible(Component c, Camera camera) =>
        c.isActiveAndEnabled && (camera.cullingMask & (1 << (c.gameObject.layer & 31))) != 0;

    private void DrawOpaque(List<MeshRenderer> renderers, Camera camera, in ViewMatrices view, string? replacementTag)
    {
        transparentCount = 0;
        bool merged = MergeStatic && replacementTag == null;
        if (merged) DrawMerged(camera);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (merged && batcher.IsMerged(i)) continue;
            if (r.mesh == null || !Visible(r, camera)) continue;
            var material = r.sharedMaterial ?? fallbackMaterial;
            if (replacementTag != null)
            {
                // A replacement pass draws only the tagged materials, flat in their glow colour and unblended, so
                // the target holds that colour exactly; a material that was never given one does not glow.
                if (material.shader.Tag != replacementTag) continue;
                var glow = material.HasProperty("_GlowColor") ? material.GetColor("_GlowColor") : Color.clear;
                Rlgl.DisableColorBlend();
                DrawMesh(r, glow, null, shaders.Unlit);
                Rlgl.EnableColorBlend();
                continue;
            }
            if (material.IsTransparent)
            {
                // Blended at alpha 0 it leaves the picture as it was, and it writes no depth: nothing to draw.
                if (RaylibConvert.ToByte(material.color.a) == 0) continue;
                AddTransparent(r, material, view.DepthOf(r.transform.position));
                continue;
            }
            DrawMesh(r, material.color, material.mainTexture, material.shader.Kind == ShaderKind.Lit ? shaders.Lit : shaders.Unlit);
        }
    }

    private void DrawMerged(Camera camera)
    {
        var groups = batcher.Groups;
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if ((camera.cullingMask & (1 << group.Layer)) == 0) continue;
            var shader = group.Kind == ShaderKind.Lit ? shaders.Lit : shaders.Unlit;
            var model = group.Frame == null ? Matrix4x4.Identity : RaylibConvert.ToRaylib(group.Frame.localToWorldMatrix);
            var color = group.Color;
            for (int m = 0; m < group.meshes.Count; m++)
            {
                var gpu = group.meshes[m];
                var program = shaders.For(shader, group.Texture);
                Rl.DrawMesh(gpu, shaders.Prepare(program, color, textures.Get(group.Texture)), model);
                Dump?.Add(gpu, shaders.DumpId(program), color, model);
            }
        }
    }

    private void AddTransparent(MeshRenderer r, Material material, float depth)
    {
        if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
        transparent[transparentCount++] = new Sorted { renderer = r, material = material, depth = depth };
    }

    private void DrawTransparent()
    {
        if (transparentCount == 0) return;
        SortFarthestFirst(transparent, transparentCount);
        Rlgl.DisableDepthMask();
        if (Dump != null) Dump.DepthWrite = false;
        for (int i = 0; i < transparentCount; i++)
        {
            ref var t = ref transparent[i];
            var kind = t.material.shader.Kind;
            if (Dump != null) Dump.Additive = kind == ShaderKind.Additive;
            if (kind == ShaderKind.Additive) Rlgl.SetBlendMode(BlendMode.Additive);
            DrawMesh(t.renderer, t.material.color, t.material.mainTexture, kind == ShaderKind.Lit || kind == ShaderKind.Transparent ? shaders.Lit : shaders.Unlit);
            if (kind == ShaderKind.Additive) Rlgl.SetBlendMode(BlendMode.Alpha);
            t = default;
        }
        Rlgl.EnableDepthMask();
        if (Dump != null) { Dump.DepthWrite = true; Dump.Additive = false; }
        transparentCount = 0;
    }

    private void DrawOutlines(RenderRegistry registry, Camera camera, in ViewMatrices view)
    {
        var outlines = registry.Outlines;
        if (outlines.Count == 0) return;
        // The shell writes no depth, so the object drawn again after it covers every part of the shell that
        // reaches onto its own faces (a piece's inner faces and seams stick out of the shell's back there).
        Rlgl.DisableDepthMask();
        // The shell's back faces only: what shows is the rim around the object's silhouette.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        if (Dump != null) Dump.CullBack = false;
        for (int o = 0; o < outlines.Count; o++)
        {
            var outline = outlines[o];
            if (!outline.isActiveAndEnabled || outline.OutlineWidth <= 0 || RaylibConvert.ToByte(outline.OutlineColor.a) == 0) continue;
            shaders.SetOutline(outline.OutlineWidth, view.Width, view.Height);
            var color = RaylibConvert.ToRaylib(outline.OutlineColor);
            var root = outline.transform;
            var renderers = registry.Renderers;
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (r.mesh == null || !Visible(r, camera) || !r.transform.IsChildOf(root)) continue;
                if (!meshes.TryGet(r.mesh, out var gpu)) continue;
                var material = shaders.Prepare(shaders.Outline, color, textures.White);
                var model = RaylibConvert.ToRaylib(r.transform.localToWorldMatrix);
                Rl.DrawMesh(gpu, material, model);
                Dump?.Add(gpu, FrameDump.ShaderId.Outline, color, model, outline.OutlineWidth);
            }
        }
        Rlgl.SetCullFace(1);
        if (Dump != null) Dump.CullBack = true;
    }

    /// <summary>Draws the opaque meshes of every outlined object once more, at the very depths they left (the
    /// depth test passes on equal), so they lie over the shells drawn on them; depth writes come back on.</summary>
    private void DrawOutlinedAgain(RenderRegistry registry, Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        var outlines = registry.Outlines;
        var renderers = registry.Renderers;
        for (int o = 0; o < outlines.Count; o++)
        {
            var outline = outlines[o];
            if (!outline.isActiveAndEnabled || outline.OutlineWidth <= 0) continue;
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (r.mesh == null || !Visible(r, camera) || !r.transform.IsChildOf(outline.transform)) continue;
                var material = r.sharedMaterial ?? fallbackMaterial;
                if (material.IsTransparent) continue;
                DrawMesh(r, material.color, material.mainTexture, material.shader.Kind == ShaderKind.Lit ? shaders.Lit : shaders.Unlit);
            }
        }
    }

    private void DrawParticles(List<ParticleSystem> systems, Camera camera, in ViewMatrices view)
    {
        if (systems.Count == 0) return;
        Rlgl.DisableDepthMask();
        for (int i = 0; i < systems.Count; i++)
            if (Visible(systems[i], camera)) particles.Draw(systems[i], view, textures, Dump);
        Rlgl.EnableDepthMask();
    }

    /// <summary>Draws one renderer's mesh at its world pose through a backend shader.</summary>
    public void DrawMesh(MeshRenderer r, Color color, Texture? texture, Raylib_cs.Shader shader)
    {
        if (r.mesh == null || !meshes.TryGet(r.mesh, out var gpu)) return;
        var rcolor = RaylibConvert.ToRaylib(color);
        var program = shaders.For(shader, texture);
        var material = shaders.Prepare(program, rcolor, textures.Get(texture));
        var model = RaylibConvert.ToRaylib(r.transform.localToWorldMatrix);
        Rl.DrawMesh(gpu, material, model);
        Dump?.Add(gpu, shaders.DumpId(program), rcolor, model);
    }

    /// <summary>Insertion sort, farthest first: Array.Sort with a comparer allocates on every call, and a frame's
    /// few see-through meshes keep nearly the same order from one frame to the next.</summary>
    private static void SortFarthestFirst(Sorted[] items, int count)
    {
        for (int i = 1; i < count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].depth < item.depth) { items[j + 1] = items[j]; j--; }
            items[j + 1] = item;
        }
    }
}

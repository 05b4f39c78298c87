/*
 * Plays a camera's recorded draw commands by tracking which render target is bound and which
 * scratch targets are held under an id. BeginCamera comes first, Run then executes the lists of
 * one camera event, and EndCamera gives back what the lists left held. Commands name textures by
 * id, which Resolve looks up among the held scratch targets and then among the shader globals.
 * Target changes made by commands go through SwitchTarget or Copy, which keep the tracked target
 * in step with the bound one and resume the scene.
 */
namespace Tessera.Engine.Raylib;

/// <summary>Runs the draw-command lists a camera carries, at their point of the camera's frame. Scratch targets
/// taken by a list come from the image effects' pool and are published as global textures until released or
/// until the camera has finished its frame (its image effects included), so an effect can read them.</summary>
internal sealed class CommandBufferRunner
{
    private static readonly int GlowColorId = Engine.Shader.PropertyToID("_GlowColor");
    private const int MaxTemporaries = 16;

    private readonly SceneDrawer scene;
    private readonly Blitter blitter;
    private readonly TextureCache textures;
    private readonly ImageEffectGraphics pool;
    /// <summary>
    /// Parallel to temporaries: the first temporaryCount slots of both are in use, in no lasting
    /// order, since a release moves the last entry.
    /// </summary>
    private readonly int[] temporaryIds = new int[MaxTemporaries];
    private readonly RenderTexture?[] temporaries = new RenderTexture?[MaxTemporaries];
    private int temporaryCount;
    private RenderTexture? cameraTarget;
    /// <summary>
    /// The target taken to be bound, null for the window. Code that binds another must update it,
    /// or SwitchTarget will skip a switch that is needed.
    /// </summary>
    private RenderTexture? current;

    public CommandBufferRunner(SceneDrawer scene, Blitter blitter, TextureCache textures, ImageEffectGraphics pool)
    {
        this.scene = scene;
        this.blitter = blitter;
        this.textures = textures;
        this.pool = pool;
    }

    /// <summary>
    /// Only records the target and binds nothing, so the caller must have it bound before the first
    /// Run.
    /// </summary>
    public void BeginCamera(RenderTexture? target)
    {
        cameraTarget = target;
        current = target;
    }

    /// <summary>Gives back every scratch target still held and unpublishes it.</summary>
    public void EndCamera()
    {
        // Goes from the end because ReleaseAt fills the freed slot with the last entry; this way
        // no entry moves and none is skipped.
        for (int i = temporaryCount - 1; i >= 0; i--) ReleaseAt(i);
        temporaryCount = 0;
    }

    public void Run(Camera camera, CameraEvent at, ViewMatrices view)
    {
        var buffers = camera.CommandBuffers;
        bool any = false;
        for (int b = 0; b < buffers.Count; b++)
        {
            if (buffers[b].at != at) continue;
            var list = buffers[b].buffer.Commands;
            for (int i = 0; i < list.Count; i++) { Execute(list[i], view); any = true; }
        }
        // A list may end on another target, so the camera's is bound again. Lists of the same
        // event are not separated this way: the second starts on the target the first left.
        if (any && current != cameraTarget) SwitchTarget(cameraTarget, view);
    }

    private void Execute(in DrawCommand command, in ViewMatrices view)
    {
        var globals = blitter.Globals;
        switch (command.Kind)
        {
            case DrawCommandKind.SetTarget:
                // Id 0 means the command carries the target itself, null being the window. An id
                // that resolves to no render texture leaves the target as it was.
                if (command.TargetId == 0) SwitchTarget(command.Target, view);
                else if (Resolve(command.TargetId) is RenderTexture named) SwitchTarget(named, view);
                break;
            case DrawCommandKind.Clear:
                Blitter.ClearBound(command.ClearDepth, command.ClearColorBuffer, command.Color);
                break;
            // A null or destroyed renderer fails the pattern, so the command draws nothing.
            case DrawCommandKind.DrawRenderer when command.Renderer is { IsDestroyed: false } renderer:
                Draw(renderer, command.Material, globals);
                break;
            case DrawCommandKind.Blit:
                var source = command.SourceId == 0 ? command.Source : Resolve(command.SourceId);
                var destination = command.TargetId == 0 ? command.Target : Resolve(command.TargetId) as RenderTexture;
                // A null destination means the window only when the id is 0; with a named one that
                // is not found, the copy is dropped instead of landing in the window.
                if (source == null || (command.TargetId != 0 && destination == null)) break;
                Copy(source, destination, command.Material, command.Pass, view);
                break;
            case DrawCommandKind.GetTemporary:
                Take(command.TargetId, command.Width, command.Height, globals);
                break;
            case DrawCommandKind.ReleaseTemporary:
                int at = IndexOf(command.TargetId);
                if (at >= 0) ReleaseAt(at);
                break;
            case DrawCommandKind.SetGlobalColor:
                globals?.SetColor(command.TargetId, command.Color);
                break;
            case DrawCommandKind.SetGlobalVector:
                globals?.SetVector(command.TargetId, command.Vector);
                break;
        }
    }

    private void Draw(MeshRenderer renderer, Material? m, ShaderGlobals? globals)
    {
        if (m?.shader.name == "Hidden/GlowCmdShader")
        {
            // Flat in the glow colour, written as it is (no blending), so the pre-pass holds exactly that colour.
            var glow = m.HasProperty("_GlowColor") ? m.GetColor("_GlowColor")
                : globals != null && globals.TryGetColor(GlowColorId, out var g) ? g : Color.clear;
            Rlgl.DisableColorBlend();
            scene.DrawMesh(renderer, glow, null, scene.UnlitShader);
            Rlgl.EnableColorBlend();
            return;
        }
        // The material's "_GlowColor" wins over its plain colour; without a material the mesh is
        // drawn white.
        var color = m == null ? Color.white : m.HasProperty("_GlowColor") ? m.GetColor("_GlowColor") : m.color;
        scene.DrawMesh(renderer, color, m?.mainTexture, scene.UnlitShader);
    }

    /// <summary>A copy leaves its destination as the target, as the next draws of the list expect.</summary>
    private void Copy(Texture source, RenderTexture? destination, Material? material, int pass, in ViewMatrices view)
    {
        scene.Suspend();
        // Batched draws land in whatever target is bound when they are flushed, so flush before
        // unbinding.
        Rlgl.DrawRenderBatchActive();
        if (current != null) Rl.EndTextureMode();
        blitter.Blit(source, destination, material, view.Width, view.Height, pass);
        // The blitter unbinds its destination when it finishes, so it is bound again here for the
        // draws that follow.
        if (destination != null) Rl.BeginTextureMode(textures.GetTarget(destination));
        current = destination;
        scene.Resume(view);
    }

    private void Take(int id, int width, int height, ShaderGlobals? globals)
    {
        // Taking an id that is already held releases the old texture first, so an id has at most
        // one entry and IndexOf can stop at the first match.
        int at = IndexOf(id);
        if (at >= 0) ReleaseAt(at);
        // With 16 held the request is dropped and nothing is published under the id.
        if (temporaryCount == MaxTemporaries) return;
        var texture = pool.GetTemporary(Math.Max(1, width), Math.Max(1, height));
        // Made now, so later commands find it; making a target binds the window's framebuffer, so bind ours again.
        Rlgl.DrawRenderBatchActive();
        textures.GetTarget(texture);
        if (current != null) Rlgl.EnableFramebuffer(textures.GetTarget(current).Id);
        temporaryIds[temporaryCount] = id;
        temporaries[temporaryCount] = texture;
        temporaryCount++;
        globals?.SetTexture(id, texture);
    }

    private void ReleaseAt(int index)
    {
        var texture = temporaries[index]!;
        var globals = blitter.Globals;
        // Unpublishes only if the global still holds this texture; one set under the same id since
        // then stays.
        if (globals != null && ReferenceEquals(globals.GetTexture(temporaryIds[index]), texture)) globals.SetTexture(temporaryIds[index], null);
        pool.ReleaseTemporary(texture);
        temporaryCount--;
        // The last entry fills the gap: with three held, releasing slot 0 moves slot 2 there and
        // clears slot 2.
        temporaryIds[index] = temporaryIds[temporaryCount];
        temporaries[index] = temporaries[temporaryCount];
        temporaries[temporaryCount] = null;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < temporaryCount; i++) if (temporaryIds[i] == id) return i;
        return -1;
    }

    /// <summary>
    /// A held scratch target hides a global of the same id; null when neither exists.
    /// </summary>
    private Texture? Resolve(int id)
    {
        int at = IndexOf(id);
        return at >= 0 ? temporaries[at] : blitter.Globals?.GetTexture(id);
    }

    private void SwitchTarget(RenderTexture? target, in ViewMatrices view)
    {
        if (target == current) return;
        Rlgl.DrawRenderBatchActive();
        if (current != null) Rl.EndTextureMode();
        if (target != null) Rl.BeginTextureMode(textures.GetTarget(target));
        current = target;
        // Switching targets resets rlgl's matrices to 2D; put the camera's back.
        scene.Resume(view);
    }
}

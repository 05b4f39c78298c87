namespace Tessera.Engine.Raylib;

/// <summary>Runs the draw-command lists a camera carries, at their point of the camera's frame.</summary>
internal sealed class CommandBufferRunner
{
    private readonly SceneDrawer scene;
    private readonly Blitter blitter;
    private readonly TextureCache textures;
    private RenderTexture? cameraTarget;
    private RenderTexture? current;

    public CommandBufferRunner(SceneDrawer scene, Blitter blitter, TextureCache textures)
    {
        this.scene = scene;
        this.blitter = blitter;
        this.textures = textures;
    }

    public void BeginCamera(RenderTexture? target)
    {
        cameraTarget = target;
        current = target;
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
        if (any && current != cameraTarget) SwitchTarget(cameraTarget, view);
    }

    private void Execute(DrawCommand command, in ViewMatrices view)
    {
        switch (command.Kind)
        {
            case DrawCommandKind.SetTarget:
                SwitchTarget(command.Target, view);
                break;
            case DrawCommandKind.Clear:
                Rlgl.DrawRenderBatchActive();
                Rl.ClearBackground(RaylibConvert.ToRaylib(command.ClearColor));
                break;
            case DrawCommandKind.DrawRenderer when command.Renderer != null:
                var m = command.Material;
                var color = m == null ? Color.white : m.HasProperty("_GlowColor") ? m.GetColor("_GlowColor") : m.color;
                scene.DrawMesh(command.Renderer, color, m?.mainTexture, scene.UnlitShader);
                break;
            case DrawCommandKind.Blit when command.Source != null:
                scene.Suspend();
                SwitchTarget(cameraTarget, view, restoreView: false);
                blitter.Blit(command.Source, command.Target, command.Material, view.Width, view.Height);
                if (cameraTarget != null) Rl.BeginTextureMode(textures.GetTarget(cameraTarget));
                current = cameraTarget;
                scene.Resume(view);
                break;
        }
    }

    private void SwitchTarget(RenderTexture? target, in ViewMatrices view, bool restoreView = true)
    {
        if (target == current) return;
        Rlgl.DrawRenderBatchActive();
        if (current != null) Rl.EndTextureMode();
        if (target != null) Rl.BeginTextureMode(textures.GetTarget(target));
        current = target;
        // Switching targets resets rlgl's matrices to 2D; put the camera's back.
        if (restoreView) scene.Resume(view);
    }
}

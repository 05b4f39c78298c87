namespace Tessera.Engine;

public enum CameraEvent { AfterForwardOpaque, AfterEverything }

/// <summary>A list of draw commands a camera runs at a point of its frame: draw these renderers with that
/// material into that target, or blit one texture to another with a material.</summary>
public sealed class CommandBuffer
{
    public string name = "CommandBuffer";
    public readonly List<DrawCommand> Commands = new();

    public void Clear() => Commands.Clear();
    public void SetRenderTarget(RenderTexture? target) => Commands.Add(new DrawCommand(DrawCommandKind.SetTarget, null, null, target, null));
    public void ClearRenderTarget(Color color) => Commands.Add(new DrawCommand(DrawCommandKind.Clear, null, null, null, null) { ClearColor = color });
    public void DrawRenderer(MeshRenderer renderer, Material material) => Commands.Add(new DrawCommand(DrawCommandKind.DrawRenderer, renderer, material, null, null));
    public void Blit(Texture source, RenderTexture? destination, Material? material = null) => Commands.Add(new DrawCommand(DrawCommandKind.Blit, null, material, destination, source));
}

public enum DrawCommandKind { SetTarget, Clear, DrawRenderer, Blit }

public sealed record DrawCommand(DrawCommandKind Kind, MeshRenderer? Renderer, Material? Material, RenderTexture? Target, Texture? Source)
{
    public Color ClearColor { get; init; }
}

using System.Numerics;

namespace Tessera.Engine;

/// <summary>Where in its frame a camera runs a command buffer: after the opaque meshes, after everything the
/// scene draws, or just before its image effects (after both of those).</summary>
public enum CameraEvent { AfterForwardOpaque, AfterEverything, BeforeImageEffects }

/// <summary>
/// A list of draw commands a camera runs at a point of its frame: switch targets, clear, draw renderers with a
/// material, set shader globals, take and release named scratch targets, and copy one texture to another through
/// a material pass. Commands are plain values, so a buffer rebuilt every frame allocates nothing once its list
/// has grown to size.
/// </summary>
public sealed class CommandBuffer
{
    public string name = "CommandBuffer";
    public readonly List<DrawCommand> Commands = new();

    public void Clear() => Commands.Clear();

    /// <summary>Draws into <paramref name="target"/>; null is the window.</summary>
    public void SetRenderTarget(RenderTexture? target) => Commands.Add(new DrawCommand { Kind = DrawCommandKind.SetTarget, Target = target });

    /// <summary>Draws into the scratch target taken under <paramref name="nameID"/>.</summary>
    public void SetRenderTarget(int nameID) => Commands.Add(new DrawCommand { Kind = DrawCommandKind.SetTarget, TargetId = nameID });

    public void ClearRenderTarget(Color color) => ClearRenderTarget(true, true, color);

    public void ClearRenderTarget(bool clearDepth, bool clearColor, Color backgroundColor) =>
        Commands.Add(new DrawCommand { Kind = DrawCommandKind.Clear, ClearDepth = clearDepth, ClearColorBuffer = clearColor, Color = backgroundColor });

    public void DrawRenderer(MeshRenderer renderer, Material material) =>
        Commands.Add(new DrawCommand { Kind = DrawCommandKind.DrawRenderer, Renderer = renderer, Material = material });

    public void Blit(Texture source, RenderTexture? destination, Material? material = null, int pass = -1) =>
        Commands.Add(new DrawCommand { Kind = DrawCommandKind.Blit, Source = source, Target = destination, Material = material, Pass = pass });

    /// <summary>Copies between scratch targets (or published textures) named by property id.</summary>
    public void Blit(int sourceID, int destinationID, Material? material = null, int pass = -1) =>
        Commands.Add(new DrawCommand { Kind = DrawCommandKind.Blit, SourceId = sourceID, TargetId = destinationID, Material = material, Pass = pass });

    /// <summary>Takes a scratch target of that size (RGBA8, bilinear, like every target here) and publishes it as
    /// the global texture <paramref name="nameID"/> until it is released or the camera has finished its frame.</summary>
    public void GetTemporaryRT(int nameID, int width, int height) =>
        Commands.Add(new DrawCommand { Kind = DrawCommandKind.GetTemporary, TargetId = nameID, Width = width, Height = height });

    public void ReleaseTemporaryRT(int nameID) => Commands.Add(new DrawCommand { Kind = DrawCommandKind.ReleaseTemporary, TargetId = nameID });

    public void SetGlobalColor(int nameID, Color value) =>
        Commands.Add(new DrawCommand { Kind = DrawCommandKind.SetGlobalColor, TargetId = nameID, Color = value });

    public void SetGlobalVector(int nameID, Vector4 value) =>
        Commands.Add(new DrawCommand { Kind = DrawCommandKind.SetGlobalVector, TargetId = nameID, Vector = value });
}

public enum DrawCommandKind { SetTarget, Clear, DrawRenderer, Blit, GetTemporary, ReleaseTemporary, SetGlobalColor, SetGlobalVector }

/// <summary>One command of a <see cref="CommandBuffer"/>. Property ids are never 0, so an id of 0 means the
/// command names its texture directly.</summary>
public readonly record struct DrawCommand
{
    public DrawCommandKind Kind { get; init; }
    public MeshRenderer? Renderer { get; init; }
    public Material? Material { get; init; }
    public RenderTexture? Target { get; init; }
    public Texture? Source { get; init; }
    /// <summary>The property id of the target, scratch target or global the command acts on.</summary>
    public int TargetId { get; init; }
    public int SourceId { get; init; }
    /// <summary>The material pass of a copy; -1 runs every pass.</summary>
    public int Pass { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    public bool ClearDepth { get; init; }
    public bool ClearColorBuffer { get; init; }
    public Color Color { get; init; }
    public Vector4 Vector { get; init; }
}

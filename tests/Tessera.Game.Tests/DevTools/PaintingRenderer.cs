using Tessera.Engine;

namespace Tessera.Game.Tests.DevTools;

/// <summary>A stand-in renderer that "draws" every camera asked to render into its target: the background
/// colour, with the top-left pixel red so a picture's orientation shows. Everything else is left alone.</summary>
internal sealed class PaintingRenderer : IFrameRenderer
{
    public int Painted { get; private set; }

    public void RenderFrame(World world)
    {
        foreach (var camera in world.Rendering.Cameras)
        {
            if (!camera.RenderRequested) continue;
            camera.RenderRequested = false;
            if (camera.targetTexture is not { } target) continue;
            for (int y = 0; y < target.height; y++)
                for (int x = 0; x < target.width; x++) target.SetPixel(x, y, camera.backgroundColor);
            target.SetPixel(0, 0, Color.red);
            target.HasContent = true;
            Painted++;
        }
    }
}

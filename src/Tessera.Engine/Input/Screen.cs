namespace Tessera.Engine;

/// <summary>The window's drawable size in pixels and its pixel density, set by the host each frame.</summary>
public sealed class Screen
{
    public int width { get; private set; } = 540;
    public int height { get; private set; } = 960;
    public float dpi { get; set; } = 96f;
    public bool fullScreen { get; set; }

    public void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}

namespace Tessera.Engine;

/// <summary>Everything a world draws, kept up to date as components are enabled and disabled. The backend reads it
/// each frame; the lists are stable (no allocation when nothing changes).</summary>
public sealed class RenderRegistry
{
    public readonly List<Camera> Cameras = new();
    public readonly List<MeshRenderer> Renderers = new();
    public readonly List<Outline> Outlines = new();
    public readonly List<Light> Lights = new();
    public readonly List<ParticleSystem> ParticleSystems = new();

    public Color ambientLight = new(0.45f, 0.45f, 0.5f);

    /// <summary>Values published for every shader of this world, like the glow's shared textures.</summary>
    public ShaderGlobals Globals { get; } = new();

    /// <summary>The first enabled camera tagged "MainCamera", else the first camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < Cameras.Count; i++) if (Cameras[i].CompareTag("MainCamera")) return Cameras[i];
            return Cameras.Count > 0 ? Cameras[0] : null;
        }
    }

    /// <summary>Set by a development aid; the backend writes the next frame to this PNG path and clears it.</summary>
    public string? PendingScreenshot;
    /// <summary>Asks a measuring run's renderer to dump this frame's draws (see --frame-dump); ignored otherwise.</summary>
    public bool FrameDumpRequested;
}

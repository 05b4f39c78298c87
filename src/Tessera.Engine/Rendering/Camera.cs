using System.Numerics;

namespace Tessera.Engine;

public enum CameraClearFlags { SolidColor, Depth }

/// <summary>
/// Looks along its object's forward axis. Screen points are pixels from the bottom-left of the window (or of the
/// target texture); their z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component, IWorldMember
{
    public bool orthographic = true;
    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize = 5f;
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    /// <summary>Cameras draw from the lowest depth up.</summary>
    public float depth;
    public int cullingMask = -1;
    public RenderTexture? targetTexture;
    public readonly List<(CameraEvent at, CommandBuffer buffer)> CommandBuffers = new();
    public Shader? ReplacementShader { get; private set; }
    public string? ReplacementTag { get; private set; }
    /// <summary>Set by <see cref="Render"/>; the backend draws this camera once more into its target and clears it.</summary>
    public bool RenderRequested { get; set; }

    private World? joined;

    public int pixelWidth => targetTexture?.width ?? joined?.Screen.width ?? 540;
    public int pixelHeight => targetTexture?.height ?? joined?.Screen.height ?? 960;
    public float aspect => pixelHeight == 0 ? 1 : pixelWidth / (float)pixelHeight;

    public void AddCommandBuffer(CameraEvent at, CommandBuffer buffer) => CommandBuffers.Add((at, buffer));
    public void RemoveCommandBuffer(CameraEvent at, CommandBuffer buffer) => CommandBuffers.Remove((at, buffer));
    public void SetReplacementShader(Shader shader, string tag) { ReplacementShader = shader; ReplacementTag = tag; }
    public void ResetReplacementShader() { ReplacementShader = null; ReplacementTag = null; }
    public void Render() => RenderRequested = true;

    /// <summary>The point in camera space (x right, y up, z forward), ignoring the camera's scale.</summary>
    public Vector3 ToCameraSpace(Vector3 world) =>
        Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = ToCameraSpace(world);
        float halfH = HalfHeightAt(p.Z);
        float halfW = halfH * aspect;
        float sx = (p.X / halfW * 0.5f + 0.5f) * pixelWidth;
        float sy = (p.Y / halfH * 0.5f + 0.5f) * pixelHeight;
        return new Vector3(sx, sy, p.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float halfH = HalfHeightAt(screen.Z);
        float halfW = halfH * aspect;
        var local = new Vector3((screen.X / pixelWidth * 2f - 1f) * halfW, (screen.Y / pixelHeight * 2f - 1f) * halfH, screen.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / pixelWidth, s.Y / pixelHeight, s.Z);
    }

    /// <summary>A ray from the near plane through the screen point, along the view.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var near = ScreenToWorldPoint(screen with { Z = nearClipPlane });
        if (orthographic) return new Ray(near, transform.forward);
        var far = ScreenToWorldPoint(screen with { Z = nearClipPlane + 1f });
        return new Ray(near, Vector3.Normalize(far - near));
    }

    private float HalfHeightAt(float distance) =>
        orthographic ? orthographicSize : MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad) * distance;

    /// <summary>The main camera of a world: the first one tagged "MainCamera".</summary>
    public static Camera? MainOf(World world) => world.Rendering.MainCamera;

    void IWorldMember.OnJoin(World world) { joined = world; world.Rendering.Cameras.Add(this); }
    void IWorldMember.OnLeave(World world) { world.Rendering.Cameras.Remove(this); joined = null; }
}

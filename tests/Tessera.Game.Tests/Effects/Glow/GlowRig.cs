using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Tests.Effects.Glow;

/// <summary>A headless world with an orthographic main camera at z = −10 looking at the origin, for the glow
/// components; blocks are unit meshes with a collider.</summary>
internal sealed class GlowRig
{
    public GlowRig(int width = 540, int height = 960)
    {
        Host = new HeadlessHost();
        Host.Input.SetScreenSize(width, height);
        World.Screen.SetSize(width, height);
        CameraObject = new GameObject("Main Camera", World) { tag = "MainCamera" };
        CameraObject.transform.position = new Vector3(0, 0, -10);
        Camera = CameraObject.AddComponent<Camera>();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameObject CameraObject { get; }
    public Camera Camera { get; }

    public static readonly Mesh UnitMesh = new()
    {
        name = "Quad",
        vertices = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
        triangles = [0, 2, 1, 0, 3, 2],
    };

    public MeshRenderer Block(string name, Vector3 position, Material? material = null, Transform? parent = null)
    {
        var obj = parent == null ? new GameObject(name, World) : new GameObject(name);
        if (parent != null) obj.transform.SetParent(parent, false);
        obj.transform.position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = UnitMesh;
        renderer.sharedMaterial = material ?? new Material(Shader.Find("Glow/Standard")!, name);
        obj.AddComponent<BoxCollider>().size = new Vector3(2, 2, 0.2f);
        return renderer;
    }

    /// <summary>One frame of <paramref name="seconds"/>, with the next scripted input reading.</summary>
    public void Step(float seconds)
    {
        World.Input.Feed(Host.Input.Read());
        World.Step(seconds, Host.Renderer);
    }
}

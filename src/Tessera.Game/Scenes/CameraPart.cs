using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Object;

namespace Tessera.Game.Scenes;

/// <summary>The main camera looking along +z at the level, its zoom and controller, and the light.</summary>
internal static class CameraPart
{
    /// <summary>The light every face gets, the sun's or not: enough that the faces turned from the sun still read
    /// as their colour, not as near-black.</summary>
    public static readonly Color FillLight = new(0.64f, 0.64f, 0.7f);

    /// <summary>The sun, from the upper left behind the viewer, and the fill light.</summary>
    public static void AddLight(World world)
    {
        world.Rendering.ambientLight = FillLight;
        var light = new GameObject("Sun", world);
        light.transform.rotation = MathUtil.LookRotation(new Vector3(0.45f, -0.7f, 0.55f), Vector3.UnitY);
        light.AddComponent<Light>().intensity = 0.7f;
    }

    public static void Compose(World world)
    {
        var camera = new GameObject("Main Camera", world) { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 0, -20);
        var cam = camera.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 10f;
        cam.backgroundColor = new Color(0.93f, 0.94f, 0.97f);
        camera.AddComponent<CameraController>();
        // Started before the level manager, so the narrow-screen default is known when the first level frames itself.
        var zoom = new GameObject("CameraZoom", world);
        zoom.AddComponent<CameraZoom>();
        zoom.AddComponent<BoardFraming>();

        AddLight(world);
    }
}

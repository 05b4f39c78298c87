using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Scenes;

/// <summary>The main camera looking along +z at the level, its zoom and controller, the screenshot aid that
/// captures it, and the light.</summary>
internal static class CameraPart
{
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
        new GameObject("CameraZoom", world).AddComponent<CameraZoom>();
        // Development keys A and C work while a level is played; pictures go to the data folder.
        new GameObject("Screenshot", world).AddComponent<Screenshot>();

        var light = new GameObject("Sun", world);
        light.transform.rotation = MathUtil.LookRotation(new Vector3(0.45f, -0.7f, 0.55f), Vector3.UnitY);
        light.AddComponent<Light>().intensity = 0.8f;
    }
}

using Tessera.Engine;

namespace Tessera.DevTools.Capture;

/// <summary>
/// The capture keys of a developer run (--dev): the <see cref="Screenshot"/> aid, so A switches the camera's
/// background and C saves a picture of the level, in the scene now and in every scene loaded after it. A player's
/// run never calls this, so there the keys do nothing.
/// </summary>
public static class CaptureKeys
{
    public const string ObjectName = "Screenshot";

    public static void Attach(World world)
    {
        Add(world);
        // A load clears the scene's objects with the aid among them; each new scene gets its own, on its camera.
        world.Scenes.sceneLoaded += _ => Add(world);
    }

    private static void Add(World world) => new GameObject(ObjectName, world).AddComponent<Screenshot>();
}

using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Level;
using Tessera.Game.Object;

namespace Tessera.Game.Tests;

/// <summary>
/// A headless host with a main camera looking along +z, a game controller, and a block object carrying its
/// swipe rotator, driven by scripted mouse input (the mouse is the first touch).
/// </summary>
internal sealed class RotationRig
{
    public RotationRig(string name = SwieRotate.BlockName, bool special = true, Action<GameObject>? build = null)
    {
        Host = new HeadlessHost(new WorldServices { Prefs = new MemoryPreferenceStore() });
        var camera = new GameObject("Main Camera", Host.World) { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 0, -20);
        camera.AddComponent<Camera>().orthographicSize = 10f;
        Game = new GameObject("GameController", Host.World).AddComponent<GameController>();
        Block = new GameObject(name);
        Block.transform.position = new Vector3(1, 2, 0);
        Block.transform.rotation = MathUtil.Euler(20, 30, 0);
        build?.Invoke(Block);
        Rotator = Block.AddComponent(new SwieRotate { bSpecialObject = special }) as SwieRotate ?? throw new InvalidOperationException();
        Host.World.Add(Block);
        Host.Step();
        StartRotation = Block.transform.rotation;
    }

    public HeadlessHost Host { get; }
    public GameController Game { get; }
    public GameObject Block { get; }
    public SwieRotate Rotator { get; }
    public Quaternion StartRotation { get; }
    public ScriptedInput Input => Host.Input;

    public Quaternion Rotation => Block.transform.rotation;

    /// <summary>Degrees between the rotation now and <paramref name="from"/>.</summary>
    public float TurnedSince(Quaternion from) => MathUtil.Angle(from, Rotation);

    public void Win()
    {
        Game.bCanRotateObject = true;
        Host.Step();
    }

    public void Step(int frames = 1) => Host.Step(frames);
}

using System.Numerics;
using Tessera.DevTools.Capture;
using Tessera.Engine;
using Tessera.Game.Art;
using Tessera.Game.Effects.Glow;

namespace Tessera.DevTools.Scenes;

/// <summary>
/// Two blocks side by side: the left one glows with a warm halo, the right one does not. The command-buffer form
/// lights the left block through <see cref="GlowObjectCmd"/> and the main camera's <see cref="GlowController"/>;
/// the replacement form through <see cref="GlowObject"/> and a pre-pass camera with <see cref="GlowPrePass"/>.
/// Both end in <see cref="GlowComposite"/> on the main camera. The capture aid is there too (A, C).
/// </summary>
public static class GlowCheckScene
{
    private static readonly Color GlowColor = new(1f, 0.72f, 0.25f);
    private const float CameraSize = 4f;
    private const float BlockSize = 1.3f;

    /// <summary>Lights a replacement-form glow object on its first frame, as a pointer over it would.</summary>
    private sealed class LightOnStart : Component
    {
        public GlowObject glow = null!;
        protected override void Update()
        {
            glow.OnMouseEnter();
            enabled = false;
        }
    }

    public static void Compose(World world, bool commandBuffer)
    {
        var mainObject = new GameObject("Main Camera", world) { tag = "MainCamera" };
        mainObject.transform.position = new Vector3(0, 0, -10);
        var main = mainObject.AddComponent<Camera>();
        main.orthographicSize = CameraSize;
        main.backgroundColor = new Color(0.13f, 0.15f, 0.22f);
        new GameObject("Light", world).AddComponent<Light>().transform.rotation =
            Quaternion.CreateFromYawPitchRoll(0.5f, 0.6f, 0);

        var shader = commandBuffer ? Shader.Standard : Shader.Find("Glow/Standard")!;
        var glowing = Block(world, "Glowing", new Vector3(-1.2f, 0, 0), new Color(0.95f, 0.55f, 0.35f), shader);
        Block(world, "Plain", new Vector3(1.2f, 0, 0), new Color(0.4f, 0.7f, 0.9f), shader);

        if (commandBuffer)
        {
            mainObject.AddComponent<GlowController>();
            var glow = glowing.AddComponent<GlowObjectCmd>();
            glow.GlowColor = GlowColor;
            glow.TurnOnGlow();
        }
        else
        {
            var prePassObject = new GameObject("Glow Pre-pass Camera");
            prePassObject.transform.SetParent(mainObject.transform, false);
            var prePass = prePassObject.AddComponent<Camera>();
            prePass.orthographicSize = CameraSize;
            prePass.backgroundColor = Color.clear;
            // Drawn before the main camera, so the composite reads this frame's glow.
            prePass.depth = main.depth - 1;
            prePassObject.AddComponent<GlowPrePass>();
            var glow = glowing.AddComponent<GlowObject>();
            glow.GlowColor = GlowColor;
            glowing.AddComponent<LightOnStart>().glow = glow;
        }
        mainObject.AddComponent<GlowComposite>();
        new GameObject("Screenshot", world).AddComponent<Screenshot>();
    }

    private static GameObject Block(World world, string name, Vector3 position, Color color, Shader shader)
    {
        var block = new GameObject(name, world);
        block.transform.position = position;
        block.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.45f, 0);
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.mesh = BevelledBoxMesh.Build(new Vector3(BlockSize), 0.14f);
        renderer.sharedMaterial = new Material(shader, name) { color = color };
        block.AddComponent<BoxCollider>().size = new Vector3(BlockSize);
        return block;
    }
}

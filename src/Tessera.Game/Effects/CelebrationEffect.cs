using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Effects;

/// <summary>
/// Builds the win celebration: two confetti cannons in the lower corners firing up and inward, two firework bursts
/// above the object, and a drift of sparkles. Laid out for the default view (10 units from the centre to the top
/// edge); place the root in front of the level object.
/// </summary>
public static class CelebrationEffect
{
    private static readonly Color[][] ConfettiColors =
    [
        [Color.Hex(0xFFD23F), Color.Hex(0xFF5E8A)],
        [Color.Hex(0x3FD2FF), Color.Hex(0x9B6BFF)],
        [Color.Hex(0x7CFF6B), Color.Hex(0xFFFFFF)],
    ];

    public static BaseEffect Create(Transform? parent, Vector3 localPosition)
    {
        var root = new GameObject("Celebration");
        var effect = new BaseEffect();

        var confetti = new Material(Shader.Find("Unlit/Texture")!, "Confetti") { mainTexture = ConfettiTexture() };
        var sparks = new Material(Shader.Find("Particles/Additive")!, "Sparks");
        for (int side = -1; side <= 1; side += 2)
        {
            for (int k = 0; k < ConfettiColors.Length; k++)
            {
                var cannon = System(root, $"Confetti {(side < 0 ? "left" : "right")} {k + 1}", new Vector3(side * 5.2f, -9.5f, 0), confetti);
                // Tilted toward the middle; positive angles about z lean the up axis to the left.
                cannon.transform.localRotation = MathUtil.Euler(0, 0, side * (8f + k * 7f));
                var ps = cannon;
                ps.burstCount = 45;
                ps.startSpeed = 15f;
                ps.coneAngle = 18f;
                ps.gravityModifier = 0.45f;
                ps.startLifetime = 3f;
                ps.startSize = 0.42f;
                ps.startColor = ConfettiColors[k][0];
                ps.startColor2 = ConfettiColors[k][1];
                effect.listParticle.Add(ps);
            }
        }
        (Vector3 at, Color a, Color b)[] bursts =
        [
            (new Vector3(-2.2f, 4.5f, -0.5f), Color.Hex(0xFFE07A), Color.Hex(0xFF8A3D)),
            (new Vector3(2.4f, 6.2f, -0.5f), Color.Hex(0x9CF6FF), Color.Hex(0xFF7AD9)),
        ];
        for (int i = 0; i < bursts.Length; i++)
        {
            var burst = System(root, $"Firework {i + 1}", bursts[i].at, sparks);
            burst.burstCount = 90;
            burst.startSpeed = 6.5f;
            burst.coneAngle = 180f;
            burst.gravityModifier = 0.18f;
            burst.startLifetime = 1.4f;
            burst.startSize = 0.3f;
            burst.startColor = bursts[i].a;
            burst.startColor2 = bursts[i].b;
            effect.listParticle.Add(burst);
        }
        var drift = System(root, "Sparkles", new Vector3(0, -2f, -0.5f), sparks);
        drift.burstCount = 0;
        drift.rateOverTime = 35f;
        drift.duration = 2.5f;
        drift.startSpeed = 3f;
        drift.coneAngle = 60f;
        drift.gravityModifier = -0.05f; // sparkles float up
        drift.startLifetime = 1.8f;
        drift.startSize = 0.18f;
        drift.startColor = Color.white;
        drift.startColor2 = Color.Hex(0xFFF3A0);
        effect.listParticle.Add(drift);

        root.AddComponent(effect);
        // The whole tree is made before it joins the scene, so it wakes at once, complete.
        root.transform.SetParent(parent, false);
        root.transform.localPosition = localPosition;
        return effect;
    }

    private static ParticleSystem System(GameObject root, string name, Vector3 at, Material material)
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.material = material;
        ps.maxParticles = 200;
        ps.playOnAwake = false;
        // Parented last, so the system wakes (and sizes its pool) with its settings in place.
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = at;
        return ps;
    }

    /// <summary>A paper strip twice as long as it is wide, centred in a square: spinning quads read as tumbling
    /// confetti.</summary>
    private static Texture ConfettiTexture()
    {
        var t = new Texture(16, 16) { name = "Confetti" };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                t.SetPixel(x, y, y >= 4 && y < 12 ? Color.white : Color.clear);
        t.MarkChanged();
        return t;
    }
}

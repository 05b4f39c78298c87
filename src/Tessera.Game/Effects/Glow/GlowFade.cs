using Tessera.Engine;

namespace Tessera.Game.Effects.Glow;

/// <summary>The colour step both glow front ends take each frame toward their target.</summary>
internal static class GlowFade
{
    /// <summary>Below this gap (a quarter of an 8-bit colour step) the colour lands on its target: a float gap of
    /// a few ulps times a fraction rounds back to nothing, and the glow would then never settle and switch its
    /// updates off.</summary>
    private const float Snap = 1f / 1024f;

    /// <summary>current + (target − current) · f with f = frame time × speed clamped to 0..1, component by
    /// component including alpha.</summary>
    public static Color Step(Color current, Color target, float deltaTime, float lerpFactor)
    {
        float f = Math.Clamp(deltaTime * lerpFactor, 0f, 1f);
        // A whole step is the target itself, not a sum that may round a hair off it.
        if (f >= 1f) return target;
        var next = new Color(
            current.r + (target.r - current.r) * f,
            current.g + (target.g - current.g) * f,
            current.b + (target.b - current.b) * f,
            current.a + (target.a - current.a) * f);
        return Near(next, target) ? target : next;
    }

    private static bool Near(Color x, Color y) =>
        MathF.Abs(x.r - y.r) < Snap && MathF.Abs(x.g - y.g) < Snap && MathF.Abs(x.b - y.b) < Snap && MathF.Abs(x.a - y.a) < Snap;
}

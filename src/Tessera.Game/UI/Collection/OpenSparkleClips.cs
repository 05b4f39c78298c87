/*
 * Gives an animator two states that drive its child named Rays: one keeps it hidden, the other
 * plays a 0.9-second burst by animating visibility, scale, rotation and alpha together.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.UI.Collection;

/// <summary>The sparkle over an object just opened: hidden at "idle"; at "in" light rays swell and fade out.</summary>
public static class OpenSparkleClips
{
    public const string Rays = "Rays";

    public static void AddStates(Animator animator)
    {
        var idle = new AnimationClip(ItemCollectionButton.EffectIdle);
        idle.Track(Rays, AnimatedProperty.Active).Key(0, false);
        animator.AddState(ItemCollectionButton.EffectIdle, idle);

        var open = new AnimationClip(ItemCollectionButton.EffectIn);
        open.Track(Rays, AnimatedProperty.Active).Key(0, true).Key(0.9f, false);
        // Swells quickly, then slowly: the builder's 380-unit rays go from 152 to 494 by 0.35 s
        // and reach 570 at 0.9 s, just as the alpha reaches 0 and they are switched off.
        open.Track(Rays, AnimatedProperty.LocalScale).Key(0, Uniform(0.4f)).Key(0.35f, Uniform(1.3f)).Key(0.9f, Uniform(1.5f));
        open.Track(Rays, AnimatedProperty.LocalRotationZ).Key(0, 0f).Key(0.9f, 40f);
        open.Track(Rays, AnimatedProperty.GraphicAlpha).Key(0, 1f).Key(0.45f, 0.9f).Key(0.9f, 0f);
        animator.AddState(ItemCollectionButton.EffectIn, open);
    }

    private static Vector3 Uniform(float s) => new(s, s, s);
}

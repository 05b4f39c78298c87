using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.UI.Animation;

/// <summary>Looping and resting clips for single elements: the skip button's "loop" and "idle", the gift box's
/// "idle", "canget" and "in".</summary>
public static class AttentionClips
{
    /// <summary>A steady wobble and swell that draws the eye, repeating every <paramref name="period"/> seconds.</summary>
    public static AnimationClip Pulse(string name, float period = 1.1f, float grow = 0.12f, float wobble = 8f)
    {
        var clip = new AnimationClip(name, loop: true);
        clip.Track("", AnimatedProperty.LocalScale)
            .Key(0, Uniform(1f)).Key(period * 0.25f, Uniform(1f + grow)).Key(period * 0.5f, Uniform(1f))
            .Key(period, Uniform(1f));
        clip.Track("", AnimatedProperty.LocalRotationZ)
            .Key(0, 0f).Key(period * 0.1f, wobble).Key(period * 0.2f, -wobble).Key(period * 0.3f, wobble * 0.5f)
            .Key(period * 0.4f, 0f).Key(period, 0f);
        return clip;
    }

    /// <summary>At rest: normal size, upright.</summary>
    public static AnimationClip Rest(string name)
    {
        var clip = new AnimationClip(name);
        clip.Track("", AnimatedProperty.LocalScale).Key(0, Uniform(1f));
        clip.Track("", AnimatedProperty.LocalRotationZ).Key(0, 0f);
        return clip;
    }

    /// <summary>A slow breathing bob, for something that waits to be noticed without nagging.</summary>
    public static AnimationClip Breathe(string name, float period = 2.4f)
    {
        var clip = new AnimationClip(name, loop: true);
        clip.Track("", AnimatedProperty.LocalScale)
            .Key(0, Uniform(1f)).Key(period * 0.5f, Uniform(1.04f)).Key(period, Uniform(1f));
        clip.Track("", AnimatedProperty.LocalRotationZ).Key(0, 0f);
        return clip;
    }

    /// <summary>A squash, a jump and a spin: the box bursting open.</summary>
    public static AnimationClip Burst(string name)
    {
        var clip = new AnimationClip(name);
        clip.Track("", AnimatedProperty.LocalScale)
            .Key(0, Uniform(1f)).Key(0.12f, new Vector3(1.2f, 0.8f, 1)).Key(0.3f, Uniform(1.35f)).Key(0.6f, Uniform(1f));
        clip.Track("", AnimatedProperty.LocalRotationZ).Key(0, 0f).Key(0.3f, -12f).Key(0.45f, 10f).Key(0.6f, 0f);
        return clip;
    }

    private static Vector3 Uniform(float s) => new(s, s, s);
}

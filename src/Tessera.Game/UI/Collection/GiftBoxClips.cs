/*
 * Builds the animation clips for a gift box and registers them on an animator under the state
 * names that ItemCollectionPanel defines. The two resting states share Still and differ in their
 * flags and box colour, while the waiting and opening states have their own timed keys. Tracks
 * find their targets by child name, so the animated object needs children named as the constants
 * here.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.UI.Collection;

/// <summary>
/// The gift box's four states, over its children "Glow" (the light behind a reward waiting), "Box" (the present)
/// and "Done" (the tick of a reward taken): "idle" closed and still, "canget" glowing and wobbling, "in" bursting
/// open and ending taken, "openned" taken and quiet.
/// </summary>
public static class GiftBoxClips
{
    public const string Glow = "Glow";
    public const string Box = "Box";
    public const string Done = "Done";
    private static readonly Color Whole = Color.white;
    private static readonly Color Faded = new(1f, 1f, 1f, 0.55f);

    public static void AddStates(Animator animator)
    {
        animator.AddState(ItemCollectionPanel.ANIMATION_GIFTBOX_CLOSE, Idle());
        animator.AddState(ItemCollectionPanel.ANIMATION_GIFTBOX_CANGET, CanGet());
        animator.AddState(ItemCollectionPanel.ANIMATION_GIFTBOX_OPEN, Open());
        animator.AddState(ItemCollectionPanel.ANIMATION_GIFTBOX_OPENNED, Openned());
    }

    private static AnimationClip Idle()
    {
        var clip = Still(ItemCollectionPanel.ANIMATION_GIFTBOX_CLOSE, glow: false, done: false, Whole);
        return clip;
    }

    private static AnimationClip CanGet()
    {
        // Times below are fractions of this: the box tilts to 9 degrees at 0.12 s, to -9 at 0.24
        // s, is level from 0.48 s and rests until 1.2 s. The last keys equal the first, so the
        // loop restarts without a jump.
        const float period = 1.2f;
        var clip = new AnimationClip(ItemCollectionPanel.ANIMATION_GIFTBOX_CANGET, loop: true);
        clip.Track(Glow, AnimatedProperty.Active).Key(0, true);
        clip.Track(Done, AnimatedProperty.Active).Key(0, false);
        clip.Track(Box, AnimatedProperty.GraphicColor).Key(0, Whole);
        clip.Track(Glow, AnimatedProperty.LocalScale).Key(0, Uniform(0.9f)).Key(period / 2, Uniform(1.1f)).Key(period, Uniform(0.9f));
        clip.Track(Box, AnimatedProperty.LocalScale).Key(0, Uniform(1f)).Key(period * 0.25f, Uniform(1.12f)).Key(period * 0.5f, Uniform(1f)).Key(period, Uniform(1f));
        clip.Track(Box, AnimatedProperty.LocalRotationZ).Key(0, 0f).Key(period * 0.1f, 9f).Key(period * 0.2f, -9f).Key(period * 0.3f, 5f).Key(period * 0.4f, 0f).Key(period, 0f);
        return clip;
    }

    /// <summary>
    /// Plays once and ends on the values Openned holds (glow off, tick at full size, box faded and
    /// upright), so changing to that state afterwards shows no jump.
    /// </summary>
    private static AnimationClip Open()
    {
        var clip = new AnimationClip(ItemCollectionPanel.ANIMATION_GIFTBOX_OPEN);
        clip.Track(Glow, AnimatedProperty.Active).Key(0, true).Key(0.6f, false);
        // The light finishes growing at 0.5 s, before it is switched off at 0.6 s.
        clip.Track(Glow, AnimatedProperty.LocalScale).Key(0, Uniform(1f)).Key(0.5f, Uniform(1.6f));
        clip.Track(Done, AnimatedProperty.Active).Key(0, false).Key(0.45f, true);
        // Starts at 0.45 s, the moment the tick becomes active, then overshoots to 1.15 and
        // settles at 1.
        clip.Track(Done, AnimatedProperty.LocalScale).Key(0.45f, Uniform(0.3f)).Key(0.6f, Uniform(1.15f)).Key(0.7f, Uniform(1f));
        clip.Track(Box, AnimatedProperty.LocalScale)
            .Key(0, Uniform(1f)).Key(0.12f, new Vector3(1.2f, 0.8f, 1)).Key(0.3f, Uniform(1.35f)).Key(0.6f, Uniform(1f));
        clip.Track(Box, AnimatedProperty.LocalRotationZ).Key(0, 0f).Key(0.3f, -12f).Key(0.45f, 10f).Key(0.6f, 0f);
        // The second Whole key holds the colour until 0.45 s; without it the box would start
        // fading from the first frame.
        clip.Track(Box, AnimatedProperty.GraphicColor).Key(0, Whole).Key(0.45f, Whole).Key(0.7f, Faded);
        return clip;
    }

    private static AnimationClip Openned() => Still(ItemCollectionPanel.ANIMATION_GIFTBOX_OPENNED, glow: false, done: true, Faded);

    /// <summary>
    /// Sets the box's scale, tilt and colour as well as the flags, since a state left midway may
    /// have changed them, such as a wobble stopped at 9 degrees. The glow's scale is left out: both
    /// callers switch the glow off, and the states that show it key its scale from 0.
    /// </summary>
    private static AnimationClip Still(string name, bool glow, bool done, Color box)
    {
        var clip = new AnimationClip(name);
        clip.Track(Glow, AnimatedProperty.Active).Key(0, glow);
        clip.Track(Done, AnimatedProperty.Active).Key(0, done);
        clip.Track(Done, AnimatedProperty.LocalScale).Key(0, Uniform(1f));
        clip.Track(Box, AnimatedProperty.GraphicColor).Key(0, box);
        clip.Track(Box, AnimatedProperty.LocalScale).Key(0, Uniform(1f));
        clip.Track(Box, AnimatedProperty.LocalRotationZ).Key(0, 0f);
        return clip;
    }

    private static Vector3 Uniform(float s) => new(s, s, s);
}

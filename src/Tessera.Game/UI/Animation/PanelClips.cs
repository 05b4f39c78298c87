using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.UI.Animation;

/// <summary>
/// The short clips that open and close a panel's content: "in" fades and grows it in, "out" fades and shrinks it
/// and then hides it, "in1" and "out1" switch it at once. The content needs a <see cref="CanvasGroup"/> for the fade.
/// </summary>
public static class PanelClips
{
    public const float InSeconds = 0.22f;
    public const float OutSeconds = 0.16f;
    private const float SmallScale = 0.94f;

    /// <summary>Gives <paramref name="animator"/> the four panel states for the child named <paramref name="content"/>.</summary>
    public static void AddPanelStates(Animator animator, string content)
    {
        animator.AddState(BasePanel.StateIn, In(content));
        animator.AddState(BasePanel.StateInImmediately, InImmediately(content));
        animator.AddState(BasePanel.StateOut, Out(content));
        animator.AddState(BasePanel.StateOutImmediately, OutImmediately(content));
    }

    public static AnimationClip In(string content)
    {
        var clip = new AnimationClip(BasePanel.StateIn);
        clip.Track(content, AnimatedProperty.Active).Key(0, true);
        clip.Track(content, AnimatedProperty.CanvasGroupAlpha).Key(0, 0f).Key(InSeconds * 0.7f, 1f);
        clip.Track(content, AnimatedProperty.LocalScale).Key(0, Uniform(SmallScale)).Key(InSeconds, Uniform(1f));
        return clip;
    }

    public static AnimationClip InImmediately(string content)
    {
        var clip = new AnimationClip(BasePanel.StateInImmediately);
        clip.Track(content, AnimatedProperty.Active).Key(0, true);
        clip.Track(content, AnimatedProperty.CanvasGroupAlpha).Key(0, 1f);
        clip.Track(content, AnimatedProperty.LocalScale).Key(0, Uniform(1f));
        return clip;
    }

    // The content stays active (and so counts as open) until the fade ends.
    public static AnimationClip Out(string content)
    {
        var clip = new AnimationClip(BasePanel.StateOut);
        clip.Track(content, AnimatedProperty.Active).Key(0, true).Key(OutSeconds, false);
        clip.Track(content, AnimatedProperty.CanvasGroupAlpha).Key(0, 1f).Key(OutSeconds, 0f);
        clip.Track(content, AnimatedProperty.LocalScale).Key(0, Uniform(1f)).Key(OutSeconds, Uniform(SmallScale));
        return clip;
    }

    public static AnimationClip OutImmediately(string content)
    {
        var clip = new AnimationClip(BasePanel.StateOutImmediately);
        clip.Track(content, AnimatedProperty.Active).Key(0, false);
        return clip;
    }

    private static Vector3 Uniform(float s) => new(s, s, s);
}

/*
 * Checks how an Animator switches between named states, samples their tracks over time and reports
 * the end of a state. The constructor builds, afresh for each test, a Panel whose animator drives
 * a Content child and an Icon inside it, with three states: a half-second opening, a zero-length
 * close and a one-second loop. Tests call Play, which applies the first frame at once, and then
 * advance the world through Frames.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Animation;

public class AnimatorTests
{
    private const float Frame = 1f / 60f;
    private readonly World world = new();
    private readonly GameObject panel;
    private readonly GameObject content;
    private readonly GameObject icon;
    private readonly Animator anim;

    public AnimatorTests()
    {
        panel = new GameObject("Panel", world);
        content = new GameObject("Content");
        content.transform.SetParent(panel.transform, false);
        // Starts inactive so that a test can see the Active track switch it on; the animator must
        // therefore reach an object that is itself inactive.
        content.SetActive(false);
        icon = new GameObject("Icon");
        icon.transform.SetParent(content.transform, false);
        icon.AddComponent<Image>();
        content.AddComponent<CanvasGroup>();
        anim = panel.AddComponent<Animator>();

        var open = new AnimationClip("in");
        open.Track("Content", AnimatedProperty.Active).Key(0, true);
        open.Track("Content", AnimatedProperty.LocalScale).Key(0, Vector3.Zero).Key(0.5f, Vector3.One);
        open.Track("Content", AnimatedProperty.CanvasGroupAlpha).Key(0, 0f).Key(0.5f, 1f);
        open.Track("Content/Icon", AnimatedProperty.GraphicColor).Key(0, Color.red).Key(0.5f, Color.blue);
        anim.AddState("in", open);

        var close = new AnimationClip("out1");
        // The only key lies at time 0, so the clip has no length and the state is over as soon as
        // it is played.
        close.Track("Content", AnimatedProperty.Active).Key(0, false);
        anim.AddState("out1", close);

        var idle = new AnimationClip("idle", loop: true);
        // The empty path stands for the animator's own object, here the panel.
        idle.Track("", AnimatedProperty.LocalRotationZ).Key(0, 0f).Key(1f, 90f);
        anim.AddState("idle", idle);
    }

    private void Frames(int n) { for (int i = 0; i < n; i++) world.Step(Frame); }

    [Fact]
    public void Playing_a_state_applies_its_first_frame_at_once_and_its_tracks_over_time()
    {
        anim.Play("in");
        Assert.True(content.activeSelf);
        Assert.Equal(Vector3.Zero, content.transform.localScale);

        // 15 frames of 1/60 s make 0.25 s, half of the 0.5 s clip, so scale, alpha and the blue
        // channel all stand midway at 0.5.
        Frames(15);
        Assert.Equal(0.5f, content.transform.localScale.X, 2);
        Assert.Equal(0.5f, content.GetComponent<CanvasGroup>()!.alpha, 2);
        Assert.Equal(0.5f, icon.GetComponent<Image>()!.color.b, 2);
        Assert.True(anim.IsPlaying);
        Assert.Equal("in", anim.CurrentStateName);
        Assert.Equal(0.5f, anim.normalizedTime, 2);

        // 35 frames in all, about 0.58 s, run past the end. The values are then compared exactly,
        // so the last key must be held without overshoot.
        Frames(20);
        Assert.Equal(Vector3.One, content.transform.localScale);
        Assert.Equal(Color.blue, icon.GetComponent<Image>()!.color);
        Assert.False(anim.IsPlaying);
        Assert.Equal(1f, anim.normalizedTime);
    }

    [Fact]
    public void An_unknown_state_throws_a_catchable_failure_and_changes_nothing()
    {
        anim.Play("in");
        var e = Assert.Throws<AnimationStateNotFoundException>(() => anim.Play("canget"));
        Assert.Equal("canget", e.StateName);
        Assert.Equal("in", anim.CurrentStateName);
        Assert.True(anim.HasState("out1"));
        Assert.False(anim.HasState("canget"));
    }

    [Fact]
    public void A_zero_length_state_switches_at_once_and_finishes()
    {
        var finished = new List<string>();
        anim.StateFinished += finished.Add;
        anim.Play("in");
        anim.Play("out1");
        Assert.False(content.activeSelf);
        Assert.False(anim.IsPlaying);
        // Only out1 is reported: a state cut short by another Play, as "in" is here, raises no
        // StateFinished.
        Assert.Equal(["out1"], finished);
    }

    [Fact]
    public void Playing_again_restarts_and_a_looping_state_wraps_and_keeps_playing()
    {
        anim.Play("in");
        Frames(20);
        anim.Play("in");
        Assert.Equal(Vector3.Zero, content.transform.localScale);

        anim.Play("idle");
        anim.speed = 2f;
        Frames(45);   // 0.75 s at double speed = 1.5 loops
        Assert.True(anim.IsPlaying);
        // 1.5 loops wrap to the middle of the clip, 0.5 × 90 = 45 degrees, while normalizedTime is
        // not wrapped and counts on to about 1.5.
        Assert.Equal(45f, MathUtil.ToEuler(panel.transform.localRotation).Z, 0);
        Assert.InRange(anim.normalizedTime, 1.45f, 1.55f);
    }

    [Fact]
    public void A_default_state_plays_when_the_animator_is_enabled()
    {
        anim.defaultState = "in";
        // The animator was already enabled when defaultState was set, so it goes off and on again
        // to be enabled with the state in place.
        anim.enabled = false;
        anim.enabled = true;
        Assert.Equal("in", anim.CurrentStateName);
        Assert.True(content.activeSelf);
    }

    [Fact]
    public void A_copied_animator_drives_its_own_copy()
    {
        var copy = GameObject.Instantiate(panel);
        var copyAnim = copy.GetComponent<Animator>()!;
        copyAnim.Play("in");
        Assert.True(copy.transform.Find("Content")!.gameObject.activeSelf);
        Assert.False(content.activeSelf);
    }
}

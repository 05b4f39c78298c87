/*
 * Tests what the caller of a rewarded video is told, and when. ShowRewardedAd keeps one pending
 * callback in rewardCallBack, and the scene's Recorder stands in for the caller by noting the
 * answer and its frame. Depending on the set-up, the video plays and is closed early or late, is
 * granted at once because adverts are switched off, or is not available at all. The last two tests
 * deal with the network check, which waits two seconds before it sets isConnected.
 */
using Tessera.Game.Services;

namespace Tessera.Game.Tests;

public class RewardedVideoTests
{
    [Fact]
    public void A_video_watched_to_the_end_answers_false_at_its_close_and_true_on_the_next_frame()
    {
        var scene = new ServicesTestScene();
        scene.Control.ShowRewardedAd(scene.Recorder());
        Assert.True(scene.Control.IsShowingAds);
        scene.Game.Step();
        Assert.Equal(LocalAdKind.RewardedVideo, scene.Network.ShowingKind);

        scene.Game.StepSeconds(scene.Network.rewardedVideoSeconds + 0.1f);

        Assert.Equal(2, scene.Answers.Count);
        // Closing always answers false first, and the reward follows one frame later. A caller
        // must therefore not treat the first false as final.
        Assert.False(scene.Answers[0].earned);
        Assert.True(scene.Answers[1].earned);
        Assert.Equal(scene.Answers[0].frame + 1, scene.Answers[1].frame);
        // Once the reward has been given, the callback is cleared.
        Assert.Null(scene.Control.rewardCallBack);
        Assert.False(scene.Control.IsShowingAds);
        Assert.False(scene.Network.IsShowing);
    }

    [Fact]
    public void A_video_closed_early_earns_nothing()
    {
        var scene = new ServicesTestScene();
        scene.Control.ShowRewardedAd(scene.Recorder());
        scene.Game.StepSeconds(3f);
        var view = (UiAdOverlayView)scene.Network.overlay!;
        Assert.True(view.Root.activeSelf);
        Assert.StartsWith("Reward in ", view.CountdownText);

        view.CloseButton.onClick.Invoke();
        // The wait of 20 s shows that no late reward follows the early close.
        scene.Game.StepSeconds(20f);

        Assert.Equal([false], scene.Answers.Select(static a => a.earned));
        Assert.False(view.Root.activeSelf);
        Assert.False(scene.Control.IsShowingAds);
    }

    [Fact]
    public void Of_two_requests_in_a_row_only_the_later_callback_is_called()
    {
        var scene = new ServicesTestScene();
        var first = new List<(bool, int)>();
        var second = new List<(bool, int)>();
        scene.Control.ShowRewardedAd(scene.Recorder(first));
        // There is a single place for the callback, so this request replaces the first one before
        // any answer. The second list then gets the usual false and true.
        scene.Control.ShowRewardedAd(scene.Recorder(second));

        scene.Game.StepSeconds(scene.Network.rewardedVideoSeconds + 1f);

        Assert.Empty(first);
        Assert.Equal([false, true], second.Select(static a => a.Item1));
    }

    [Fact]
    public void The_direct_call_form_uses_the_same_pending_callback()
    {
        var scene = new ServicesTestScene(advertsSwitchedOff: true);
        // Sets the callback by hand and calls the controller directly, without going through
        // ShowRewardedAd.
        scene.Control.rewardCallBack = scene.Recorder();
        scene.Control.adsController!.ShowRewardedVideo();
        scene.Game.Step();
        Assert.Equal([true], scene.Answers.Select(static a => a.earned));
    }

    [Fact]
    public void Switched_off_the_network_grants_every_video_at_once()
    {
        var scene = new ServicesTestScene(advertsSwitchedOff: true);
        // Three rounds show that a granted video leaves nothing behind that would block the next
        // request. The answer is a lone true, with no false before it.
        for (int i = 0; i < 3; i++)
        {
            scene.Control.ShowRewardedAd(scene.Recorder());
            scene.Game.Step();
        }
        Assert.Equal([true, true, true], scene.Answers.Select(static a => a.earned));
        Assert.False(scene.Network.IsShowing);
        Assert.False(scene.Control.IsShowingAds);
    }

    [Fact]
    public void With_no_video_available_the_answer_is_false_half_a_second_later()
    {
        var scene = new ServicesTestScene(withNetwork: false);
        float asked = scene.Game.Time;
        scene.Control.ShowRewardedAd(scene.Recorder());

        // No answer at 0.45 s, one at 0.55 s: the refusal comes after half a second.
        scene.Game.StepSeconds(0.45f);
        Assert.Empty(scene.Answers);
        scene.Game.StepSeconds(0.1f);

        Assert.Equal([false], scene.Answers.Select(static a => a.earned));
        Assert.InRange(scene.Game.Time - asked, 0.5f, 0.55f);
        // Unlike after an earned reward, the callback is still set here.
        Assert.NotNull(scene.Control.rewardCallBack);
        Assert.False(scene.Control.IsShowingAds);
    }

    [Theory]
    [InlineData(false, "No internet connection!")]
    [InlineData(true, "")]
    public void The_network_test_after_a_missing_video_tells_the_player_when_there_is_no_network(bool networkUp, string message)
    {
        var scene = new ServicesTestScene(withNetwork: false, reachability: new FixedReachability(networkUp, networkUp));
        scene.Control.ShowRewardedAd(scene.Recorder());
        // Just after the refusal the popup is still empty, because the network test has only
        // begun.
        scene.Game.StepSeconds(0.6f);
        Assert.Equal("", scene.Popup.questionText);

        // The test waits two seconds before it looks at the interfaces.
        scene.Game.StepSeconds(2.1f);

        Assert.Equal(message, scene.Popup.questionText);
        Assert.Equal(networkUp, scene.Control.isConnected);
    }

    [Fact]
    public void Regaining_focus_clears_the_advert_flag_and_tests_the_network_again()
    {
        var scene = new ServicesTestScene(reachability: new FixedReachability(false, false));
        // Lets a network test begun at start-up finish, so that it cannot set isConnected later in
        // place of the one under test.
        scene.Game.StepSeconds(2.5f);
        // The network is down, so only a fresh test can turn this back to false.
        scene.Control.isConnected = true;
        scene.Control.IsShowingAds = true;

        scene.Game.World.NotifyFocus(true);
        // The advert flag falls during the notification itself, with no step in between; the
        // network result needs two more seconds.
        Assert.False(scene.Control.IsShowingAds);
        Assert.Contains("---------------------- FOCUS: CHECK INTERNET ", scene.Game.Lines);
        scene.Game.StepSeconds(2.1f);
        Assert.False(scene.Control.isConnected);
    }
}

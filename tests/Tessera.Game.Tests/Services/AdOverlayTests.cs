/*
 * Checks the advert cover as a player meets it, with taps at screen positions instead of calls to
 * the network object. The service objects are built into a headless world, an advert is shown, and
 * the test looks at whether it stays up, what its label says and what the caller is told.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Services;

namespace Tessera.Game.Tests;

public class AdOverlayTests
{
    [Fact]
    public void The_close_button_is_tapped_through_the_screen_and_the_cover_takes_every_other_touch()
    {
        var host = new HeadlessHost(new WorldServices { Prefs = new MemoryPreferenceStore() });
        var root = host.World.Add(ServiceObjects.Build());
        host.StepSeconds(0.5f);
        var answers = new List<bool>();
        MasterControl.Instance!.ShowRewardedAd(answers.Add);
        host.StepSeconds(2f);

        var network = root.GetComponentInChildren<LocalAdNetwork>()!;
        var view = (UiAdOverlayView)network.overlay!;
        Assert.True(network.IsShowing);
        // This point lies away from the close button: the cover takes the tap and the advert
        // stays.
        host.Input.Tap(270, 480);
        host.Step(3);
        Assert.True(host.World.Ui.IsOverUI(new Vector2(270, 480)));
        Assert.True(network.IsShowing);

        var close = view.CloseButton.GetComponent<RectTransform>()!.GetScreenRect().center;
        host.Input.Tap(close.X, close.Y);
        host.Step(3);

        Assert.False(network.IsShowing);
        // Closing before the end gives exactly one answer, false.
        Assert.Equal([false], answers);
        Assert.False(host.World.Ui.IsOverUI(new Vector2(270, 480)));
    }

    [Fact]
    public void An_interstitial_says_its_close_button_skips_it_and_the_button_does_so_at_once()
    {
        var host = new HeadlessHost(new WorldServices { Prefs = new MemoryPreferenceStore() });
        var root = host.World.Add(ServiceObjects.Build());
        var network = root.GetComponentInChildren<LocalAdNetwork>()!;
        // The interstitial is loaded first and given half a second before it is shown.
        network.LoadInterstitial();
        host.StepSeconds(0.5f);
        Assert.True(network.ShowInterstitial());
        host.Step();

        var view = (UiAdOverlayView)network.overlay!;
        Assert.Equal("Ends in 5 s<br>X skips it now", view.CountdownText);
        var close = view.CloseButton.GetComponent<RectTransform>()!.GetScreenRect().center;
        host.Input.Tap(close.X, close.Y);
        host.Step(3);
        // Only a few frames have passed since the label read 5 s, so the tap closed the advert,
        // not the countdown.
        Assert.False(network.IsShowing);
    }
}

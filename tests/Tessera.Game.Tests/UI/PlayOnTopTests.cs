namespace Tessera.Game.Tests.UI;

/// <summary>Who may touch the pieces: the flag that every screen and the popup set or give back.</summary>
public class PlayOnTopTests
{
    private static void InGame(UiRig rig) => rig.Tap(UiRig.Find(rig.Ui.Playing, "PlayButton"));

    /// <summary>
    /// Closing an offer gives the flag back only if play is showing beneath it: "out of hints
    /// closed" starts in a game and ends true, "out of coins closed" starts at home and ends false.
    /// Cases that tap a panel just opened step first, so that it is ready for the touch.
    /// </summary>
    private static readonly Dictionary<string, (Action<UiRig> steps, bool onTop)> Cases = new()
    {
        ["launch shows home"] = (_ => { }, false),
        ["play pressed"] = (InGame, true),
        ["home pressed in game"] = (r => { InGame(r); r.Tap(UiRig.Find(r.Ui.Playing, "HomeButton")); }, false),
        ["playing panel closed"] = (r => { InGame(r); r.Ui.Playing.Deactive(); }, false),
        ["end screen opened"] = (r => { InGame(r); r.Ui.EndGame.Active(); }, false),
        ["out of hints opened"] = (r => { InGame(r); r.Ui.OutOfHint.Active(); }, false),
        ["out of hints closed"] = (r => { InGame(r); r.Ui.OutOfHint.Active(); r.Step(); r.Tap(UiRig.Find(r.Ui.OutOfHint, "CloseButton")); }, true),
        ["out of coins opened"] = (r => { InGame(r); r.Ui.OutOfCoin.Active(); }, false),
        ["out of coins closed"] = (r => { r.Ui.OutOfCoin.Active(); r.Step(); r.Tap(UiRig.Find(r.Ui.OutOfCoin, "CloseButton")); }, false),
        ["popup over play"] = (r => { InGame(r); r.Ui.Popup.Active("x"); }, false),
        ["popup answered over play"] = (r => { InGame(r); r.Ui.Popup.Active("x"); r.Step(); r.Tap(UiRig.Find(r.Ui.Popup, "OkButton")); }, true),
        // Answering over the home screen gives the flag back too; the pieces stay still because play has not begun.
        ["popup answered over home"] = (r => { r.Ui.Popup.Active("q", null, true); r.Step(); r.Tap(UiRig.Find(r.Ui.Popup, "NoButton")); }, true),
        ["popup answered over the end screen"] = (r => { InGame(r); r.Ui.Playing.Deactive(); r.Ui.EndGame.Active(); r.Ui.Popup.Active("x"); r.StepSeconds(0.3f); r.Tap(UiRig.Find(r.Ui.Popup, "OkButton")); }, false),
    };

    /// <summary>
    /// The theory passes only names, since the steps are delegates; the test looks them up again by
    /// key.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Play_on_top_follows_the_screens(string name)
    {
        var rig = new UiRig();
        // Every case assumes this starting point: the playing panel open, with nothing tapped yet.
        Assert.True(rig.Ui.Playing.IsActive);
        var (steps, onTop) = Cases[name];
        steps(rig);
        Assert.Equal(onTop, rig.OnTop);
    }

    [Fact]
    public void The_manager_puts_play_on_top_when_it_starts_and_the_home_screen_takes_it_away()
    {
        UiRig? seen = null;
        bool? beforePanels = null;
        var rig = new UiRig(beforeStart: r => seen = r);
        // The manager was composed before the panels: its start ran first, the playing panel's after it.
        beforePanels = seen!.Ui.Manager.IsPlayPanelOnTop;
        Assert.False(beforePanels);
        Assert.True(rig.Ui.Playing.IsActive);
        Assert.True(rig.Ui.Playing.HomePart!.activeSelf);
        // An active playing panel is not enough for the flag: while its home part shows, the
        // pieces stay out of reach.
        Assert.False(rig.OnTop);
    }
}

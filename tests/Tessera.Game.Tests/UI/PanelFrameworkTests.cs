/*
 * Checks how panels open and close, at two levels. The first tests build a lone BasePanel with
 * Bare and step its world by hand, covering a panel with no animator, one whose animator has no
 * states, and one with the full fades. The later tests use a UiRig to check the popup's two forms,
 * its callback and remembered text, the waiting overlay, and that a popup blocks taps on the
 * screen below.
 */
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Level;
using Tessera.Game.UI;
using Tessera.Game.UI.Animation;

namespace Tessera.Game.Tests.UI;

public class PanelFrameworkTests
{
    /// <summary>
    /// Builds a panel whose only child, "Content", starts inactive. The animator and its states go
    /// on before BasePanel is added, and the world is returned unstepped, so each test decides
    /// whether any frame runs before the panel is used.
    /// </summary>
    private static (World world, BasePanel panel, GameObject content) Bare(bool withAnimator, bool withStates)
    {
        var world = new World();
        var panelObject = new GameObject("Panel", world);
        var content = new GameObject("Content");
        content.transform.SetParent(panelObject.transform, false);
        content.SetActive(false);
        if (withAnimator)
        {
            var animator = panelObject.AddComponent<Animator>();
            if (withStates) PanelClips.AddPanelStates(animator, "Content");
        }
        return (world, panelObject.AddComponent<BasePanel>(), content);
    }

    [Fact]
    public void A_panel_without_an_animator_whose_start_never_ran_shows_and_hides_its_first_child()
    {
        // The world is discarded and never stepped, which is what keeps the panel's start from
        // running.
        var (_, panel, content) = Bare(withAnimator: false, withStates: false);
        panel.Active();
        Assert.True(content.activeSelf);
        Assert.True(panel.IsActive);
        panel.Deactive();
        Assert.False(content.activeSelf);
    }

    [Fact]
    public void A_state_that_fails_to_play_falls_back_to_switching_the_content()
    {
        // The animator exists but has no states, so playing one fails and the panel has to switch
        // the content itself.
        var (world, panel, content) = Bare(withAnimator: true, withStates: false);
        world.Step(1 / 60f);
        panel.Active();
        Assert.True(content.activeSelf);
        panel.DeactiveImediately();
        Assert.False(content.activeSelf);
    }

    [Fact]
    public void The_states_fade_in_at_once_and_hide_the_content_when_the_fade_out_ends()
    {
        var (world, panel, content) = Bare(withAnimator: true, withStates: true);
        content.AddComponent<CanvasGroup>();
        world.Step(1 / 60f);
        panel.Active();
        Assert.True(content.activeSelf);
        // No step has run since Active, so the fade's first value must already be applied;
        // otherwise the content would flash at full alpha for a frame.
        Assert.Equal(0f, content.GetComponent<CanvasGroup>()!.alpha);
        // Twenty steps of 1/60 s make about 0.33 s, enough for the fade-in to reach full alpha.
        for (int i = 0; i < 20; i++) world.Step(1 / 60f);
        Assert.Equal(1f, content.GetComponent<CanvasGroup>()!.alpha);
        panel.Deactive();
        // Deactive only starts the fade-out, so the panel still counts as active until that ends,
        // within the next 12 steps (0.2 s).
        Assert.True(panel.IsActive);
        for (int i = 0; i < 12; i++) world.Step(1 / 60f);
        Assert.False(panel.IsActive);
        // The immediate calls are checked with no step between them: alpha is 1 and the panel is
        // hidden as soon as each returns.
        panel.ActiveImediately();
        Assert.Equal(1f, content.GetComponent<CanvasGroup>()!.alpha);
        panel.DeactiveImediately();
        Assert.False(panel.IsActive);
    }

    [Fact]
    public void The_popup_shows_a_message_again_in_message_form_with_no_callback()
    {
        var rig = new UiRig();
        var popup = rig.Ui.Popup;
        var answers = new List<bool>();
        // The third argument picks the form: true shows YNObject with its yes and no buttons and
        // hides MObject.
        popup.Active("Clear?", answers.Add, true);
        Assert.True(popup.YNObject!.activeSelf);
        Assert.False(popup.MObject!.activeSelf);
        Assert.Equal("Clear?", popup.questionLabel!.text);
        rig.Step();
        rig.Tap(UiRig.Find(popup, "YesButton"));
        Assert.Equal([true], answers);
        // The callback stays set after it was called.
        Assert.NotNull(popup.callBackFunc);

        // Opening without arguments keeps the last text but drops the callback and switches to the
        // message form, so an old question cannot be answered twice.
        popup.Active();
        Assert.Null(popup.callBackFunc);
        Assert.Equal("Clear?", popup.questionText);
        Assert.False(popup.YNObject.activeSelf);
        Assert.True(popup.MObject.activeSelf);
    }

    [Fact]
    public void Answering_with_no_callback_only_closes_the_popup_and_clicks()
    {
        var rig = new UiRig();
        var popup = rig.Ui.Popup;
        popup.Active("You've passed all level!<br>New levels are coming soon.");
        rig.Step();
        // The click count is cumulative, so it is read just before the tap and compared with one
        // more afterwards.
        int clicks = rig.Clicks;
        rig.Tap(UiRig.Find(popup, "OkButton"));
        rig.StepSeconds(0.3f);
        Assert.False(popup.IsActive);
        Assert.Equal(clicks + 1, rig.Clicks);
        // The <br> in the message has to become a real line break, giving two lines.
        Assert.Equal(2, popup.questionLabel!.lineCount);
    }

    [Fact]
    public void The_question_keeps_its_text_when_opened_without_one_and_no_answers_false()
    {
        var rig = new UiRig();
        var popup = rig.Ui.Popup;
        var answers = new List<bool>();
        popup.Active("First", null, false);
        // A null text means "keep the current one", so "First" stays while the callback and the
        // form are replaced.
        popup.Active(null!, answers.Add, true);
        Assert.Equal("First", popup.questionText);
        rig.Step();
        rig.Tap(UiRig.Find(popup, "NoButton"));
        Assert.Equal([false], answers);
    }

    [Fact]
    public void The_waiting_overlay_shows_and_hides_and_init_hides_it()
    {
        var rig = new UiRig();
        var manager = rig.Ui.Manager;
        Assert.False(manager.PleaseWaitPanel!.activeSelf);
        manager.PleaseWaitPanelOn();
        Assert.True(manager.PleaseWaitPanel.activeSelf);
        manager.Init();
        Assert.False(manager.PleaseWaitPanel.activeSelf);
        Assert.Equal(0, (int)manager.CurrentUIActive);
        Assert.Equal(0, (int)manager.PreviousUIActive);
    }

    [Fact]
    public void A_popup_over_the_screens_swallows_the_touches_meant_for_them()
    {
        var rig = new UiRig();
        rig.Ui.Popup.Active("Wait");
        rig.Step();
        rig.Tap(UiRig.Find(rig.Ui.Playing, "PlayButton"));
        // With nothing on top, the same tap starts the level once; zero calls shows that the popup
        // took the touch.
        Assert.Equal(0, rig.Calls.Count(nameof(LevelMap.OnStartLevel)));
    }
}

using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Core;
using Tessera.Game.UI.Playing;

namespace Tessera.Game.UI.Popup;

/// <summary>
/// The one popup through which the game shows a message or asks a yes/no question. It lies above whatever is
/// shown and does not close it; while the playing panel's content is up it takes the pieces' touches away and
/// gives them back when it is answered.
/// </summary>
[WorldService]
public class MessageCallBackPopupPanel : BasePanel
{
    public static MessageCallBackPopupPanel? INSTACNE => World.Current?.Services.Get<MessageCallBackPopupPanel>();

    /// <summary>Called with the player's answer; stays set after the call until the next opening replaces it.</summary>
    public Action<bool>? callBackFunc;
    /// <summary>The label that shows the message or question.</summary>
    public Text? questionLabel;
    /// <summary>The group with the Yes and No buttons (question form).</summary>
    public GameObject? YNObject;
    /// <summary>The group shown in message form.</summary>
    public GameObject? MObject;

    private string question = "";

    /// <summary>The message or question last shown (it may hold "&lt;br&gt;" line breaks).</summary>
    public string questionText
    {
        get => question;
        set
        {
            question = value ?? "";
            if (questionLabel != null) questionLabel.text = question;
        }
    }

    /// <summary>Shows the last message again, as a message with no answer to give.</summary>
    public override void Active()
    {
        TakePlayOnTop();
        SetYNOn(false);
        callBackFunc = null;
        base.Active();
    }

    /// <summary>Shows <paramref name="question"/> as a message with no answer to give.</summary>
    public void Active(string question)
    {
        TakePlayOnTop();
        SetYNOn(false);
        callBackFunc = null;
        if (question != null) questionText = question;
        base.Active();
    }

    public void Active(string question, Action<bool>? callBackFunction, bool hasYN)
    {
        TakePlayOnTop();
        callBackFunc = callBackFunction;
        SetYNOn(hasYN);
        if (question != null) questionText = question;
        base.Active();
    }

    public void SetYNOn(bool on)
    {
        YNObject?.SetActive(on);
        MObject?.SetActive(!on);
    }

    public void ButtonYes() => Answer(true);

    public void ButtonNo() => Answer(false);

    private void Answer(bool yes)
    {
        if (PlayingPanelShown()) UIManager.SetPlayOnTop_Handle(true);
        Deactive();
        SoundManage.Instance?.Play_ButtonClick();
        callBackFunc?.Invoke(yes);
    }

    private static void TakePlayOnTop()
    {
        if (PlayingPanelShown()) UIManager.SetPlayOnTop_Handle(false);
    }

    private static bool PlayingPanelShown() => PlayingPanel.Instance is { IsDestroyed: false } panel && panel.IsActive;
}

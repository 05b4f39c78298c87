using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Fresh;
using Tessera.Game.Level;
using Tessera.Game.UI.Layout;

namespace Tessera.Game.UI.LevelCode;

/// <summary>
/// The screen where a player types or pastes a level code and plays it. The keyboard types into the field
/// (backspace deletes, Enter plays), PASTE takes the clipboard's text, and a code that is mistyped or from a newer
/// version stays in the field with the reason under it.
/// </summary>
public class LevelCodePanel : BasePanel
{
    public const string Prompt = "Type or paste a code, like " + Fresh.LevelCode.Example;
    /// <summary>Longer than any code with spaces and dashes; more is a paste of something else.</summary>
    public const int MaxLength = 24;

    public Text? fieldText;
    public Text? messageText;
    public bool isClicked;

    /// <summary>What the player has typed so far.</summary>
    public string Typed { get; private set; } = "";

    public override void Active()
    {
        isClicked = false;
        SetTyped("");
        SetMessage(Prompt, error: false);
        base.Active();
    }

    protected override void Update()
    {
        if (!IsActive || isClicked) return;
        var typed = Scene.Input.inputString;
        if (typed.Length > 0) Type(typed);
        if (Scene.Input.GetKeyDown(Key.Enter)) ButtonPlay();
    }

    /// <summary>Characters as the keyboard gives them: letters, digits, dashes and spaces go in, '\b' deletes.</summary>
    public void Type(string characters)
    {
        var text = Typed;
        foreach (char c in characters)
        {
            if (c == '\b') text = text.Length > 0 ? text[..^1] : text;
            else if ((char.IsAsciiLetterOrDigit(c) || c is '-' or ' ') && text.Length < MaxLength) text += char.ToUpperInvariant(c);
        }
        SetTyped(text);
    }

    public void ButtonPaste()
    {
        var pasted = Scene.Clipboard.GetText().Trim();
        SoundManage.Instance?.Play_ButtonClick();
        if (pasted.Length == 0)
        {
            SetMessage("The clipboard has no text.", error: true);
            return;
        }
        SetTyped("");
        Type(pasted);
        if (pasted.Length > MaxLength) SetMessage("That is longer than a level code.", error: true);
        else Check();
    }

    public void ButtonPlay()
    {
        if (isClicked) return;
        if (!Check()) return;
        Fresh.LevelCode.TryParse(Typed, out var code, out _);
        var fresh = LevelManage.Instance?.fresh;
        if (fresh == null || fresh.IsMaking) return;
        isClicked = true;
        SoundManage.Instance?.Play_PlayButtonClick();
        Deactive();
        fresh.PlayCode(code);
    }

    public void ButtonClose()
    {
        if (isClicked) return;
        isClicked = true;
        CloseToHome();
    }

    // Says what is wrong with the field, or that it reads as a code.
    private bool Check()
    {
        if (Fresh.LevelCode.TryParse(Typed, out var code, out var error))
        {
            SetTyped(code.ToString());
            SetMessage("Ready to play.", error: false);
            return true;
        }
        SetMessage(error, error: true);
        return false;
    }

    private void SetTyped(string text)
    {
        Typed = text;
        if (fieldText != null) fieldText.text = text.Length == 0 ? "_" : text;
    }

    private void SetMessage(string text, bool error)
    {
        if (messageText == null) return;
        messageText.text = text;
        messageText.color = error ? UiPalette.Rose : UiPalette.InkSoft;
    }
}

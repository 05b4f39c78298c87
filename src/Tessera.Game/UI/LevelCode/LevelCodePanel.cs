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
    public const string ReadyMessage = "Ready to play.";
    /// <summary>Longer than any code with spaces and dashes; more is a paste of something else.</summary>
    public const int MaxLength = 24;

    public Text? fieldText;
    public Text? messageText;
    public bool isClicked;
    /// <summary>The field's type size; longer text gets a smaller size so it stays inside the field.</summary>
    public float fieldFontSize = 72;
    /// <summary>The width the field's text may take, in canvas units.</summary>
    public float fieldWidth = 720;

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
        // Enter presses the focused button (Play until the focus moves) through the keyboard controls.
        if (typed.Length > 0) Type(typed);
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
        if (text == Typed) return;
        SetTyped(text);
        // What the message said was about the earlier text: a code that now reads right says so at once, and
        // anything else goes back to the prompt until PLAY asks what is wrong with it.
        if (Fresh.LevelCode.TryParse(text, out _, out _)) SetMessage(ReadyMessage, error: false);
        else SetMessage(Prompt, error: false);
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
        if (pasted.Length > MaxLength && !Fresh.LevelCode.TryParse(Typed, out _, out _)) SetMessage("That is longer than a level code.", error: true);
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
        fresh.PlayCode(code, BackFromWaiting);
    }

    // The making was cancelled: the screen opens again with the code still in the field.
    private void BackFromWaiting()
    {
        isClicked = false;
        base.Active();
        Check();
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
            SetMessage(ReadyMessage, error: false);
            return true;
        }
        SetMessage(error, error: true);
        return false;
    }

    private void SetTyped(string text)
    {
        Typed = text;
        if (fieldText == null) return;
        fieldText.text = text.Length == 0 ? "_" : text;
        fieldText.fontSize = fieldFontSize;
        float width = fieldText.preferredWidth;
        if (width > fieldWidth) fieldText.fontSize = MathF.Floor(fieldFontSize * fieldWidth / width);
    }

    private void SetMessage(string text, bool error)
    {
        if (messageText == null) return;
        messageText.text = text;
        messageText.color = error ? UiPalette.Rose : UiPalette.InkSoft;
    }
}

using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Level;
using Tessera.Game.UI.Layout;

namespace Tessera.Game.Controls;

/// <summary>
/// The line of button prompts under the level while it is played, for the device used last: none for a mouse,
/// key caps for the keyboard, pad buttons (Xbox-style letters) for a pad, never a key while a pad is in use. On the
/// tutorial it says only what to press next ("Press Enter"); otherwise what the keys do now. In a wide window the
/// line starts beside the skip button and keeps to two prompts, clear of the tray.
/// </summary>
public sealed class ControlPrompts : Component
{
    public const float Height = 92f, FontSize = 44f, Gap = 14f, PairGap = 34f;

    public PieceKeys? pieces;
    /// <summary>The row the glyphs are laid out in.</summary>
    public RectTransform? row;

    private string shown = "";

    /// <summary>The prompts as one line of plain text ("Press Enter", "Enter Lift  Tab Next piece"); "" for none.</summary>
    public string Line => shown;

    private static readonly PromptGlyph[] TutorialKeys = [PromptGlyph.Key("Enter")];
    private static readonly PromptGlyph[] TutorialPad = [PromptGlyph.Pad(PadButton.A)];
    private static readonly PromptGlyph[] HeldKeys = [PromptGlyph.Key("Arrows", "Move"), PromptGlyph.Key("Enter", "Drop"), PromptGlyph.Key("Esc", "Put back")];
    private static readonly PromptGlyph[] HeldPad = [PromptGlyph.Pad(PadButton.A, "Drop"), PromptGlyph.Pad(PadButton.B, "Put back")];
    private static readonly PromptGlyph[] FreeKeys = [PromptGlyph.Key("Enter", "Lift"), PromptGlyph.Key("Tab", "Next piece"), PromptGlyph.Key("H", "Hint")];
    private static readonly PromptGlyph[] FreePad = [PromptGlyph.Pad(PadButton.A, "Lift"), PromptGlyph.Pad(PadButton.RightBumper, "Next piece"), PromptGlyph.Pad(PadButton.Y, "Hint")];

    // A wide window has room for two prompts beside the hint and skip buttons, left of the tray.
    private static readonly PromptGlyph[] WideFreeKeys = FreeKeys[..2];
    private static readonly PromptGlyph[] WideHeldKeys = HeldKeys[1..];
    private static readonly PromptGlyph[] WideFreePad = FreePad[..2];

    private PromptGlyph[]? current;
    private bool laidWide;

    protected override void LateUpdate()
    {
        bool wide = ScreenShape.IsLandscape(World);
        var glyphs = Current(wide);
        // The sets are made once, so an unchanged prompt costs a comparison and nothing more.
        if (ReferenceEquals(glyphs, current) && wide == laidWide) return;
        current = glyphs;
        laidWide = wide;
        shown = glyphs == null ? "" : LineOf(glyphs);
        if (row != null) Lay(row.transform, glyphs ?? [], wide ? -row.sizeDelta.X / 2 : (float?)null);
    }

    private PromptGlyph[]? Current(bool wide)
    {
        var input = Scene.Input;
        if (input.lastDevice == InputDevice.Mouse || GameController.Instance is not { IsPlaying: true }) return null;
        bool pad = input.lastDevice == InputDevice.Pad;
        bool held = pieces?.Held != null;
        var map = LevelManage.Instance?.currentLevelMap?.GetComponent<NormalLevelMap>();
        bool tutorial = map is { bIsTutorial: true } && (held || HintUIManage.Instance is { IsShowing: true });
        if (tutorial) return pad ? TutorialPad : TutorialKeys;
        if (held) return pad ? HeldPad : wide ? WideHeldKeys : HeldKeys;
        return pad ? (wide ? WideFreePad : FreePad) : wide ? WideFreeKeys : FreeKeys;
    }

    private static string LineOf(PromptGlyph[] glyphs)
    {
        // A prompt with no caption is the tutorial's one instruction.
        if (glyphs.Length == 1 && glyphs[0].caption == "") return "Press " + glyphs[0].Label;
        return string.Join("  ", glyphs.Select(g => g.Label + " " + g.caption));
    }

    /// <summary>Lays the glyphs out centred in the row, or from <paramref name="left"/> on.</summary>
    private void Lay(Transform parent, PromptGlyph[] glyphs, float? left)
    {
        for (int i = parent.childCount - 1; i >= 0; i--) Destroy(parent.GetChild(i).gameObject);
        if (glyphs.Length == 0) return;
        var parts = new List<(float width, Action<float> place)>();
        if (glyphs.Length == 1 && glyphs[0].caption == "") parts.Add(Word(parent, "Press"));
        foreach (var g in glyphs)
        {
            parts.Add(Glyph(parent, g));
            if (g.caption != "") parts.Add(Word(parent, g.caption));
        }
        float total = 0;
        for (int i = 0; i < parts.Count; i++) total += parts[i].width + (i > 0 ? Spacing(glyphs, i) : 0);
        float x = left ?? -total / 2;
        for (int i = 0; i < parts.Count; i++)
        {
            if (i > 0) x += Spacing(glyphs, i);
            parts[i].place(x + parts[i].width / 2);
            x += parts[i].width;
        }
    }

    // Between a caption and the next glyph there is more room than between a glyph and its caption.
    private static float Spacing(PromptGlyph[] glyphs, int part) => glyphs.Length > 1 && part % 2 == 0 ? PairGap : Gap;

    private static (float, Action<float>) Word(Transform parent, string text)
    {
        float guess = TextWidth(text);
        var label = UiFactory.Label(parent, "Caption", text, FontSize, UiPalette.Ink, UiFactory.Center, Vector2.Zero, new Vector2(guess, Height));
        // A caption is one line: measured with the font it is drawn in, so a wide word ("Drop") never breaks.
        label.wordWrap = false;
        float width = MathF.Max(guess, label.preferredWidth);
        label.rectTransform!.sizeDelta = new Vector2(width, Height);
        return (width, x => label.rectTransform!.anchoredPosition = new Vector2(x, 0));
    }

    private static (float, Action<float>) Glyph(Transform parent, PromptGlyph g)
    {
        var label = g.Label;
        bool pad = g.pad != PadButton.None;
        bool round = pad && label.Length == 1;
        float width = round ? Height : MathF.Max(Height, TextWidth(label) + 36);
        var image = UiFactory.Image(parent, pad ? "PadGlyph" : "KeyCap", round ? Art.Sprites.UiSprites.Disc : pad ? Art.Sprites.UiSprites.SmallPanel : ControlSprites.KeyCap,
            pad ? ControlSprites.PadColour(g.pad) : Color.white, UiFactory.Center, Vector2.Zero, new Vector2(width, Height), sliced: !round);
        UiFactory.Label(image.transform, "Label", label, FontSize * (pad ? 1.05f : 0.9f), pad ? Color.white : UiPalette.Ink, UiFactory.Center,
            new Vector2(0, pad ? 0 : 3), new Vector2(width, Height));
        return (width, x => image.rectTransform!.anchoredPosition = new Vector2(x, 0));
    }

    // Close enough for laying out a short line; the labels are centred in their boxes either way.
    private static float TextWidth(string text) => text.Length * FontSize * 0.56f;
}

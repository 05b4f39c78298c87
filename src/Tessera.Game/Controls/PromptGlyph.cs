namespace Tessera.Game.Controls;

/// <summary>One prompt: a key or pad button and what it does ("" for none).</summary>
public readonly record struct PromptGlyph(string key, Engine.PadButton pad, string caption)
{
    public static PromptGlyph Key(string key, string caption = "") => new(key, Engine.PadButton.None, caption);
    public static PromptGlyph Pad(Engine.PadButton pad, string caption = "") => new("", pad, caption);

    /// <summary>The letters on the glyph: a key's name, or the pad button's Xbox-style letter.</summary>
    public string Label => pad switch
    {
        Engine.PadButton.None => key,
        Engine.PadButton.LeftBumper => "LB",
        Engine.PadButton.RightBumper => "RB",
        Engine.PadButton.Start => "START",
        _ => pad.ToString(),
    };
}

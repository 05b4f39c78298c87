using Tessera.Engine;

namespace Tessera.Game.UI;

/// <summary>The screens' soft colours, in one place so every panel agrees.</summary>
public static class UiPalette
{
    public static readonly Color Ink = new(0.22f, 0.18f, 0.32f);
    public static readonly Color InkSoft = new(0.42f, 0.38f, 0.55f);
    public static readonly Color Paper = new(0.99f, 0.97f, 0.94f);
    public static readonly Color Cream = new(1f, 0.93f, 0.8f);
    public static readonly Color Go = new(0.3f, 0.78f, 0.47f);
    /// <summary>A deeper green for pills that carry white words, dark enough for them to read.</summary>
    public static readonly Color GoDeep = new(0.12f, 0.5f, 0.28f);
    public static readonly Color Reward = new(1f, 0.62f, 0.2f);
    public static readonly Color Calm = new(0.38f, 0.6f, 0.98f);
    public static readonly Color Rose = new(0.95f, 0.42f, 0.55f);
    public static readonly Color Gold = new(1f, 0.8f, 0.25f);
    public static readonly Color Locked = new(0.7f, 0.7f, 0.78f);
    public static readonly Color Chip = new(0.12f, 0.1f, 0.22f, 0.45f);
    public static readonly Color Dim = new(0.08f, 0.06f, 0.16f, 0.62f);
    public static readonly Color Shadow = new(0.05f, 0.03f, 0.12f, 0.28f);
}

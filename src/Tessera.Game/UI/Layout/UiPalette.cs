using Tessera.Engine;

namespace Tessera.Game.UI.Layout;

/// <summary>The screens' colours, in one place so every panel agrees. Every colour that carries white words is dark
/// enough for them to read at 4.5:1, and the inks read so on the light cards.</summary>
public static class UiPalette
{
    public static readonly Color Ink = new(0.22f, 0.18f, 0.32f);
    public static readonly Color InkSoft = new(0.36f, 0.32f, 0.5f);
    public static readonly Color Paper = new(0.99f, 0.97f, 0.94f);
    public static readonly Color Cream = new(1f, 0.93f, 0.8f);
    public static readonly Color Go = new(0.13f, 0.52f, 0.3f);
    public static readonly Color Reward = new(0.7f, 0.3f, 0.04f);
    public static readonly Color Calm = new(0.2f, 0.4f, 0.85f);
    public static readonly Color Rose = new(0.8f, 0.2f, 0.38f);
    public static readonly Color Gold = new(1f, 0.8f, 0.25f);
    public static readonly Color Locked = new(0.7f, 0.7f, 0.78f);
    public static readonly Color Chip = new(0.12f, 0.1f, 0.22f, 0.8f);
    public static readonly Color Dim = new(0.08f, 0.06f, 0.16f, 0.62f);
    public static readonly Color Shadow = new(0.05f, 0.03f, 0.12f, 0.28f);
}

namespace Tessera.Engine;

public enum PreferenceKind { Int, Float, String }

/// <summary>One stored value with its kind, so an integer read of a text answers the default.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public static PreferenceValue Of(int v) => new(PreferenceKind.Int, v, 0, null);
    public static PreferenceValue Of(float v) => new(PreferenceKind.Float, 0, v, null);
    // A null text is stored as empty so a read never hands the game a null it did not expect.
    public static PreferenceValue Of(string? v) => new(PreferenceKind.String, 0, 0, v ?? "");

    internal int IntOr(int fallback) => Kind == PreferenceKind.Int ? Int : fallback;
    internal float FloatOr(float fallback) => Kind == PreferenceKind.Float ? Float : fallback;
    internal string StringOr(string fallback) => Kind == PreferenceKind.String ? Text ?? "" : fallback;
}

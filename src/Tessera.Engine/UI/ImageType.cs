namespace Tessera.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple,
    /// <summary>9-slice: corners keep their size, edges stretch one way, the centre both ways.</summary>
    Sliced,
    /// <summary>Only <see cref="Image.fillAmount"/> of the sprite shows, cut by <see cref="Image.fillMethod"/>.</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: for <see cref="FillMethod.Horizontal"/> Left (0) or Right (1); for
/// <see cref="FillMethod.Vertical"/> Bottom (0) or Top (1); for <see cref="FillMethod.Radial360"/> Bottom (0),
/// Right (1), Top (2) or Left (3).</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

using Tessera.Engine;

namespace Tessera.Game.Progress;

/// <summary>One collectible object of the catalogue. Read-only at run time; only its opened state is saved.</summary>
public class ObjectData
{
    public const int BuyWithCoins = 1;
    public const int BuyWithVideo = 2;

    public int id;
    public Sprite? iconImage;
    public string objectName = "";
    /// <summary>Price in coins, used when <see cref="buyIndex"/> is 1.</summary>
    public int price;
    /// <summary>1 bought for coins, 2 unlocked by a rewarded video, anything else only by winning its special level.</summary>
    public int buyIndex;
    /// <summary>The shape its picture is painted from.</summary>
    public VoxelFigure? figure;
    /// <summary>The mode-0 level that carries this object as its figure, or 0 when no level does.</summary>
    public int specialLevel;
}

namespace Tessera.Game.Art.Board;

/// <summary>How finely the board's cells and pieces are rounded: full bevels where a cell is large on screen, and a
/// lean form for blocks so large that a cell is a few dozen pixels wide and its bevel under a pixel.</summary>
public enum MeshDetail
{
    Full,
    Lean,
}

public static class MeshDetails
{
    /// <summary>Above this camera size (half the view's height in cells) a cell is under 40 pixels tall in the
    /// default 960-pixel window and the bevels no longer show; every shipped level frames itself well below it.</summary>
    public const float LeanCamSize = 12f;

    public static MeshDetail ForCamSize(float camSize) => camSize > LeanCamSize ? MeshDetail.Lean : MeshDetail.Full;
}

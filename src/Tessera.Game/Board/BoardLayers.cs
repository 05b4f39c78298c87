namespace Tessera.Game.Board;

/// <summary>The physics layers of the board. Pieces and slots sit on layers of their own so that the touch ray
/// sees only pieces and a dragged piece's ray sees only slots.</summary>
public static class BoardLayers
{
    public const int Slot = 8;
    public const int Piece = 9;

    public const int SlotMask = 1 << Slot;
    public const int PieceMask = 1 << Piece;
}

using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Board;

/// <summary>
/// A cell of the board as every other part of the game sees it. Neighbours are named by direction codes:
/// 1 up, 2 right, 3 down, 4 left on a square slot (the shape letters 'u', 'r', 'd', 'l').
/// </summary>
public interface ISlot
{
    /// <summary>The fit test: walks the piece's shape string from this slot and lights the footprint on success.</summary>
    bool DoCheck(Item itemCheck);
    /// <summary>The piece left this slot: unlatch and unlight the footprint.</summary>
    void OnRelease();
    /// <summary>Covers the footprint of the last successful fit test with the piece.</summary>
    void PlaceItem(Item item);
    /// <summary>Frees this slot and, on an anchor, its footprint; sends the piece home.</summary>
    void UnPlaceItem();
    void SetSlot(int indexVal, GameObject? slot);
    ISlot? GetSlot(int indexVal);
    Vector3 GetPosition();
    Transform GetTransform();
    GameObject GetGameObject();
    char GetPlaceID();
    int GetID();
    bool IsUseLess();
    bool IsPlaced();
    bool IsKey();
    bool IsHoldingItem();
    bool IsCorrect();
    void TurnOnMesh();
    void TurnOffMesh();
    void MarkPlaced();
    Item? GetItemHold();
    void ClearList();
}

/*
 * Keeps one slot's links to its neighbours in six public fields, which SetSlot fills by number,
 * while the calls that check, place, remove or release a piece leave those links as they are.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Board;

/// <summary>
/// A slot with six neighbour links for boards of zig-zag cells. Only its links can be filled so far: it never fits
/// a piece and answers none of the other slot queries.
/// </summary>
public class SlotZigZag : Component, ISlot
{
    /// <summary>
    /// SetSlot's numbers do not follow the order of these fields: they run clockwise from the top
    /// left, so Right is 3 and Left is 6.
    /// </summary>
    public GameObject? TopLeft;
    public GameObject? TopRight;
    public GameObject? BotLeft;
    public GameObject? BotRight;
    public GameObject? Left;
    public GameObject? Right;

    /// <summary>
    /// The answer is false whatever the item, and the item itself is not looked at.
    /// </summary>
    public bool DoCheck(Item itemCheck) => false;
    public void OnRelease() { }
    public void PlaceItem(Item item) { }
    public void UnPlaceItem() { }

    /// <summary>
    /// Stores the object as given, without checking that it carries a slot. A second call with the
    /// same number replaces the first link, and null clears it.
    /// </summary>
    public void SetSlot(int indexVal, GameObject? slot)
    {
        // A number outside 1 to 6 matches no case and changes nothing, without an error.
        switch (indexVal)
        {
            case 1: TopLeft = slot; break;
            case 2: TopRight = slot; break;
            case 3: Right = slot; break;
            case 4: BotRight = slot; break;
            case 5: BotLeft = slot; break;
            case 6: Left = slot; break;
        }
    }

    public ISlot? GetSlot(int indexVal) => throw new NotImplementedException();
    public Vector3 GetPosition() => throw new NotImplementedException();
    public Transform GetTransform() => throw new NotImplementedException();
    public GameObject GetGameObject() => throw new NotImplementedException();
    public char GetPlaceID() => throw new NotImplementedException();
    public int GetID() => throw new NotImplementedException();
    public bool IsUseLess() => throw new NotImplementedException();
    public bool IsPlaced() => throw new NotImplementedException();
    public bool IsKey() => throw new NotImplementedException();
    public bool IsHoldingItem() => throw new NotImplementedException();
    public bool IsCorrect() => throw new NotImplementedException();
    public void TurnOnMesh() => throw new NotImplementedException();
    public void TurnOffMesh() => throw new NotImplementedException();
    public void MarkPlaced() => throw new NotImplementedException();
    public Item? GetItemHold() => throw new NotImplementedException();
    public void ClearList() => throw new NotImplementedException();
}

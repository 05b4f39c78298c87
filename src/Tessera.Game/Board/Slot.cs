using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Effects;
using Tessera.Game.Level;

namespace Tessera.Game.Board;

/// <summary>
/// A square cell on a face of the level's block: a box collider that a dragged piece's ray finds, a highlight
/// renderer, up to four neighbour links, and whether (and by which piece) it is covered.
/// </summary>
public partial class Slot : Component, ISlot
{
    public const string SlotTag = "Slot";

    public bool bIsPlaced;
    /// <summary>Part of the surface but never covered or lit (a face the camera cannot see).</summary>
    public bool bIsUseless;
    /// <summary>Hover latch: a fit test ran here during the current hover.</summary>
    public bool bIsChecked;
    /// <summary>The id of the piece that belongs on this slot in the solution.</summary>
    public int id;
    /// <summary>The anchor of that piece's solution placement.</summary>
    public bool bisKey;
    public GameObject? _Top;
    public GameObject? _Right;
    public GameObject? _Bot;
    public GameObject? _Left;
    public char placeId;
    public BoxCollider? boxCollider;
    public Item? itemHold;
    public MeshRenderer? meshRender;
    /// <summary>The footprint collected by the last fit test run with this slot as anchor.</summary>
    public List<ISlot> listCheck = new();
    // The footprint of the piece anchored here, apart from the hover list, which later fit tests reuse.
    private readonly List<ISlot> placedFootprint = new();
    private Item? anchoredItem;

    protected override void Start()
    {
        gameObject.tag = SlotTag;
        boxCollider = GetComponent<BoxCollider>();
        meshRender ??= GetComponent<MeshRenderer>();
        if (meshRender != null)
        {
            // Without a material pack the template's own highlight material stays.
            var select = MaterialManage.Instance?.GetSelectMaterial();
            if (select != null) meshRender.sharedMaterial = select;
            meshRender.enabled = false;
        }
        if (GameController.Instance is { isEditLevel: true })
        {
            if (meshRender != null) meshRender.enabled = true;
            var body = gameObject.AddComponent<Rigidbody>();
            body.useGravity = false;
            body.constraints = RigidbodyConstraints.FreezeAll;
        }
    }

    public void SetSlot(int indexVal, GameObject? slot)
    {
        switch (indexVal)
        {
            case Direction.Up: _Top = slot; break;
            case Direction.Right: _Right = slot; break;
            case Direction.Down: _Bot = slot; break;
            case Direction.Left: _Left = slot; break;
        }
    }

    public ISlot? GetSlot(int indexVal)
    {
        var link = indexVal switch
        {
            Direction.Up => _Top,
            Direction.Right => _Right,
            Direction.Down => _Bot,
            Direction.Left => _Left,
            _ => null,
        };
        if (link == null || link.IsDestroyed) return null;
        return link.GetComponent<ISlot>();
    }

    public Vector3 GetPosition() => transform.position;
    public Transform GetTransform() => transform;
    public GameObject GetGameObject() => gameObject;
    public char GetPlaceID() => placeId;
    public int GetID() => id;
    public bool IsUseLess() => bIsUseless;
    public bool IsPlaced() => bIsPlaced;
    public bool IsKey() => bisKey;
    public bool IsHoldingItem() => itemHold != null;
    public bool IsCorrect() => itemHold != null && itemHold.id == id;
    public Item? GetItemHold() => itemHold;

    public void TurnOnMesh()
    {
        if (meshRender != null) meshRender.enabled = true;
    }

    public void TurnOffMesh()
    {
        if (meshRender != null) meshRender.enabled = false;
    }

    public void ClearList() => listCheck.Clear();
}

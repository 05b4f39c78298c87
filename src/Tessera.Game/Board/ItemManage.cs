using Tessera.Engine;

namespace Tessera.Game;

/// <summary>Remembers which piece is being dragged.</summary>
public class ItemManage : Component
{
    public static ItemManage? Instance;

    /// <summary>The piece being dragged, or null.</summary>
    public Item? selectedItem { get; set; }

    protected override void Start()
    {
        if (!LiveInstance.IsTaken(Instance, this)) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetCurrentItem(Item item) => selectedItem = item;

    public void OnNoItemSelected() => selectedItem = null;
}

using Tessera.Engine;

namespace Tessera.Game;

/// <summary>Remembers which piece is being dragged.</summary>
public class ItemManage : Component
{
    public static ItemManage? Instance => Singletons.Get<ItemManage>();

    /// <summary>The piece being dragged, or null.</summary>
    public Item? selectedItem { get; set; }

    protected override void Start()
    {
        Singletons.Claim(this);
    }

    protected override void OnDestroy()
    {
        Singletons.Release(this);
    }

    public void SetCurrentItem(Item item) => selectedItem = item;

    public void OnNoItemSelected() => selectedItem = null;
}

using Tessera.Engine;
using Tessera.Game.Core;

namespace Tessera.Game.Board;

/// <summary>Remembers which piece is being dragged.</summary>
[WorldService]
public class ItemManage : Component
{
    public static ItemManage? Instance => World.Current?.Services.Get<ItemManage>();

    private Item? selected;

    /// <summary>The piece being dragged, or null. A piece destroyed in hand (the level was replayed or left while
    /// it was held) is no longer held, or whatever waits for the hand to be free would wait for ever.</summary>
    public Item? selectedItem
    {
        get => selected is { IsDestroyed: true } ? null : selected;
        set => selected = value;
    }

    public void SetCurrentItem(Item item) => selectedItem = item;

    public void OnNoItemSelected() => selectedItem = null;
}

using Tessera.Engine;

namespace Tessera.Game.UI.Shop;

/// <summary>A tab of the shop; its cover dims it while another tab is selected.</summary>
public class SelectTypeButton : Component
{
    public GameObject? Cover;

    public void OnSelect() => Cover?.SetActive(false);

    public void OnDeselect() => Cover?.SetActive(true);
}

namespace Tessera.Game.UI;

/// <summary>A screen that can be opened and closed.</summary>
public interface IPanel
{
    void Active();
    void Deactive();
}

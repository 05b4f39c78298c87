using Tessera.Engine;

namespace Tessera.Game;

/// <summary>
/// The level component on the root of every level template: its pieces and slots, camera size, and whether it is
/// the tutorial or a special level that unlocks a collectible object.
/// </summary>
public class NormalLevelMap : Component, LevelMap
{
    /// <summary>Parent of all the level's loose pieces.</summary>
    public GameObject? PiecesDad;
    /// <summary>The block object's animation states ("in" is its finish animation).</summary>
    public Animator? ObjectAnim;
    /// <summary>Every piece under <see cref="PiecesDad"/>; read again when the level is shown.</summary>
    public Item[] listItem = [];
    /// <summary>Every slot object of the block, in the order hints search them.</summary>
    public GameObject[] listSlot = [];
    public bool bIsTutorial;
    public bool bIsSpecial;
    /// <summary>The collectible object a special level unlocks.</summary>
    public int objectId = 1;
    public float camSize = 7f;

    public float CamSize { get => camSize; set => camSize = value; }

    public void OnStartLevel() { }
    public void Setup() { }
    public void TurnOffLevel() { }
    public void TurnOnLevel() { }
    public void OnFinishLevel() { }
    public void OnCheckWin() { }
    public void OnHintShow() { }
}

namespace Tessera.Game.Level;

#pragma warning disable IDE1006 // the level templates and the managers know the level by this name

/// <summary>What the rest of the game may ask of a loaded level.</summary>
public interface LevelMap
{
    /// <summary>Shows the level for play and starts play.</summary>
    void OnStartLevel();
    /// <summary>Shows the home preview: the block visible, the pieces hidden.</summary>
    void Setup();
    void TurnOffLevel();
    void TurnOnLevel();
    /// <summary>The level is won: stop play and run the end sequence.</summary>
    void OnFinishLevel();
    /// <summary>Tests the win rule and finishes the level when it holds.</summary>
    void OnCheckWin();
    /// <summary>Chooses a piece and its slot and shows the hint for them.</summary>
    void OnHintShow();
}

using Tessera.Engine;

namespace Tessera.Game.Scenes;

/// <summary>The game's own scenes a run can start with; the developer scenes are listed beside them by the
/// executable.</summary>
public static class StartScenes
{
    /// <summary>Opened when no flag names another.</summary>
    public const string DefaultName = "game";

    public static IReadOnlyList<StartScene> All { get; } =
    [
        new("game", "the game: the start-up scene, which loads the game scene", GameStart.Compose),
    ];

    public static StartScene? Find(string name)
    {
        foreach (var scene in All)
            if (string.Equals(scene.Name, name, StringComparison.OrdinalIgnoreCase)) return scene;
        return null;
    }
}

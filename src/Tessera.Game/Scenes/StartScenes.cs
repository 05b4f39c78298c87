namespace Tessera.Game.Scenes;

/// <summary>The scenes a run can start with. Add an entry here to make a scene reachable from the command line.</summary>
public static class StartScenes
{
    /// <summary>Opened when no flag names another.</summary>
    public const string DefaultName = "game";

    public static IReadOnlyList<StartScene> All { get; } =
    [
        new("game", "the game: the start-up scene, which loads the game scene", GameStart.Compose),
        new("showcase", "a lit block turning, a button and a filled bar (backend check)", ShowcaseScene.Compose),
    ];

    public static StartScene? Find(string name)
    {
        foreach (var scene in All)
            if (string.Equals(scene.Name, name, StringComparison.OrdinalIgnoreCase)) return scene;
        return null;
    }
}

using Tessera.Engine;

namespace Tessera.Game.Scenes;

/// <summary>The scenes a run can start with. Add an entry here to make a scene reachable from the command line.</summary>
public static class StartScenes
{
    /// <summary>Opened when no flag names another.</summary>
    public const string DefaultName = "game";

    public static IReadOnlyList<StartScene> All { get; } =
    [
        new("game", "the game: the start-up scene, which loads the game scene", GameStart.Compose),
        new("game-self-play", "the game winning level 1 by itself (screenshots and demos)", ComposeSelfPlay),
        new("showcase", "a lit block turning, a button and a filled bar (backend check)", ShowcaseScene.Compose),
    ];

    private static void ComposeSelfPlay(World world)
    {
        GameStart.Compose(world);
        var player = new GameObject("SelfPlayer", world);
        player.AddComponent<SelfPlayer>();
        Component.DontDestroyOnLoad(player);
    }

    public static StartScene? Find(string name)
    {
        foreach (var scene in All)
            if (string.Equals(scene.Name, name, StringComparison.OrdinalIgnoreCase)) return scene;
        return null;
    }
}

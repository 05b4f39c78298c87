using Tessera.Engine;

namespace Tessera.Game.Scenes;

/// <summary>
/// The scenes of the game's build: the start-up scene at build index 0, which loads the game scene by the saved
/// "MAX_LEVEL" (1 on a fresh install), and the game scene at 1.
/// </summary>
public static class GameBuild
{
    public const int StartupIndex = 0;
    public const int GameIndex = 1;

    /// <summary>Registers the build's scenes in <paramref name="world"/> and composes the start-up scene and the game
    /// scene behind it at once, so the first frame is home: the loading indicator is for the loads that follow.</summary>
    public static void Launch(World world, GameContent content) => Launch(world, () => content);

    /// <summary>As <see cref="Launch(World, GameContent)"/>, with the content asked for when the game scene is
    /// composed.</summary>
    public static void Launch(World world, Func<GameContent> content)
    {
        Register(world, content);
        world.Scenes.LoadNow(StartupIndex);
        world.Scenes.LoadNow(GameIndex);
    }

    public static void Register(World world, GameContent content) => Register(world, () => content);

    public static void Register(World world, Func<GameContent> content)
    {
        world.Scenes.Register(StartupIndex, "Startup", StartupScene.Compose);
        world.Scenes.Register(GameIndex, "Game", w => GameScene.Compose(w, content()));
    }
}

using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Fresh;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.UI.Layout;

namespace Tessera.Game.Scenes;

/// <summary>
/// Build index 1, the game. Start order is creation order, so the scene is composed in the order the game starts
/// up: the first-run step, the services, the camera, the managers, the level manager (which sets the first level
/// up), and last the user interface, whose playing panel shows the home screen on the level already there.
/// </summary>
public static class GameScene
{
    public static void Compose(World world, GameContent content)
    {
        // The managers reach each other and the saved values through static names, which read the current world.
        world.MakeCurrent();
        // Wakes when added: the first-run values are written before any manager starts.
        new GameObject("FirstOpenController", world).AddComponent<FirstOpenController>();
        ServicesPart.Compose(world);
        CameraPart.Compose(world);
        ManagersPart.Compose(world, content);
        var levels = new GameObject("LevelManage");
        var fresh = new FreshLevels { source = content.FreshLevels, openAtStart = content.OpenAtStart };
        levels.AddComponent(new LevelManage
        {
            templateSource = content.Levels,
            numberOfLevels = [.. content.LevelCounts],
            fresh = fresh,
        });
        levels.AddComponent(fresh);
        world.Add(levels);
        GameUi.Compose(world);
    }
}

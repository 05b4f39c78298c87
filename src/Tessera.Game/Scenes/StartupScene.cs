using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Level;

namespace Tessera.Game.Scenes;

/// <summary>
/// Build index 0: a loading screen, and the scene loader with the scene-level manager, whose start loads the game
/// scene. The loader is kept across loads so the end screen's replay can reload the game scene through it; the
/// loading screen belongs to this scene alone, so the game scene replaces it the frame it is ready and home is
/// never drawn under the dots.
/// </summary>
public static class StartupScene
{
    public static void Compose(World world)
    {
        world.MakeCurrent();
        var (indicator, dots) = AddLoadingScreen(world);
        var root = new GameObject("SceneLoading");
        root.AddComponent(new SceneLoader { LoadingObject = indicator, text = dots });
        root.AddComponent<SceneLevelManage>();
        world.Add(root);
        Component.DontDestroyOnLoad(root);
    }

    /// <summary>The loading screen, hidden: the title and the row of dots on the backdrop, over everything.</summary>
    public static (GameObject indicator, Text dots) AddLoadingScreen(World world)
    {
        var screen = new GameObject("LoadingScreen");
        var canvas = screen.AddComponent<Canvas>();
        canvas.scaleMode = CanvasScaleMode.ExpandToWindow;
        canvas.sortingOrder = 5000;
        var indicator = UiParts.Panel(screen.transform, "Loading", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, UiParts.Backdrop);
        var title = UiParts.Label(indicator.transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(900, 160), 110);
        title.text = "TESSERA";
        var dots = UiParts.Label(indicator.transform, "Dots", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(600, 120), 96);
        indicator.SetActive(false);
        world.Add(screen);
        return (indicator, dots);
    }
}

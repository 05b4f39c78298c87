using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Level;

namespace Tessera.Game.Scenes;

/// <summary>
/// Build index 0: a loading screen with the scene loader and the scene-level manager, whose start loads the game
/// scene. The object is kept across loads so the indicator can finish its dots over the game scene and the
/// end screen's replay can reload the game scene through it.
/// </summary>
public static class StartupScene
{
    public static void Compose(World world)
    {
        world.MakeCurrent();
        var root = new GameObject("SceneLoading");
        var canvas = root.AddComponent<Canvas>();
        canvas.scaleMode = CanvasScaleMode.ExpandToWindow;
        canvas.sortingOrder = 5000;

        var indicator = UiParts.Panel(root.transform, "Loading", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, UiParts.Backdrop);
        var title = UiParts.Label(indicator.transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(900, 160), 110);
        title.text = "TESSERA";
        var dots = UiParts.Label(indicator.transform, "Dots", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(600, 120), 96);
        indicator.SetActive(false);

        root.AddComponent(new SceneLoader { LoadingObject = indicator, text = dots });
        root.AddComponent<SceneLevelManage>();
        world.Add(root);
        Component.DontDestroyOnLoad(root);
    }
}

using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Palettes;
using Tessera.Game.Board;
using Tessera.Game.Content.Levels;
using Tessera.Game.Core;
using Tessera.Game.Effects;
using Tessera.Game.Level;
using Tessera.Game.Object;
using Tessera.Game.Scenes;
using Tessera.Game.UI;

namespace Tessera.DevTools.Scenes;

/// <summary>
/// The board on its own (the --board N flag): level N of the game's sequence in the window, in play, with the
/// camera at the level's size and the first material pack, and no other screen. Pieces can be picked up, dragged
/// with their footprint lit, dropped to snap with the outline flash or fly home, and picked up again. The executable
/// reads the template first and stops on one that does not load; one that fails here all the same is named in the
/// caption and nothing else is shown.
/// </summary>
public static class BoardDevScene
{
    public static StartScene For(int level, bool demo = false) =>
        new("board", $"level {level} on its own, in play (development)", world => Compose(world, level, demo));

    /// <summary>The board view of a level template read from a file outside the content (--board FILE), e.g. the
    /// stress level.</summary>
    public static StartScene ForFile(LevelTemplate template, string file, bool demo = false) =>
        new("board", $"the level in {file} on its own, in play (development)", world => ComposeFile(world, template, file, demo));

    public static void Compose(World world, int level, bool demo = false)
    {
        world.MakeCurrent();
        var content = ContentFolder.Find();
        var source = content == null ? null : LevelTemplateSource.InContent(content, world.Log);
        var template = source?.Load(LevelPaths.Normal(level));
        string? problem = template != null ? null : content == null ? "No content folder found" : $"Level {level} could not be loaded";
        if (template == null) world.Log.Error(content == null ? "Board view: no content folder" : $"Board view: {source!.LastError}");
        Compose(world, template, $"Level {level}", problem, demo);
    }

    private static void ComposeFile(World world, LevelTemplate level, string file, bool demo)
    {
        world.MakeCurrent();
        GameObject? template = null;
        try
        {
            template = LevelTemplateBuilder.Build(level);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            world.Log.Error($"Board view: {file}: {e.Message}");
        }
        Compose(world, template, Path.GetFileNameWithoutExtension(file), template == null ? $"{Path.GetFileName(file)} could not be built" : null, demo);
    }

    private static void Compose(World world, GameObject? template, string title, string? problem, bool demo)
    {
        float size = template?.GetComponent<NormalLevelMap>()?.camSize ?? 7f;

        var camera = new GameObject("Main Camera", world) { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 0, -20);
        var cam = camera.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = size;
        cam.backgroundColor = new Color(0.93f, 0.94f, 0.97f);
        camera.AddComponent<CameraController>();
        Game.Scenes.CameraPart.AddLight(world);

        var managers = new GameObject("Board managers", world);
        managers.AddComponent(new MaterialManage
        {
            transperentMaterial = MaterialPacks.SeeThrough(),
            listPieceMaterial = MaterialPacks.Create(),
        });
        managers.AddComponent<GameController>().IsPlaying = true;
        managers.AddComponent<UIManager>().IsPlayPanelOnTop = true;
        managers.AddComponent<ItemManage>();
        managers.AddComponent<Selector>();

        string caption = problem ?? title;
        if (template != null)
        {
            var copy = GameObject.Instantiate(template);
            copy.name = template.name;
            world.Add(copy);
            managers.AddComponent(new BoardDevCaption { title = title, map = copy.GetComponent<NormalLevelMap>() });
            if (demo) managers.AddComponent<BoardDevDemo>();
        }
        BoardDevCaption.MakeText(world, caption);
    }
}

using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Palettes;
using Tessera.Game.Content;
using Tessera.Game.Scenes;

namespace Tessera.Game.DevTools;

/// <summary>
/// The board on its own (the --board N flag): level N of the game's sequence in the window, in play, with the
/// camera at the level's size and the first material pack, and no other screen. Pieces can be picked up, dragged
/// with their footprint lit, dropped to snap with the outline flash or fly home, and picked up again. A template
/// that is missing or broken is named in the caption and nothing else is shown.
/// </summary>
public static class BoardDevScene
{
    public static StartScene For(int level, bool demo = false) =>
        new("board", $"level {level} on its own, in play (development)", world => Compose(world, level, demo));

    public static void Compose(World world, int level, bool demo = false)
    {
        PlayerPrefs.Bind(world.Prefs);
        var content = ContentFolder.Find();
        var source = content == null ? null : LevelTemplateSource.InContent(content, world.Log);
        var path = LevelPaths.Normal(level);
        var template = source?.Load(path);
        float size = template?.GetComponent<NormalLevelMap>()?.camSize ?? 7f;

        var camera = new GameObject("Main Camera", world) { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 0, -20);
        var cam = camera.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = size;
        cam.backgroundColor = new Color(0.93f, 0.94f, 0.97f);
        camera.AddComponent<CameraController>();
        Scenes.CameraPart.AddLight(world);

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

        string caption;
        if (template == null)
        {
            caption = content == null ? "No content folder found" : $"Level {level} could not be loaded";
            world.Log.Error(content == null ? "Board view: no content folder" : $"Board view: {source!.LastError}");
        }
        else
        {
            var copy = GameObject.Instantiate(template);
            copy.name = template.name;
            world.Add(copy);
            caption = $"Level {level}";
            managers.AddComponent(new BoardDevCaption { level = level, map = copy.GetComponent<NormalLevelMap>() });
            if (demo) managers.AddComponent<BoardDevDemo>();
        }
        BoardDevCaption.MakeText(world, caption);
    }
}

using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Content.Levels;
using Tessera.Game.Level;
using Tessera.Game.Object;
using Tessera.Game.Progress;
using Tessera.Game.UI;

namespace Tessera.Game.Tests.Board;

/// <summary>
/// A headless game with what a drag needs: the camera looking along +z (orthographic size 5, so 96 pixels to a
/// unit on the 540 × 960 screen), the game in play with the in-game screen on top, the selector, and a level of
/// three front slots in a row with one domino piece waiting below them. The level manager is there for the win
/// test only: it never starts, and its level map counts the tests. The piece's shape string can be given; the
/// pointer is a finger unless asked otherwise.
/// </summary>
internal sealed class DragScene
{
    public const float Size = 5f;

    public DragScene(string shape = "1r1", TouchKind kind = TouchKind.Finger)
    {
        Host = new HeadlessHost();
        Host.Input.UseKind(kind);
        var world = Host.World;
        var camera = new GameObject("Main Camera", world) { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 0, -20);
        camera.AddComponent<Camera>().orthographicSize = Size;
        camera.AddComponent<CameraController>();
        var game = new GameObject("Game", world);
        game.AddComponent<GameController>().IsPlaying = true;
        game.AddComponent<UIManager>().IsPlayPanelOnTop = true;
        game.AddComponent<ItemManage>();
        game.AddComponent<Selector>();
        var manager = game.AddComponent(new LevelManage { lvMap = Map });
        manager.enabled = false;

        var template = BlockTemplates.FromVoxels([new VoxelCell(0, 0, 0), new VoxelCell(1, 0, 0), new VoxelCell(2, 0, 0)], "Drag");
        var front = template.block.faces.Single(static f => f.direction == FaceDirection.NegZ).slots;
        foreach (var slot in template.Slots) slot.bIsUseless = slot.direction != FaceDirection.NegZ;
        front[0].id = front[1].id = 1;
        front[0].bisKey = true;
        template.pieces.Add(new PieceTemplate { id = 1, dataString = shape, position = new Vector3(0, -3, -5) });
        Level = LevelTemplateBuilder.Build(template);
        world.Add(Level);
        var frontFace = Level.transform.Find("Khoi/Face -z")!;
        A = frontFace.GetChild(0).gameObject.GetComponent<Slot>()!;
        B = frontFace.GetChild(1).gameObject.GetComponent<Slot>()!;
        C = frontFace.GetChild(2).gameObject.GetComponent<Slot>()!;
        Piece = Level.GetComponentInChildren<Item>()!;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public CountingLevelMap Map { get; } = new();
    public GameObject Level { get; }
    public Slot A { get; }
    public Slot B { get; }
    public Slot C { get; }
    public Item Piece { get; }

    /// <summary>The screen pixel over a world point.</summary>
    public static Vector2 Screen(float x, float y)
    {
        float halfWidth = Size * 540f / 960f;
        return new Vector2((x / halfWidth + 1) / 2 * 540f, (y / Size + 1) / 2 * 960f);
    }

    /// <summary>Which of the three slots are lit, by name.</summary>
    public string Lit() => string.Concat(new[] { ("A", A), ("B", B), ("C", C) }.Where(static s => s.Item2.meshRender!.enabled).Select(static s => s.Item1));
}

/// <summary>A level map that only counts the win tests it is asked for.</summary>
internal sealed class CountingLevelMap : LevelMap
{
    public int WinTests { get; private set; }
    public void OnStartLevel() { }
    public void Setup() { }
    public void TurnOffLevel() { }
    public void TurnOnLevel() { }
    public void OnFinishLevel() { }
    public void OnCheckWin() => WinTests++;
    public void OnHintShow() { }
}

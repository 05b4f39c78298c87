using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Level;
using Tessera.Game.Object;

namespace Tessera.DevTools.Scenes;

/// <summary>
/// Drives the board view's mouse by script (the --board-demo flag), for captures: it drags about half of the
/// pieces onto their key slots, then picks up the next one and holds it over its slot, footprint lit, until the
/// run ends. It only makes touches, through the input the window would feed, so the pictures show the real drag.
/// In a measured run the steady frames are those of the hold.
/// </summary>
public sealed class BoardDevDemo : Component
{
    private const int SettleFrames = 20;

    public ScriptedInput Touches { get; } = new();

    private NormalLevelMap? map;
    private readonly List<Item> queue = new();
    private Item? held;
    private bool holding;
    private int wait = SettleFrames;
    private int toPlace;
    private int pressed;
    private bool markedSteady;

    protected override void Start()
    {
        map = World?.FindObjectOfType<NormalLevelMap>();
        if (map?.PiecesDad == null) return;
        foreach (var piece in map.PiecesDad.GetComponentsInChildren<Item>())
            if (piece.enabled) queue.Add(piece);
        toPlace = queue.Count / 2;
        Scene.Input.Override = Touches;
        Touches.SetScreenSize(Scene.Screen.width, Scene.Screen.height);
    }

    protected override void OnDestroy()
    {
        if (World is { } world && world.Input.Override == Touches) world.Input.Override = null;
    }

    protected override void Update()
    {
        var camera = CameraController.Instance?.UICam;
        if (holding && Touches.Pending == 0 && !markedSteady)
        {
            markedSteady = true;
            Scene.FrameStats?.MarkSteady();
        }
        if (map == null || camera == null || holding || Touches.Pending > 0) return;
        if (wait-- > 0) return;
        if (held != null)
        {
            // Picked up: the piece now keeps its offset from the finger; carry it over its key slot.
            if (!held.bIsTouching) return;
            var slot = PieceDrag.KeySlotFor(map, held);
            if (slot == null) return;
            var from = Flat(camera.WorldToScreenPoint(held.transform.position - held.offsetMouse));
            var to = PieceDrag.ReleasePoint(camera, held, slot);
            if (pressed > toPlace)
            {
                for (int i = 1; i <= PieceDrag.MoveFrames; i++)
                {
                    var p = Vector2.Lerp(from, to, i / (float)PieceDrag.MoveFrames);
                    Touches.MoveTo(p.X, p.Y);
                }
                holding = true;
            }
            else PieceDrag.QueueMoveAndRelease(Touches, from, to);
            held = null;
            wait = 6;
            return;
        }
        if (queue.Count == 0) return;
        held = queue[0];
        queue.RemoveAt(0);
        pressed++;
        PieceDrag.QueuePress(Touches, PieceDrag.PressPoint(camera, held));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Core;
using Tessera.Game.Object;

namespace Tessera.Game.Level;

/// <summary>
/// The hint hand: an overlay with three images (child 0 the touch ring, child 1 the open hand, child 2 the
/// pressing hand) that presses on a piece at its resting place, carries it to its slot, rests there and starts
/// again, until <see cref="OffHint"/>. The piece's resting place and the slot are taken once, as world points, when
/// the hint starts; their screen positions follow the camera and the window every frame, so the hand stays on them
/// through a resize or a switch to full screen.
/// </summary>
[WorldService]
public class HintUIManage : Component
{
    public static HintUIManage? Instance => World.Current?.Services.Get<HintUIManage>();

    public bool IsShowing;
    /// <summary>Screen position (pixels) of the piece's resting place, as of this frame.</summary>
    public Vector3 posStart;
    /// <summary>Screen position (pixels) where the player lets go for the piece to fit, as of this frame.</summary>
    public Vector3 posDes;
    /// <summary>Phase: 0 ready, 1 pressed, 2 moving, 3 at the slot.</summary>
    public int dir;
    public Transform? thisTrans;
    public GameObject? hand;
    public GameObject? handTouch;
    public GameObject? circle;
    public Item? item;
    public ISlot? slot;
    public float timeStay = 1f;
    public float timeToTouch = 0.55f;
    public float timeWaitMove = 0.25f;
    public float timeMove = 1f;
    public float timer;

    private Vector3 startWorld;
    private Vector3 slotWorld;
    /// <summary>How far along the way from the resting place to the slot the hand is, 0 to 1.</summary>
    private float travel;

    protected override void Start()
    {
        thisTrans = transform;
        if (transform.childCount > 0) circle = transform.GetChild(0).gameObject;
        if (transform.childCount > 1) hand = transform.GetChild(1).gameObject;
        if (transform.childCount > 2) handTouch = transform.GetChild(2).gameObject;
    }

    public void ShowHint(Item p1, ISlot p2)
    {
        if (IsShowing) return;
        Scene.Log.Info("Hint UI: Show");
        timer = 0;
        dir = 0;
        item = p1;
        slot = p2;
        IsShowing = true;
        startWorld = p1.startPos;
        slotWorld = p2.GetPosition();
        travel = 0f;
        PlaceHand();
    }

    public void OffHint()
    {
        if (!IsShowing) return;
        IsShowing = false;
        hand?.SetActive(false);
        circle?.SetActive(false);
        handTouch?.SetActive(false);
        if (item != null && !item.IsDestroyed) item.OnHintOff();
        slot?.OnRelease();
    }

    /// <summary>For callers that may run without a hint hand in the scene.</summary>
    public static void OffHint_Handle() => Instance?.OffHint();

    protected override void Update()
    {
        if (!IsShowing) return;
        timer += Scene.Time.deltaTime;
        switch (dir)
        {
            case 0:
                if (timer < timeToTouch) return;
                hand?.SetActive(false);
                handTouch?.SetActive(true);
                circle?.SetActive(true);
                Next(1);
                break;
            case 1:
                if (timer >= timeWaitMove) Next(2);
                break;
            case 2:
                if (timer < timeMove)
                {
                    // A fraction of what is left each frame: a quick start and a soft arrival.
                    travel += (1f - travel) * Math.Clamp(timer / timeMove, 0f, 1f);
                    break;
                }
                travel = 1f;
                Next(3);
                break;
            case 3:
                if (timer < timeStay) return;
                hand?.SetActive(true);
                handTouch?.SetActive(false);
                circle?.SetActive(false);
                travel = 0f;
                Next(0);
                break;
        }
    }

    // After everyone's Update, so a camera glide or a new window size of this frame is already in.
    protected override void LateUpdate()
    {
        if (IsShowing) PlaceHand();
    }

    private void PlaceHand()
    {
        // The tray may give the piece a new home while the hand shows (the window turned wide or tall).
        if (item != null && !item.IsDestroyed) startWorld = item.startPos;
        posStart = ToScreen(startWorld);
        posDes = ToScreen(slotWorld - Item.ReleaseOffset(Scene.Input.pointerKind));
        PlaceAt(Vector3.Lerp(posStart, posDes, travel));
    }

    private void Next(int phase)
    {
        dir = phase;
        timer = 0;
    }

    private Vector3 ToScreen(Vector3 world)
    {
        var cam = CameraController.Instance?.UICam ?? Scene.Rendering.MainCamera;
        return cam != null ? cam.WorldToScreenPoint(world) : world;
    }

    // The hand lives on the UI canvas, whose world space is canvas units; pixels go through the canvas.
    private void PlaceAt(Vector3 screen)
    {
        var t = thisTrans ?? transform;
        var canvas = Canvas.Of(t);
        var p = canvas != null ? canvas.ScreenToWorldPoint(new Vector2(screen.X, screen.Y)) : screen;
        t.position = new Vector3(p.X, p.Y, t.position.Z);
    }
}

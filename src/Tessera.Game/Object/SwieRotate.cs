using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Effects;
using Tessera.Game.Level;
using Tessera.Game.Services;

namespace Tessera.Game.Object;

/// <summary>
/// Sits on a level's block object. On the object's first frame it links the slots to their neighbours (unless the
/// object is special and keeps the links stored on its template), and it keeps the object on its place. Once the
/// level is won it lets the player turn the finished object: a slow idle spin after a short wait, 5° steps while a
/// finger drags, and a flick on a quick swipe that coasts out under angular drag.
/// </summary>
public class SwieRotate : Component
{
    public const string BlockName = "Khoi";
    /// <summary>A touch shorter than this is a flick: it spins the object and lets it coast.</summary>
    public const float FlickSeconds = 0.4f;
    public const float FlickAngularDrag = 0.5f;

    public Transform? thisTrans;
    public Transform? camTrans;
    public Rigidbody? rgbd;
    public Vector3 defaultPos;
    public Vector2 startPos;
    public Vector2 lastPos;
    public Vector3 euler;
    public Quaternion q = Quaternion.Identity;
    public float DeltaModifier = 0.1f;
    public float RotateStep = 0.1f;
    public float RotateSpeed = 0.1f;
    public float RotateAngle = 5f;
    public float speed;
    public Touch t;
    public bool bAutoRotate = true;
    public bool bRotateHand;
    public float timerTouch;
    public float timeWaitRotate = 0.8f;
    /// <summary>Skip the neighbour discovery: the template's stored links are used as they are.</summary>
    public bool bSpecialObject;
    /// <summary>The neighbour discovery has been started.</summary>
    public bool checkEdit;

    protected override void Start()
    {
        thisTrans = transform;
        defaultPos = thisTrans.position;
        camTrans = World == null ? null : Camera.MainOf(World)?.transform;
        timeWaitRotate = 0.8f;
        if (gameObject.name != BlockName) return;
        var material = MaterialManage.Instance?.GetDefaultMaterial();
        if (material == null) return;
        foreach (var face in transform.Children)
        {
            PaintBlockPart(face.gameObject, material);
            foreach (var part in face.Children) PaintBlockPart(part.gameObject, material);
        }
    }

    private static void PaintBlockPart(GameObject part, Material material)
    {
        if (part.CompareTag(Slot.SlotTag) || part.GetComponent<KeepsOwnColours>() != null) return;
        var renderer = part.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.sharedMaterial = material;
    }

    protected override void Update()
    {
        if (!checkEdit && !bSpecialObject)
        {
            checkEdit = true;
            gameObject.AddComponent<SlotCheckEditorMode>().DoCheck();
        }
        transform.position = defaultPos;
        // During play the object stays in its level's pose: a finger on it is dragging a piece.
        if (GameController.Instance?.bCanRotateObject != true) return;
        rgbd ??= AddBody();
        float dt = Scene.Time.deltaTime;
        if (timeWaitRotate > 0f) timeWaitRotate -= dt;
        else if (bAutoRotate) IdleSpin();

        var input = Scene.Input;
        if (AdvertCover.IsShown) return;
        StickTurn(input.rightStick, dt);
        if (input.touchCount == 0) return;
        t = input.GetTouch(0);
        switch (t.phase)
        {
            case TouchPhase.Began:
                rgbd.angularVelocity = Vector3.Zero;
                // The idle spin does not come back once the player has taken the object in hand.
                bAutoRotate = false;
                timerTouch = 0f;
                startPos = t.position;
                lastPos = t.position;
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (timerTouch < FlickSeconds) Flick(t.position - startPos);
                break;
            default:
                timerTouch += dt;
                DragStep(t.position - lastPos);
                lastPos = t.position;
                break;
        }
    }

    /// <summary>A pad's right stick turns the object at this many degrees a second when pushed all the way.</summary>
    public const float StickDegreesPerSecond = 180f;

    // The stick turns the object as a drag does, by how far it leans rather than in fixed steps.
    private void StickTurn(Vector2 stick, float dt)
    {
        if (stick == Vector2.Zero || rgbd == null) return;
        rgbd.angularVelocity = Vector3.Zero;
        bAutoRotate = false;
        euler = transform.eulerAngles;
        euler.Y -= stick.X * StickDegreesPerSecond * dt;
        euler.Z += stick.Y * StickDegreesPerSecond * dt;
        transform.rotation = MathUtil.Euler(euler);
    }

    private Rigidbody AddBody()
    {
        var body = gameObject.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezePosition;
        return body;
    }

    private void IdleSpin()
    {
        euler = transform.eulerAngles;
        euler.Y += RotateStep;
        q = MathUtil.Euler(euler);
        transform.rotation = Quaternion.Lerp(transform.rotation, q, RotateSpeed);
    }

    // A fixed step per frame of movement, however far the finger went: the turn feels the same on every screen.
    private void DragStep(Vector2 d)
    {
        if (Scene.Log.debugEnabled) Scene.Log.Debug("Swipe delta " + d); // no string built per drag frame while debug lines are off
        if (d == Vector2.Zero) return;
        var n = Vector2.Normalize(d);
        euler = transform.eulerAngles;
        euler.Y -= n.X * RotateAngle;
        euler.Z += n.Y * RotateAngle;
        transform.rotation = MathUtil.Euler(euler);
    }

    private void Flick(Vector2 delta)
    {
        if (rgbd == null) return;
        var up = camTrans?.up ?? Vector3.UnitY;
        var right = camTrans?.right ?? Vector3.UnitX;
        rgbd.AddTorque(up * (-delta.X * RotateStep));
        rgbd.AddTorque(right * (delta.Y * RotateStep));
        rgbd.angularDrag = FlickAngularDrag;
    }
}

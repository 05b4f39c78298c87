using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game;

/// <summary>
/// Sits on a level's block object. On the object's first frame it links the slots to their neighbours (unless the
/// object is special and keeps the links stored on its template), and it keeps the object on its place.
/// </summary>
public class SwieRotate : Component
{
    public const string BlockName = "Khoi";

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
        if (part.CompareTag(Slot.SlotTag)) return;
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
    }
}

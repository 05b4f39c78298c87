using System.Collections;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Board;
using Tessera.Game.Audio;
using Tessera.Game.Effects;
using Tessera.Game.Level;
using Tessera.Game.Object;
using Tessera.Game.UI;

namespace Tessera.Game.Board;

/// <summary>
/// A draggable piece. Picked up it grows and follows the pointer, asking the slot under it whether it fits; let go
/// it snaps onto a fitting slot with an outline flash or flies back home. A placed piece can be picked up again.
/// </summary>
public partial class Item : Component
{
    public int id;
    public Outline? outline;
    public Vector3 defaultScale = new(0.7f);
    public Vector3 zoomScale = new(1.1f);
    public Vector3 placedScale = Vector3.One;
    public string dataString = "";
    public Transform? thisTrans;
    public bool bIsTouching;
    public bool bIsMoving;
    public bool bIsScaling;
    public bool bCheck;
    public bool bIsPlaced;
    public Vector3 offsetMouse;
    public Vector3 startPos;
    public Vector3 v3Direction = Vector3.UnitZ;
    public Vector3 v3One = Vector3.One;
    public Vector3 v3Zero = Vector3.Zero;
    public Vector3 cloneScaleDes = new(1.2f);
    public Vector3 newScale;
    /// <summary>The see-through copy that carries the placed flash.</summary>
    public Transform? clone;
    public Outline? outlineClone;
    public MeshRenderer[] listMeshes = [];
    public MeshRenderer[] listMeshesClone = [];
    public Vector3 mouseWorldPos;
    public Vector3 newPos;
    public Vector3 v3Tmp, v3tmp1;
    public float scaleSpeed = 0.05f;
    public float moveSpeed = 0.1f;
    public Ray rayCheck;
    /// <summary>The layers the slot-finding ray sees.</summary>
    public int LayerRayCast = BoardLayers.SlotMask;
    /// <summary>The slot under the piece while dragged; once placed, the anchor it sits on.</summary>
    public ISlot? slotCheck;
    public Transform? slotCheckTrans;

    /// <summary>How far above a finger a piece rides, so the finger does not cover it. A mouse pointer covers
    /// nothing: there the grabbed point stays under the pointer.</summary>
    public const float FingerLift = 2f;

    /// <summary>Where the pointer is, relative to the piece's key cell, when a piece picked up by that cell rides
    /// over a slot: on it for a mouse, below it for a finger.</summary>
    public static Vector3 ReleaseOffset(TouchKind kind) => kind == TouchKind.Finger ? new Vector3(0, FingerLift, 0) : Vector3.Zero;

    /// <summary>How much of a piece shows while it hovers where it fits.</summary>
    public const float GhostAlpha = 0.35f;

    private bool bodyShown = true;
    private bool hinted;
    private (Vector2 min, Vector2 max)? unitOutline;
    private (Vector2 min, Vector2 max)? hintBlock;
    private readonly List<(Vector2 min, Vector2 max)> hintObstacles = new();
    private bool heldByMouse = true;
    private float grabScale = 1f;
    private bool fitShown;
    private Material?[]? solidMaterials;
    private Material? ghostMaterial;
    private Material? ghostSource;

    public int ID => id;
    public string DataString => dataString;
    public Vector3 CurrentPosition => transform.position;
    public Vector3 DefaultPosition => startPos;
    public bool IsPlaced => bIsPlaced;

    protected override void Start()
    {
        // The tray layout may have given the piece its home before its first frame.
        if (!homeGiven) defaultScale = new Vector3(0.7f);
        LearnTurn();
        bIsTouching = bIsMoving = bIsScaling = false;
        outline = GetComponent<Outline>();
        listMeshes = GetComponentsInChildren<MeshRenderer>(true);
        thisTrans = transform;
        if (!homeGiven) startPos = thisTrans.position;
        started = true;
        moveSpeed = 0.8f;
        scaleSpeed = 0.4f;
        v3Direction = Vector3.UnitZ;
        MakeClone();
    }

    private void MakeClone()
    {
        var copy = Instantiate(gameObject, transform);
        clone = copy.transform;
        foreach (var collider in copy.GetComponentsInChildren<BoxCollider>(true)) collider.enabled = false;
        var copyItem = copy.GetComponent<Item>();
        if (copyItem != null) copyItem.enabled = false;
        clone.localScale = Vector3.One;
        clone.localRotation = Quaternion.Identity;
        listMeshesClone = copy.GetComponentsInChildren<MeshRenderer>(true);
        outlineClone = copy.GetComponent<Outline>();
        var materials = MaterialManage.Instance;
        // Without a material pack the copy takes a clear stand-in, so it never hides the piece's own colour.
        var see = materials?.GetTransMaterial() ?? BoardMaterials.SeeThrough();
        foreach (var renderer in listMeshesClone) renderer.sharedMaterial = see;
        if (materials != null) TakePieceMaterial(materials);
        clone.localPosition = Vector3.Zero;
    }

    /// <summary>Dresses the piece in the pack's material for it (its own colour in colour-blind mode).</summary>
    public void TakePieceMaterial(MaterialManage materials)
    {
        // A figure level's pieces wear the pack's colour too while loose; placed, their paint shows (FigureColours).
        var piece = materials.GetPieceMaterial(id);
        if (piece == null) return;
        foreach (var renderer in listMeshes) renderer.sharedMaterial = piece;
        // A piece shown see-through picks the new colour up when it turns solid again.
        if (solidMaterials != null) Array.Fill(solidMaterials, piece);
    }

    private static bool CanTouch() =>
        GameController.Instance is { IsPlaying: true } && UIManager.Instance is { IsPlayPanelOnTop: true };

    public void MouseDownAction()
    {
        if (!CanTouch() || bIsMoving) return;
        // The size the player saw when pressing: ending a hint shrinks the piece at once.
        grabScale = MathF.Max(transform.localScale.X, 0.01f);
        HintUIManage.Instance?.OffHint();
        if (bIsPlaced)
        {
            if (slotCheck is Slot anchor) anchor.UnPlaceAnchored(this);
            else slotCheck?.UnPlaceItem();
            bIsPlaced = false;
            slotCheck = null;
        }
        SoundManage.Instance?.Play_PluginClick();
        SetOutline(outline, true);
        SetOutline(outlineClone, false);
        StopAllCoroutines();
        newScale = zoomScale;
        bIsScaling = true;
        bIsTouching = true;
        bIsMoving = false;
        var p = transform.position;
        heldByMouse = World?.Input.pointerKind != TouchKind.Finger;
        transform.position = new Vector3(p.X, heldByMouse ? p.Y : p.Y + FingerLift, startPos.Z - 1f);
        mouseWorldPos = PointerWorld();
        offsetMouse = transform.position - mouseWorldPos;
        if (ItemManage.Instance != null) ItemManage.Instance.selectedItem = this;
    }

    public void MouseUpAction()
    {
        if (!CanTouch() || bIsMoving) return;
        ShowBody(true);
        SetOutline(outline, false);
        if (bCheck && slotCheck != null && slotCheckTrans != null)
        {
            SoundManage.Instance?.Play_DropComplete();
            SoundManage.Instance?.DoVibrate();
            bIsPlaced = true;
            slotCheck.PlaceItem(this);
            newScale = placedScale;
            bIsScaling = true;
            StartCoroutine(DoEffectPlaced());
            transform.position = slotCheckTrans.position;
            transform.rotation = boardRotation;
            transform.SetParent(slotCheckTrans, true);
            slotCheck.OnRelease();
        }
        else
        {
            FlyHomeFromSlot();
        }
        bCheck = false;
        bIsTouching = false;
        if (ItemManage.Instance != null) ItemManage.Instance.selectedItem = null;
        LevelManage.Instance?.CheckLevelWin();
    }

    /// <summary>The touch was taken away (an advert opened over play): a dragged piece is let go without a drop and
    /// flies home.</summary>
    public void LetGo()
    {
        HeldByKeys = false;
        if (!bIsTouching) return;
        ShowBody(true);
        SetOutline(outline, false);
        FlyHomeFromSlot();
        bCheck = false;
        bIsTouching = false;
        if (ItemManage.Instance is { } items && items.selectedItem == this) items.selectedItem = null;
    }

    private void FlyHomeFromSlot()
    {
        if (slotCheck != null)
        {
            slotCheck.OnRelease();
            slotCheck = null;
        }
        bIsMoving = true;
        bIsScaling = true;
        newScale = defaultScale;
        newPos = startPos;
    }

    public void ReleaseDefaultPos()
    {
        if (bIsMoving) return;
        SetOutline(outline, false);
        if (bIsPlaced)
        {
            bIsPlaced = false;
            slotCheck = null;
        }
        StopAllCoroutines();
        bIsMoving = true;
        bIsScaling = true;
        newScale = defaultScale;
        newPos = startPos;
    }

    public void Move(Vector3 des)
    {
        newPos = des;
        bIsMoving = true;
    }

    public void DoScale(Vector3 scaleDes)
    {
        newScale = scaleDes;
        bIsScaling = true;
    }

    public void OnHintShow()
    {
        outline ??= GetComponent<Outline>();
        if (outline != null)
        {
            outline.enabled = true;
            outline.OutlineWidth = 15f;
        }
        hinted = true;
        hintBlock = HintGrowth.BlockOutline(OwnLevel()?.ObjectAnim?.gameObject);
        newScale = new Vector3(HintScale());
        bIsScaling = true;
    }

    /// <summary>
    /// The size the hint grows the piece to where it rests: full size where there is room, else as much as keeps it
    /// clear of its neighbours and the block and inside the view. Asked again every frame, so a resize or a
    /// neighbour flying home changes it at once.
    /// </summary>
    public float HintScale()
    {
        float full = Vector3.One.X;
        unitOutline ??= HintGrowth.UnitOutline(this);
        var camera = CameraController.Instance?.UICam;
        var level = OwnLevel();
        if (unitOutline is not { } unit || camera == null || level == null) return full;
        var low = camera.ViewportToWorldPoint(Vector3.Zero);
        var high = camera.ViewportToWorldPoint(Vector3.One);
        var view = (new Vector2(MathF.Min(low.X, high.X), MathF.Min(low.Y, high.Y)), new Vector2(MathF.Max(low.X, high.X), MathF.Max(low.Y, high.Y)));
        hintObstacles.Clear();
        if (hintBlock is { } block) hintObstacles.Add(block);
        foreach (var other in level.listItem)
        {
            if (other == null || other == this || other.IsDestroyed || other.bIsPlaced || other.bIsTouching) continue;
            if (other.HomeOutline() is { } rect) hintObstacles.Add(rect);
        }
        // The hint's outline is drawn so many pixels wide round the piece; it has to fit too.
        float rim = (outline?.OutlineWidth ?? 0f) * (view.Item2.Y - view.Item1.Y) / Math.Max(1, camera.pixelHeight);
        return HintGrowth.Scale(new Vector2(startPos.X, startPos.Y), unit, defaultScale.X, full, view, hintObstacles, rim);
    }

    /// <summary>Where the piece lies on the screen plane when it rests at home at its home size.</summary>
    public (Vector2 min, Vector2 max)? HomeOutline()
    {
        unitOutline ??= HintGrowth.UnitOutline(this);
        if (unitOutline is not { } unit) return null;
        var home = new Vector2(startPos.X, startPos.Y);
        return (home + unit.min * defaultScale.X, home + unit.max * defaultScale.X);
    }

    private NormalLevelMap? OwnLevel()
    {
        for (var t = transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<NormalLevelMap>() is { } level) return level;
        return LevelManage.Instance?.lvMap as NormalLevelMap;
    }

    public void OnHintOff()
    {
        hinted = false;
        if (outline != null)
        {
            outline.enabled = false;
            outline.OutlineWidth = 10f;
        }
        StopAllCoroutines();
        transform.localScale = defaultScale;
        // The hint's growth may still be under way; left running it would enlarge the piece again.
        newScale = defaultScale;
        bIsScaling = false;
    }

    /// <summary>The placed flash: the copy's outline widens from 1 to 30 while it fades out over 1.5 s, then goes off.</summary>
    public IEnumerator DoEffectPlaced()
    {
        if (clone != null) clone.localScale = Vector3.One;
        if (outlineClone == null) yield break;
        var c = outlineClone.OutlineColor;
        float width = 1f;
        outlineClone.OutlineWidth = width;
        c = c.WithAlpha(1f);
        float alpha = 1f;
        outlineClone.OutlineColor = c;
        outlineClone.enabled = true;
        float t = 0f;
        while (t < 1.5f)
        {
            t += World?.Time.deltaTime ?? 0f;
            float k = MathF.Min(t / 1.5f, 1f);
            alpha += (0f - alpha) * k;
            width += (30f - width) * k;
            outlineClone.OutlineColor = c.WithAlpha(alpha);
            outlineClone.OutlineWidth = width;
            yield return WaitForEndOfFrame.Instance;
        }
        outlineClone.OutlineWidth = 30f;
        outlineClone.OutlineColor = c.WithAlpha(0f);
        // Faded out, the outline shows nothing; switched off it costs nothing either.
        outlineClone.enabled = false;
    }

    private static void SetOutline(Outline? target, bool on)
    {
        if (target != null) target.enabled = on;
    }
}

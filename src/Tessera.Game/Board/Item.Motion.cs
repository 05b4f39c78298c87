using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Object;

namespace Tessera.Game.Board;

public partial class Item
{
    protected override void Update()
    {
        if (hinted && !bIsTouching && !bIsPlaced) FollowHintRoom();
        // The size steps first, so a drag places the piece for the size it is drawn at this frame.
        if (bIsScaling) Scale();
        if (bIsTouching)
        {
            // A piece lifted by keys rides where the keys put it, not under the pointer.
            if (!HeldByKeys) Drag();
            ShowFit();
        }
        else if (bIsMoving) Fly();
        if (!fitShown) Turn();
    }

    // The room the hinted piece has changes with the window's shape and with its neighbours coming home.
    private void FollowHintRoom()
    {
        float target = HintScale();
        if (MathF.Abs(target - newScale.X) < 0.005f) return;
        newScale = new Vector3(target);
        bIsScaling = true;
    }

    private void Drag()
    {
        mouseWorldPos = PointerWorld();
        // Under a mouse the grabbed point stays put on the piece as it grows, so the offset grows with it.
        newPos = mouseWorldPos + (heldByMouse ? offsetMouse * (transform.localScale.X / grabScale) : offsetMouse);
        transform.position = newPos;
        rayCheck = new Ray(transform.position, v3Direction);
        if (Scene.Physics.Raycast(rayCheck, out var hit, 50f, LayerRayCast) && hit.collider.CompareTag(Slot.SlotTag))
        {
            var hitTransform = hit.collider.transform;
            if (slotCheck != null && slotCheckTrans == hitTransform) return;
            slotCheck?.OnRelease();
            slotCheck = hit.collider.gameObject.GetComponent<ISlot>();
            slotCheckTrans = hitTransform;
            if (slotCheck != null) bCheck = slotCheck.DoCheck(this);
            else
            {
                Scene.Log.Error("Hit is not a Slot");
                bCheck = false;
            }
            ShowBody(!bCheck);
            return;
        }
        slotCheck?.OnRelease();
        slotCheck = null;
        bCheck = false;
        ShowBody(true);
    }

    /// <summary>
    /// A piece over a slot where it fits would hide the very cells it lights, for it hovers right over them; so
    /// while it fits it is drawn see-through, without its outline, and the lit footprint shows under it.
    /// </summary>
    private void ShowBody(bool show)
    {
        if (bodyShown == show) return;
        bodyShown = show;
        for (int i = 0; i < listMeshes.Length; i++)
        {
            var renderer = listMeshes[i];
            if (renderer == null) continue;
            if (show)
            {
                if (solidMaterials != null && i < solidMaterials.Length) renderer.sharedMaterial = solidMaterials[i];
                continue;
            }
            solidMaterials ??= new Material?[listMeshes.Length];
            solidMaterials[i] = renderer.sharedMaterial;
            renderer.sharedMaterial = Ghost(renderer.sharedMaterial);
        }
        if (bIsTouching) SetOutline(outline, show);
    }

    /// <summary>
    /// While the piece fits, its see-through body is drawn where it would land, at its placed size: the piece
    /// itself rides off the finger and grown, which would put the copy beside the lit cells, not over them (the
    /// game's camera looks straight along z, so lining up x and y is enough). The drag keeps following the finger,
    /// since every frame starts again from the pointer.
    /// </summary>
    private void ShowFit()
    {
        if (bCheck && slotCheckTrans != null)
        {
            // x and y only: the camera looks along z, and the drag depth keeps the ray starting in front of the block.
            var slot = slotCheckTrans.position;
            transform.position = new Vector3(slot.X, slot.Y, transform.position.Z);
            transform.rotation = boardRotation;
            transform.localScale = placedScale;
            bIsScaling = false;
            fitShown = true;
            return;
        }
        if (!fitShown) return;
        fitShown = false;
        newScale = zoomScale;
        bIsScaling = true;
    }

    private Material Ghost(Material? solid)
    {
        if (ghostMaterial != null && ghostSource == solid) return ghostMaterial;
        ghostSource = solid;
        var color = solid?.color ?? Color.white;
        ghostMaterial = new Material(Shader.Find("Transparent/Diffuse")!, "Piece ghost") { color = color.WithAlpha(GhostAlpha), renderQueue = 3000 };
        return ghostMaterial;
    }

    // Only the x distance decides the arrival, so a flight that is already level in x ends with one jump.
    private void Fly()
    {
        var position = transform.position;
        if (MathF.Abs(position.X - newPos.X) > 0.02f)
        {
            var step = newPos - position;
            float length = step.Length();
            // Reduced motion: the same path in fewer frames.
            float speed = Accessibility.IsReducedMotion ? moveSpeed / Accessibility.ReducedFlightScale : moveSpeed;
            transform.position = length <= speed ? newPos : position + step / length * speed;
        }
        else
        {
            transform.position = newPos;
            bIsMoving = false;
        }
    }

    // x and y ease in while z jumps to its target at once.
    private void Scale()
    {
        var s = transform.localScale;
        if (MathF.Abs(s.X - newScale.X) > 0.01f)
        {
            var eased = s + (newScale - s) * scaleSpeed;
            transform.localScale = new Vector3(MathF.Abs(eased.X), MathF.Abs(eased.Y), newScale.Z);
        }
        else
        {
            transform.localScale = newScale;
            bIsScaling = false;
        }
    }

    /// <summary>The pointer on the camera's view plane, at the piece's depth.</summary>
    private Vector3 PointerWorld()
    {
        var z = transform.position.Z;
        var camera = CameraController.Instance?.UICam;
        if (camera == null || World == null) return new Vector3(transform.position.X, transform.position.Y, z);
        var pointer = World.Input.mousePosition;
        var world = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f));
        return new Vector3(world.X, world.Y, z);
    }
}

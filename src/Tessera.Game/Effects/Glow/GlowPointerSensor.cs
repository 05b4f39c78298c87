using Tessera.Engine;
using Tessera.Game.Services;

namespace Tessera.Game.Effects.Glow;

/// <summary>Tells a <see cref="GlowObject"/> when the pointer comes over it or its children and when it leaves,
/// by a ray from the main camera through the pointer each frame. A separate component, because the glow object
/// switches its own updates off whenever its colour has settled.</summary>
public sealed class GlowPointerSensor : Component
{
    public GlowObject? glowObject;
    private bool isOver;

    protected override void Update()
    {
        if (glowObject == null || glowObject.IsDestroyed) return;
        var world = Scene;
        var camera = Camera.MainOf(world);
        if (camera == null) return;
        var pointer = world.Input.mousePosition;
        var ray = camera.ScreenPointToRay(new System.Numerics.Vector3(pointer.X, pointer.Y, 0));
        bool over = !AdvertCover.IsShown && world.Physics.Raycast(ray, out var hit, camera.farClipPlane) && hit.transform.IsChildOf(transform);
        if (over == isOver) return;
        isOver = over;
        if (over) glowObject.OnMouseEnter();
        else glowObject.OnMouseExit();
    }
}

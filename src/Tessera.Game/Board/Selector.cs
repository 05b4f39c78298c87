using Tessera.Engine;
using Tessera.Game.Level;
using Tessera.Game.Object;
using Tessera.Game.Services;
using Tessera.Game.UI;

namespace Tessera.Game.Board;

/// <summary>Turns the first touch into pick-up and release calls on the piece it began on.</summary>
public class Selector : Component
{
    public const float PickDistance = 50f;

    /// <summary>The piece the current touch picked up, or null.</summary>
    public Item? currentItem;
    /// <summary>The layers in which touches find pieces.</summary>
    public int layerRayCast = BoardLayers.PieceMask;

    protected override void Update()
    {
        // An advert takes every touch; a piece held when it opens goes home rather than follow a finger it hides.
        if (AdvertCover.IsShown)
        {
            currentItem?.LetGo();
            currentItem = null;
            return;
        }
        // A piece whose level went away under the touch has nothing left to release.
        if (currentItem != null && (currentItem.IsDestroyed || !currentItem.gameObject.activeInHierarchy)) currentItem = null;
        var input = Scene.Input;
        if (input.touchCount == 0) return;
        if (GameController.Instance is not { IsPlaying: true } || UIManager.Instance is not { IsPlayPanelOnTop: true }) return;
        var touch = input.GetTouch(0);
        if (touch.phase == TouchPhase.Began && currentItem == null)
        {
            var camera = CameraController.Instance?.UICam;
            if (camera == null) return;
            var ray = camera.ScreenPointToRay(new System.Numerics.Vector3(touch.position.X, touch.position.Y, 0f));
            if (Scene.Physics.Raycast(ray, out var hit, PickDistance, layerRayCast))
            {
                currentItem = hit.collider.gameObject.GetComponent<Item>();
                currentItem?.MouseDownAction();
            }
        }
        else if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled && currentItem != null)
        {
            currentItem.MouseUpAction();
            currentItem = null;
        }
    }
}

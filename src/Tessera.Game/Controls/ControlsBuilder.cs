using System.Numerics;
using Tessera.Engine;
using Tessera.Game.UI.Layout;
using Tessera.Game.UI.Playing;

namespace Tessera.Game.Controls;

/// <summary>Builds what keyboard and pad play shows: the focus ring over the screens and the prompt line of play.</summary>
public static class ControlsBuilder
{
    /// <summary>The prompt line's place: across the foot of the level, just above the hint and skip buttons.</summary>
    public static readonly Vector2 PromptsPosition = new(0, 310);
    public static readonly Vector2 PromptsSize = new(1000, ControlPrompts.Height);

    /// <summary>In a wide window the line starts here, from the canvas's left edge, at this scale.</summary>
    public const float WideLeft = 495, WideScale = 0.8f;

    public static MenuFocus BuildFocus(GameObject canvasObject, Canvas canvas)
    {
        var ring = UiFactory.Image(canvasObject.transform, "FocusRing", ControlSprites.FocusRing, Color.white, UiFactory.Center, Vector2.Zero, new Vector2(200, 200), sliced: true);
        ring.gameObject.SetActive(false);
        var focus = canvasObject.AddComponent<MenuFocus>();
        focus.canvas = canvas;
        focus.ring = ring;
        return focus;
    }

    public static ControlPrompts? BuildPrompts(PlayingPanel playing, PieceKeys pieces)
    {
        if (playing.GamePlayPart == null) return null;
        var row = UiFactory.Rect(playing.GamePlayPart.transform, "ControlPrompts", UiFactory.Bottom, PromptsPosition, PromptsSize);
        // Wide: in the bottom row, starting just right of the skip button, a little smaller.
        OrientedRect.Add(row, UiFactory.BottomLeft, new Vector2(WideLeft + PromptsSize.X * WideScale / 2, 150), PromptsSize, WideScale);
        var prompts = row.gameObject.AddComponent<ControlPrompts>();
        prompts.pieces = pieces;
        prompts.row = row;
        return prompts;
    }
}

/*
 * Builds UI objects under a given parent; Panel, Label and Group share Node for the rect, and the
 * first two then add what is drawn.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Scenes;

/// <summary>The few plain UI pieces the scene composers lay out: filled boxes and labels on the 1080×1920 canvas.</summary>
internal static class UiParts
{
    public static readonly Color Backdrop = new(0.13f, 0.16f, 0.25f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Size adds to the anchored span: anchors (0,0) to (1,1) with zero size fill the parent, as
    /// StartupScene's loading backdrop does.
    /// </summary>
    public static GameObject Panel(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Color color)
    {
        var obj = Node(parent, name, anchorMin, anchorMax, position, size);
        obj.AddComponent<Image>().color = color;
        return obj;
    }

    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        // One anchor serves as both min and max, so the rect doesn't stretch with its parent and
        // size alone sets its extent.
        var obj = Node(parent, name, anchor, anchor, position, size);
        var text = obj.AddComponent<Text>();
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        // Keeps the text out of hit tests, so a label over a button doesn't take its press.
        text.raycastTarget = false;
        return text;
    }

    /// <summary>An empty rect filling its parent, for grouping.</summary>
    public static GameObject Group(Transform parent, string name) => Node(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    private static GameObject Node(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size) =>
        RectTransform.Create(parent, name, anchorMin, anchorMax, position, size).gameObject;
}

using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Level;

namespace Tessera.DevTools.Scenes;

/// <summary>The board view's one line of text: which level, and how many pieces are placed.</summary>
public sealed class BoardDevCaption : Component
{
    /// <summary>What the board shows, as "Level 12".</summary>
    public string title = "";
    public NormalLevelMap? map;
    private Text? text;
    private Item[] pieces = [];
    private int shownPlaced = -1;

    // Taken at start: a placed piece moves under its slot and leaves the pieces' parent.
    protected override void Start()
    {
        text = World?.FindObjectOfType<Text>();
        pieces = map?.PiecesDad?.GetComponentsInChildren<Item>() ?? [];
    }

    protected override void Update()
    {
        if (text == null) return;
        int total = 0, placed = 0;
        foreach (var piece in pieces)
        {
            if (!piece.enabled) continue; // the see-through copies
            total++;
            if (piece.bIsPlaced) placed++;
        }
        if (placed == shownPlaced) return;
        shownPlaced = placed;
        text.text = placed == total ? $"{title}: solved" : $"{title}: {placed} of {total} pieces placed";
    }

    public static Text MakeText(World world, string content)
    {
        var canvasObject = new GameObject("Canvas", world);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.scaleMode = CanvasScaleMode.ExpandToWindow;
        var obj = new GameObject("Caption");
        obj.transform.SetParent(canvasObject.transform, false);
        var rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(1000, 110);
        rect.anchoredPosition = new Vector2(0, -90);
        var text = obj.AddComponent<Text>();
        text.text = content;
        text.fontSize = 60;
        text.alignment = TextAnchor.MiddleCenter;
        text.wordWrap = false;
        text.raycastTarget = false;
        text.color = new Color(0.25f, 0.28f, 0.38f);
        return text;
    }
}

using System.Numerics;
using Tessera.Engine;
using Tessera.Game.UI.Layout;

namespace Tessera.Game.UI.LevelSelection;

/// <summary>
/// Lays its object's shown children out in rows from the top, centred across, and grows its own height to hold
/// them, so a scroll view knows how far its list reaches. Screens that make their buttons at run time call
/// <see cref="Rebuild"/> after making them; otherwise it lays out again, before drawing, whenever the set of shown
/// children changes. (Not when enabled: added to a live object it would lay out before its settings are set.)
/// </summary>
public sealed class ChildGrid : Component
{
    public int columns = 1;
    /// <summary>Columns in a wide window; 0 keeps <see cref="columns"/>.</summary>
    public int wideColumns;
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing = Vector2.Zero;
    public float paddingTop;
    public float paddingBottom;
    /// <summary>Set the object's height to the rows' height (for a scroll view's content).</summary>
    public bool fitHeight = true;

    private int laidOutSignature = -1;

    /// <summary>Lays the grid under <paramref name="holder"/> out now, if it has one.</summary>
    public static void Rebuild(GameObject? holder) => holder?.GetComponent<ChildGrid>()?.Arrange();

    private int Columns => Math.Max(1, wideColumns > 0 && ScreenShape.IsLandscape(World) ? wideColumns : columns);

    public void Arrange()
    {
        int columns = Columns;
        int shown = 0;
        foreach (var child in transform.Children)
        {
            var rect = child.gameObject.GetComponent<RectTransform>();
            if (rect == null || !child.gameObject.activeSelf) continue;
            int column = shown % Math.Max(1, columns), row = shown / Math.Max(1, columns);
            float x = (column - (columns - 1) / 2f) * (cellSize.X + spacing.X);
            float y = -(paddingTop + row * (cellSize.Y + spacing.Y) + cellSize.Y / 2f);
            rect.anchorMin = UiFactory.Top;
            rect.anchorMax = UiFactory.Top;
            rect.anchoredPosition = new Vector2(x, y);
            shown++;
        }
        if (fitHeight && gameObject.GetComponent<RectTransform>() is { } own)
        {
            int rows = (shown + Math.Max(1, columns) - 1) / Math.Max(1, columns);
            float height = paddingTop + paddingBottom + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
            own.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
        }
        laidOutSignature = Signature();
    }

    protected override void LateUpdate()
    {
        if (Signature() != laidOutSignature) Arrange();
    }

    private int Signature()
    {
        int hash = transform.childCount * 17 + Columns;
        // By index: a foreach over the read-only list would box its enumerator every frame.
        for (int i = 0; i < transform.childCount; i++) hash = hash * 31 + (transform.GetChild(i).gameObject.activeSelf ? 1 : 0);
        return hash;
    }
}

using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game;

/// <summary>
/// On a figure level a placed piece wears the paint of the cells it covers, so the finished object looks like its
/// collection picture; lifted again, it takes back its own colour. The piece only ever moves by whole cells from its
/// key slot, so each of its cells lands on the slot its offset from the key points at.
/// </summary>
public sealed class FigureColours : Component
{
    /// <summary>The paint of every painted slot, by its centre in the block's frame (see <see cref="Key"/>).</summary>
    public Dictionary<(int, int, int), Color> paint = new();
    /// <summary>Each of the piece's cells as the step from its key slot's centre to the cell's slot centre.</summary>
    public Vector3[] cellOffsets = [];
    /// <summary>For each vertex of the piece's mesh, the cell it belongs to.</summary>
    public int[] vertexCell = [];

    private Color[]? own;
    private ISlot? shownOn;

    public static (int, int, int) Key(Vector3 v) => ((int)MathF.Round(v.X * 20), (int)MathF.Round(v.Y * 20), (int)MathF.Round(v.Z * 20));

    protected override void Update()
    {
        var item = GetComponent<Item>();
        var on = item is { bIsPlaced: true } ? item.slotCheck : null;
        if (ReferenceEquals(on, shownOn)) return;
        shownOn = on;
        var mesh = GetComponent<MeshRenderer>()?.mesh;
        if (mesh?.colors == null || mesh.colors.Length != vertexCell.Length) return;
        own ??= (Color[])mesh.colors.Clone();
        if (on == null)
        {
            own.CopyTo(mesh.colors, 0);
        }
        else
        {
            var anchor = on.GetTransform().localPosition;
            for (int v = 0; v < vertexCell.Length; v++)
                mesh.colors[v] = paint.TryGetValue(Key(anchor + cellOffsets[vertexCell[v]]), out var c) ? c : own[v];
        }
        mesh.MarkChanged();
    }
}

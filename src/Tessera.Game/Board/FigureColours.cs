using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Board;

namespace Tessera.Game.Board;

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
    /// <summary>For each vertex of the piece's mesh, the cell it belongs to. Read-only and shared, like the mesh, by
    /// every copy of the level: held as memory rather than an array, so copying a level does not copy it.</summary>
    public ReadOnlyMemory<int> vertexCell;

    private Mesh? own;
    private Mesh? painted;
    private ISlot? shownOn;
    private Material? loose;
    private static readonly Lazy<Material> paintMaterial = new(BoardMaterials.FigurePaint);

    public static (int, int, int) Key(Vector3 v) => ((int)MathF.Round(v.X * 20), (int)MathF.Round(v.Y * 20), (int)MathF.Round(v.Z * 20));

    protected override void Update()
    {
        var item = GetComponent<Item>();
        var on = item is { bIsPlaced: true } ? item.slotCheck : null;
        // A repaint while placed (the colour-blind switch) hands the loose colour over; the paint stays on.
        if (on != null && shownOn != null && GetComponent<MeshRenderer>() is { } r && r.sharedMaterial != paintMaterial.Value)
        {
            loose = r.sharedMaterial;
            r.sharedMaterial = paintMaterial.Value;
        }
        if (ReferenceEquals(on, shownOn)) return;
        shownOn = on;
        var renderer = GetComponent<MeshRenderer>();
        own ??= renderer?.mesh;
        if (renderer == null || own?.colors == null || own.colors.Length != vertexCell.Length) return;
        if (on == null)
        {
            renderer.mesh = own;
            if (loose != null) renderer.sharedMaterial = loose;
            return;
        }
        // Placed, the piece shows the figure's paint as it is, not tinted by its loose colour.
        if (renderer.sharedMaterial != paintMaterial.Value) loose = renderer.sharedMaterial;
        renderer.sharedMaterial = paintMaterial.Value;
        // The piece's own mesh is shared with every other copy of the level, so the paint goes on a copy of it,
        // made the first time the piece is placed.
        painted ??= new Mesh { name = own.name, vertices = own.vertices, normals = own.normals, uv = own.uv, triangles = own.triangles, colors = new Color[own.colors.Length] };
        var anchor = on.GetTransform().localPosition;
        var cells = vertexCell.Span;
        for (int v = 0; v < cells.Length; v++)
            painted.colors![v] = paint.TryGetValue(Key(anchor + cellOffsets[cells[v]]), out var c) ? c : own.colors[v];
        painted.MarkChanged();
        renderer.mesh = painted;
    }
}

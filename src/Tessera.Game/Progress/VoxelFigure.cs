using Tessera.Engine;

namespace Tessera.Game.Progress;

/// <summary>One cell of a voxel figure, in whole units; y is up.</summary>
public readonly record struct VoxelCell(int x, int y, int z);

/// <summary>Cells of a figure painted in their own colour (a beak, a window, a roof).</summary>
public sealed record VoxelAccent(Color color, VoxelCell[] cells);

/// <summary>
/// The small voxel shape of a collectible object. The collection screens paint its picture from it, and the
/// special level that carries the object builds its block from the same cells, so the two always match.
/// </summary>
public sealed record VoxelFigure(Color color, VoxelCell[] cells, VoxelAccent[] accents)
{
    /// <summary>Every cell of the shape, main colour first, then the accents in order.</summary>
    public IEnumerable<VoxelCell> AllCells => cells.Concat(accents.SelectMany(static a => a.cells));

    /// <summary>Each cell with the colour it is painted in.</summary>
    public IEnumerable<(VoxelCell cell, Color color)> ColoredCells =>
        cells.Select(c => (c, color)).Concat(accents.SelectMany(static a => a.cells.Select(c => (c, a.color))));
}

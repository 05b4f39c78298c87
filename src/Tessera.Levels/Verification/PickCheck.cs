using System.Numerics;

namespace Tessera.Levels;

/// <summary>
/// Presses every piece at home all over its visible cells, the way the game's selector does (a ray from the camera
/// along +z against the pieces' layer), and reports the first press that picks another piece.
/// </summary>
public static class PickCheck
{
    /// <summary>Points per cell side; the outermost lie just inside the tile's edge.</summary>
    private const int Samples = 5;
    private const float Edge = 0.98f;

    public static string? Wrong(BoardWorld board)
    {
        foreach (var piece in board.Pieces)
        {
            var template = board.Template.pieces.First(p => p.id == piece.id);
            var (tiles, origin) = LevelTemplateBuilder.PieceCells(board.Template, template);
            var t = piece.transform;
            foreach (var tile in tiles)
            {
                // Only faces turned toward the camera (which looks along +z) show.
                if (Vector3.Transform(tile.normal, t.rotation).Z > -0.05f) continue;
                for (int i = 0; i < Samples; i++)
                {
                    for (int j = 0; j < Samples; j++)
                    {
                        float u = Edge * (2f * i / (Samples - 1) - 1), v = Edge * (2f * j / (Samples - 1) - 1);
                        var point = t.TransformPoint(PieceMesh.TilePoint(tile, origin, u, v));
                        var ray = new Ray(new Vector3(point.X, point.Y, point.Z - 30f), Vector3.UnitZ);
                        if (!board.World.Physics.Raycast(ray, out var hit, 60f, BoardLayers.PieceMask)) continue;
                        var picked = hit.collider.gameObject.GetComponent<Item>();
                        if (picked != null && picked != piece)
                            return $"a press on piece {piece.id} at ({point.X:0.00}, {point.Y:0.00}) picks piece {picked.id}";
                    }
                }
            }
        }
        return null;
    }
}

/*
 * Composes a shipped level in a headless host, presses points on the camera-facing tiles of each
 * enabled piece and notes which item gets picked. A point goes from tile to world to screen, so
 * the press passes through the host's input. Wrong picks are gathered and asserted at the end, so
 * one failure lists them all.
 */
using System.Numerics;
using Tessera.DevTools.Scenes;
using Tessera.Engine;
using Tessera.Game.Art.Board;
using Tessera.Game.Board;
using Tessera.Game.Content.Levels;
using Tessera.Game.Core;
using Tessera.Game.Object;

namespace Tessera.Game.Tests.Board;

/// <summary>Pressing a piece at home anywhere on its visible cells picks that piece, never the one beside it.</summary>
public sealed class PickingTests
{
    // Shipped levels with bent pieces beside others, where a picking box around the whole piece reached over its
    // neighbour (the autoplay never got past the first).
    [Theory]
    [InlineData(84)]
    [InlineData(94)]
    public void A_press_anywhere_on_a_pieces_visible_cells_picks_that_piece(int level)
    {
        var host = new HeadlessHost();
        BoardDevScene.Compose(host.World, level);
        host.Step(2);
        var template = LevelTemplateSource.InContent(ContentFolder.Find()!).ReadTemplate(LevelPaths.Normal(level));
        var camera = CameraController.Instance!.UICam!;
        var selector = host.World.FindObjectOfType<Selector>()!;
        var pieces = host.World.FindObjectsOfType<Item>().Where(static p => p.enabled).ToList();
        Assert.NotEmpty(pieces);
        var misses = new List<string>();
        int presses = 0;
        foreach (var piece in pieces)
        {
            var (tiles, origin) = LevelTemplateBuilder.PieceCells(template, template.pieces.First(p => p.id == piece.id));
            foreach (var tile in tiles)
            {
                // Keeps tiles whose turned normal points clearly towards negative Z; backs, sides
                // and nearly edge-on tiles are skipped.
                if (Vector3.Transform(tile.normal, piece.transform.rotation).Z > -0.05f) continue;
                // The centre and four points near the corners, where a neighbour's picking area
                // would intrude first.
                foreach (var (u, v) in new[] { (0f, 0f), (-0.9f, -0.9f), (0.9f, -0.9f), (-0.9f, 0.9f), (0.9f, 0.9f) })
                {
                    var at = camera.WorldToScreenPoint(piece.transform.TransformPoint(PieceMesh.TilePoint(tile, origin, u, v)));
                    host.Input.Press(at.X, at.Y).Hold(1).Release();
                    presses++;
                    host.Step(2);
                    var picked = ItemManage.Instance!.selectedItem ?? selector.currentItem;
                    if (picked != piece) misses.Add($"piece {piece.id} at ({u}, {v}) picked {picked?.id.ToString() ?? "nothing"}");
                    host.Step(2);
                    // The next press is computed from the pieces' transforms, so they must have
                    // come to rest.
                    Assert.True(host.RunUntil(() => pieces.All(static p => !p.bIsMoving && !p.bIsTouching), 120));
                }
            }
        }
        // Guards against passing with hardly any presses: one visible tile gives five, so ten
        // pieces must yield more than forty.
        Assert.True(presses > 4 * pieces.Count, $"{presses} presses");
        Assert.Empty(misses);
    }
}

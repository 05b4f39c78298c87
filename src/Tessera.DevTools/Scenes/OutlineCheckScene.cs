using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Board;

namespace Tessera.DevTools.Scenes;

/// <summary>
/// A two-cell piece, built as the game builds its pieces (tiles and the bridge between them, overlapping inside
/// the solid), turned to show its sides and outlined in magenta as a hint outlines it. The outline must show only
/// as a rim around the piece: no magenta on its faces or in the seam between its cells.
/// </summary>
public static class OutlineCheckScene
{
    public static readonly Color OutlineColor = new(1, 0, 1);
    public static readonly Color PieceColor = new(0.25f, 0.45f, 0.85f);

    public static void Compose(World world)
    {
        var cameraObject = new GameObject("Main Camera", world) { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 1.8f;
        camera.backgroundColor = new Color(0.12f, 0.12f, 0.14f);
        new GameObject("Light", world).AddComponent<Light>().transform.rotation = MathUtil.Euler(40, 30, 0);

        var piece = new GameObject("Piece", world);
        piece.transform.rotation = MathUtil.Euler(-35, 40, 0);
        var renderer = piece.AddComponent<MeshRenderer>();
        var up = new Vector3(0, 0, -1);
        renderer.mesh = PieceMesh.Build([new SurfaceTile(new Vector3(-0.5f, 0, 0), up, PieceColor), new SurfaceTile(new Vector3(0.5f, 0, 0), up, PieceColor)], Vector3.Zero, PieceColor);
        renderer.sharedMaterial = new Material(Shader.Standard, "Piece") { color = Color.white };
        var outline = piece.AddComponent<Outline>();
        outline.OutlineColor = OutlineColor;
        outline.OutlineWidth = 15f;
    }
}

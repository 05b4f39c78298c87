using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Art.Board;
using Tessera.Game.Board;
using Tessera.Game.Effects;
using Tessera.Game.Level;
using Tessera.Game.Object;

namespace Tessera.Game.Content.Levels;

/// <summary>
/// Turns a checked <see cref="LevelTemplate"/> into the level's object tree, outside any world: the root with its
/// <see cref="NormalLevelMap"/>; the block "Khoi" in its pose with one child per face and the face's slots under it;
/// "PiecesDad" with the pieces; and the background. The level manager copies the tree into the scene.
/// </summary>
public static class LevelTemplateBuilder
{
    public const string BlockName = "Khoi";
    public const string PiecesName = "PiecesDad";
    public const string BackgroundName = "Background";
    /// <summary>The block cells' own paint: white, so the pack's block colour shows as it is.</summary>
    public static readonly Color BlockPaint = Color.white;
    public static readonly Color OutlineColor = new(1f, 1f, 1f, 0.95f);
    /// <summary>Behind everything the level holds, and wide enough for a wide window at the largest camera size.</summary>
    public static readonly Vector3 BackgroundPosition = new(0, 0, 30);
    public static readonly Vector2 BackgroundSize = new(160, 60);

    public static GameObject Build(LevelTemplate t)
    {
        var root = new GameObject(t.name);
        var map = root.AddComponent<NormalLevelMap>();
        map.bIsTutorial = t.level.bIsTutorial;
        map.bIsSpecial = t.level.bIsSpecial;
        map.objectId = t.level.objectId;
        map.camSize = t.level.camSize;

        var slots = new List<(GameObject obj, SlotTemplate data)>();
        var block = BuildBlock(t, root, slots);
        map.ObjectAnim = block.GetComponent<Animator>();
        map.listSlot = t.listSlot.Select(i => slots[i].obj).ToArray();
        map.PiecesDad = BuildPieces(t, root);
        BuildBackground(t, root);
        return root;
    }

    private static GameObject BuildBlock(LevelTemplate t, GameObject root, List<(GameObject, SlotTemplate)> slots)
    {
        var block = Child(root, BlockName);
        block.transform.localPosition = t.block.position;
        block.transform.localRotation = Quaternion.Normalize(t.block.rotation);
        block.AddComponent<SwieRotate>().bSpecialObject = t.block.bSpecialObject;
        block.AddComponent<Animator>().AddState("in", FinishClip());

        var detail = MeshDetails.ForCamSize(t.level.camSize);
        var blockMaterial = BoardMaterials.Block();
        var highlight = BoardMaterials.Highlight();
        foreach (var face in t.block.faces)
        {
            var faceObject = Child(block, "Face " + FaceDirections.Name(face.direction));
            var mark = SlotHighlightMesh.For(FaceDirections.LocalNormal(face.direction));
            foreach (var s in face.slots) slots.Add((BuildSlot(t, faceObject, s, slots.Count, mark, highlight), s));
            // The cells' tiles come after the slots, so a face's first children stay its slots, in order.
            var normal = FaceDirections.Normal(face.direction);
            // A face with a figure's paint keeps its own colours: the pack's tint would muddy them.
            bool painted = face.slots.Any(static s => s.color != null);
            foreach (var s in face.slots)
            {
                var cell = Child(faceObject, "Cell");
                cell.transform.localPosition = LevelGeometry.FaceCenter(s.cell, face.direction, t.block.pivot);
                var cellRenderer = cell.AddComponent<MeshRenderer>();
                cellRenderer.mesh = BlockFaceMesh.Cell(normal, s.color ?? BlockPaint, detail);
                cellRenderer.sharedMaterial = blockMaterial;
                if (painted) cell.AddComponent<KeepsOwnColours>();
            }
        }
        for (int i = 0; i < slots.Count; i++)
        {
            var links = slots[i].Item2.links;
            if (links == null) continue;
            var slot = slots[i].Item1.GetComponent<Slot>()!;
            for (int code = 1; code <= 4; code++)
                if (links[code - 1] >= 0) slot.SetSlot(code, slots[links[code - 1]].Item1);
        }
        return block;
    }

    private static GameObject BuildSlot(LevelTemplate t, GameObject face, SlotTemplate s, int number, Mesh mark, Material highlight)
    {
        var obj = Child(face, "Slot " + number);
        obj.tag = Slot.SlotTag;
        obj.layer = BoardLayers.Slot;
        obj.transform.localPosition = LevelGeometry.SlotCenter(s.cell, s.direction, t.block.pivot);
        obj.transform.localRotation = FaceDirections.SlotRotation(s.direction);
        var slot = obj.AddComponent<Slot>();
        slot.placeId = s.placeId;
        slot.id = s.id;
        slot.bisKey = s.bisKey;
        slot.bIsUseless = s.bIsUseless;
        obj.AddComponent<BoxCollider>().size = FaceDirections.ColliderSize(s.direction);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mark;
        renderer.sharedMaterial = highlight;
        renderer.castShadows = false;
        renderer.enabled = false;
        return obj;
    }

    /// <summary>A piece's cells as tiles in the block's frame, and its origin there (its key slot's centre).</summary>
    public static (List<SurfaceTile> tiles, Vector3 origin) PieceCells(LevelTemplate t, PieceTemplate p)
    {
        var cells = t.Slots.Where(s => s.id == p.id).ToList();
        var key = cells.First(static s => s.bisKey);
        var origin = LevelGeometry.SlotCenter(key.cell, key.direction, t.block.pivot);
        var tiles = cells.Select(s => new SurfaceTile(
            LevelGeometry.FaceCenter(s.cell, s.direction, t.block.pivot), FaceDirections.Normal(s.direction), p.color)).ToList();
        return (tiles, origin);
    }

    private static GameObject BuildPieces(LevelTemplate t, GameObject root)
    {
        var dad = Child(root, PiecesName);
        var detail = MeshDetails.ForCamSize(t.level.camSize);
        var rotation = Quaternion.Normalize(t.block.rotation);
        var paint = new Dictionary<(int, int, int), Color>();
        foreach (var s in t.Slots)
            if (s.color is { } c) paint[FigureColours.Key(LevelGeometry.SlotCenter(s.cell, s.direction, t.block.pivot))] = c;
        PieceMeshCache.BeginBuild();
        foreach (var p in t.pieces)
        {
            var (tiles, origin) = PieceCells(t, p);
            var name = "Piece " + p.id;
            // The mesh is white: the colour comes from the material, the pack's or the piece's own.
            var shape = PieceMeshCache.Get(tiles, origin, Color.white, name, detail, mesh => VertexCells(mesh, tiles, origin));

            var obj = Child(dad, name);
            obj.layer = BoardLayers.Piece;
            obj.transform.localPosition = p.position;
            // The mesh is laid out in the block's frame around the key slot, so the piece keeps the block's turn
            // and lands on the board exactly as drawn.
            obj.transform.localRotation = rotation;
            obj.transform.localScale = new Vector3(0.7f);
            var item = obj.AddComponent<Item>();
            item.id = p.id;
            item.dataString = p.dataString;
            item.LayerRayCast = BoardLayers.SlotMask;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.mesh = shape.mesh;
            renderer.sharedMaterial = BoardMaterials.Piece(p.color);
            foreach (var tile in tiles)
            {
                var (center, size) = PieceMesh.PickBox(tile, origin);
                var collider = obj.AddComponent<BoxCollider>();
                collider.center = center;
                collider.size = size;
            }
            var outline = obj.AddComponent<Outline>();
            outline.OutlineColor = OutlineColor;
            outline.OutlineWidth = 10f;
            outline.enabled = false;
            if (paint.Count > 0) AddFigureColours(obj, shape.vertexCell, tiles, origin, paint);
        }
        return dad;
    }

    /// <summary>For each vertex of a piece's mesh, the cell whose centre lies nearest.</summary>
    private static int[] VertexCells(Mesh mesh, List<SurfaceTile> tiles, Vector3 origin)
    {
        var vertexCell = new int[mesh.vertices.Length];
        for (int v = 0; v < vertexCell.Length; v++)
        {
            float best = float.MaxValue;
            for (int c = 0; c < tiles.Count; c++)
            {
                float d = Vector3.DistanceSquared(mesh.vertices[v], tiles[c].center - origin);
                if (d < best) (best, vertexCell[v]) = (d, c);
            }
        }
        return vertexCell;
    }

    /// <summary>On a figure level a piece keeps clear of the pack's tint and, once placed, wears the paint under it.</summary>
    private static void AddFigureColours(GameObject piece, int[] vertexCell, List<SurfaceTile> tiles, Vector3 origin,
        Dictionary<(int, int, int), Color> paint)
    {
        piece.AddComponent<KeepsOwnColours>();
        var colours = piece.AddComponent<FigureColours>();
        colours.paint = paint;
        var offsets = new Vector3[tiles.Count];
        for (int c = 0; c < offsets.Length; c++) offsets[c] = tiles[c].center + tiles[c].normal * LevelGeometry.SlotRaise - origin;
        colours.cellOffsets = offsets;
        colours.vertexCell = vertexCell;
    }

    private static void BuildBackground(LevelTemplate t, GameObject root)
    {
        var obj = Child(root, BackgroundName);
        obj.transform.localPosition = BackgroundPosition;
        var half = BackgroundSize / 2;
        var mesh = new Mesh
        {
            name = "Background",
            vertices = [new(-half.X, -half.Y, 0), new(half.X, -half.Y, 0), new(half.X, half.Y, 0), new(-half.X, half.Y, 0)],
            normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            // Texture rows run from the top.
            uv = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)],
            // Seen from the camera (looking along +z) these run clockwise: the front faces the camera.
            triangles = [0, 3, 2, 0, 2, 1],
        };
        mesh.MarkChanged();
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.castShadows = false;
        var material = new Material(Shader.Find("Unlit/Texture")!, "Board Background") { mainTexture = Gradient(t.background) };
        renderer.sharedMaterial = material;
        obj.AddComponent<BackGroundLevel>();
    }

    private static Texture Gradient(BackgroundTemplate b)
    {
        const int Height = 32;
        var texture = new Texture(2, Height) { name = "Background" };
        for (int y = 0; y < Height; y++)
        {
            var c = Color.Lerp(b.top, b.bottom, y / (Height - 1f));
            texture.SetPixel(0, y, c);
            texture.SetPixel(1, y, c);
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>The block's finish animation: a short swell and settle.</summary>
    private static AnimationClip FinishClip()
    {
        var clip = new AnimationClip("Khoi in");
        clip.Track("", AnimatedProperty.LocalScale)
            .Key(0f, Vector3.One).Key(0.18f, new Vector3(1.1f)).Key(0.45f, new Vector3(0.97f)).Key(0.6f, Vector3.One);
        return clip;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(parent.transform, false);
        return obj;
    }
}

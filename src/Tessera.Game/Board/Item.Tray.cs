using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Board;

/// <summary>
/// A piece's place in the tray. Resting there it is turned so its largest face looks at the camera (the turn
/// from the block's pose that brings that face round, so its cells keep the way they lie on the block); picked up
/// it turns back into the block's pose, the one it lands in. The tray layout gives each piece its home and size.
/// </summary>
public partial class Item
{
    /// <summary>The block's pose: how the piece sits once placed.</summary>
    public Quaternion boardRotation = Quaternion.Identity;
    /// <summary>How the piece rests in the tray.</summary>
    public Quaternion trayRotation = Quaternion.Identity;
    /// <summary>The piece's outline at scale 1 in the tray turn, around its origin (the key cell), in world x and y.</summary>
    public Vector2 trayMin, trayMax;
    private bool turnKnown;
    private bool homeGiven;
    private bool started;
    /// <summary>Whether the piece rests in the tray's turn; in a tall window it keeps the block's pose at home.</summary>
    private bool trayTurn;
    private Vector3 levelHome;
    private bool levelHomeKnown;

    /// <summary>The turn the piece rests in at home: the tray's in a wide window, else the block's pose.</summary>
    public Quaternion RestRotation => !turnKnown ? transform.rotation : trayTurn ? trayRotation : boardRotation;

    /// <summary>Each step of a turn covers this share of what is left.</summary>
    public const float TurnEase = 0.3f;

    /// <summary>Works the tray turn and outline out from the mesh, once; the piece's rotation now is the block's pose.</summary>
    public void LearnTurn()
    {
        if (turnKnown) return;
        turnKnown = true;
        boardRotation = transform.rotation;
        var mesh = GetComponent<MeshRenderer>()?.mesh;
        if (mesh == null || mesh.vertices.Length == 0)
        {
            trayRotation = boardRotation;
            trayMin = new Vector2(-0.5f);
            trayMax = new Vector2(0.5f);
            return;
        }
        trayRotation = PieceTurn.FacingCamera(LargestFace(mesh), boardRotation);
        (trayMin, trayMax) = PlaneExtent.Of(mesh.vertices, trayRotation);
    }

    /// <summary>The outward normal, in the piece's own frame, of the axis direction its faces cover most.</summary>
    private static Vector3 LargestFace(Mesh mesh)
    {
        Span<float> area = stackalloc float[6];
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            float a = n.Length();
            if (a <= 1e-9f) continue;
            n /= a;
            // Only faces looking away from the block: a tile's underside is as large as its top.
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
            if (Vector3.Dot(centroid, n) <= 1e-3f) continue;
            var abs = Vector3.Abs(n);
            int axis = abs.X >= abs.Y && abs.X >= abs.Z ? 0 : abs.Y >= abs.Z ? 1 : 2;
            float c = axis == 0 ? n.X : axis == 1 ? n.Y : n.Z;
            // Only faces that look mostly along the axis: bevels and rims count for little.
            if (MathF.Abs(c) < 0.9f) continue;
            area[axis * 2 + (c > 0 ? 0 : 1)] += a;
        }
        int best = 0;
        for (int i = 1; i < 6; i++)
            if (area[i] > area[best]) best = i;
        float sign = best % 2 == 0 ? 1 : -1;
        return (best / 2) switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
    }

    /// <summary>Gives the piece its home in the tray and its size there. A piece at rest moves there at once, one
    /// flying home changes course, a held or placed one goes there when it next flies home.</summary>
    public void SetHome(Vector2 place, float scale)
    {
        KeepLevelHome();
        if (!trayTurn) unitOutline = null;
        trayTurn = true;
        // The depth stays the level's: pieces rest in front of the block.
        MoveHome(new Vector3(place, levelHome.Z), scale);
    }

    /// <summary>Back to the home the level gave the piece, at the level's home size and in the block's pose (a tall window).</summary>
    public void UseLevelHome()
    {
        if (!homeGiven) return;
        KeepLevelHome();
        if (trayTurn) unitOutline = null;
        trayTurn = false;
        MoveHome(levelHome, LevelHomeScale);
    }

    /// <summary>The size pieces rest at in the level's own rows.</summary>
    public const float LevelHomeScale = 0.7f;

    private void KeepLevelHome()
    {
        if (levelHomeKnown) return;
        levelHomeKnown = true;
        levelHome = homeGiven || started ? startPos : transform.position;
    }

    private void MoveHome(Vector3 home, float scale)
    {
        var size = new Vector3(scale);
        if (home == startPos && size == defaultScale) return;
        var oldScale = defaultScale;
        homeGiven = true;
        startPos = home;
        defaultScale = size;
        if (bIsScaling && newScale == oldScale) newScale = size;
        if (bIsTouching || bIsPlaced) return;
        if (bIsMoving)
        {
            newPos = home;
            return;
        }
        transform.position = home;
        // A piece at rest takes its resting turn at once: easing it round would sweep it over its neighbours.
        if (turnKnown) transform.rotation = RestRotation;
        if (!bIsScaling && transform.localScale == oldScale) transform.localScale = size;
    }

    /// <summary>Eases the piece toward the turn it should have now: the block's pose while held or placed, the tray's at home.</summary>
    private void Turn()
    {
        if (!turnKnown) return;
        var target = bIsTouching || bIsPlaced || !trayTurn ? boardRotation : trayRotation;
        var now = transform.rotation;
        if (MathF.Abs(Quaternion.Dot(now, target)) > 0.99999f)
        {
            if (now != target) transform.rotation = target;
            return;
        }
        transform.rotation = Quaternion.Slerp(now, target, TurnEase);
    }
}

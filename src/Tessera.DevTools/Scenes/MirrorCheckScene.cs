using System.Numerics;
using Tessera.Engine;

namespace Tessera.DevTools.Scenes;

/// <summary>
/// A picture that shows at a glance whether the renderer keeps the engine's axes: on a black background, a red
/// block at +x (must be right of centre), a green block at +y (above centre), a yellow marker one quarter turn
/// about up from forward (must be right, below centre), and a centre block whose near face is magenta and far
/// face cyan (magenta must show: front faces are drawn, back faces culled). Unlit, so the colours are exact.
/// </summary>
public static class MirrorCheckScene
{
    public static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Yellow = new(1, 1, 0);
    public static readonly Color Magenta = new(1, 0, 1), Cyan = new(0, 1, 1);

    public static void Compose(World world, bool orthographic)
    {
        var cameraObject = new GameObject("Main Camera", world) { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0, 0, -12);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 6;
        camera.fieldOfView = 55;
        camera.backgroundColor = Color.black;

        Block(world, "PlusX", new Vector3(2.4f, 0, 0), Red);
        Block(world, "PlusY", new Vector3(0, 2.6f, 0), Green);

        var turned = new GameObject("QuarterTurn", world);
        turned.transform.position = new Vector3(0, -2.6f, 0);
        turned.transform.rotation = MathUtil.Euler(0, 90, 0);
        var marker = Block(world, "Forward", Vector3.Zero, Yellow);
        marker.transform.SetParent(turned.transform, false);
        marker.transform.localPosition = new Vector3(0, 0, 2.4f);

        var faces = new GameObject("Faces", world);
        var renderer = faces.AddComponent<MeshRenderer>();
        renderer.mesh = TwoToneCube();
        renderer.sharedMaterial = new Material(Shader.Find("Unlit/Color")!, "Faces");
    }

    internal static GameObject Block(World world, string name, Vector3 position, Color color)
    {
        var obj = new GameObject(name, world);
        obj.transform.position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = Cube(1.1f, _ => color);
        renderer.sharedMaterial = new Material(Shader.Find("Unlit/Color")!, name);
        return obj;
    }

    private static Mesh TwoToneCube() => Cube(1.6f, n => n.Z < -0.5f ? Magenta : n.Z > 0.5f ? Cyan : new Color(0.3f, 0.3f, 0.3f));

    /// <summary>A cube with one colour per face; triangles follow the engine's rule (normal = cross(b − a, c − a)
    /// points out).</summary>
    private static Mesh Cube(float size, Func<Vector3, Color> colorOf)
    {
        (Vector3 n, Vector3 u, Vector3 v)[] faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var tris = new List<int>();
        float h = size / 2;
        foreach (var (n, u, v) in faces)
        {
            int first = verts.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                verts.Add((n + u * a + v * b) * h);
                normals.Add(n);
                colors.Add(colorOf(n));
            }
            tris.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        var mesh = new Mesh { name = "Cube", vertices = verts.ToArray(), normals = normals.ToArray(), colors = colors.ToArray(), triangles = tris.ToArray() };
        mesh.MarkChanged();
        return mesh;
    }
}

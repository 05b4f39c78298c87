using System.Numerics;

namespace Tessera.Engine.Raylib;

/// <summary>
/// The view and projection of one camera, in OpenGL's terms. The engine's camera space has z pointing away from
/// the viewer (left-handed on screen) while OpenGL looks down −z; we mirror the scene once, here, by flipping z
/// after the view transform. That keeps x right and y up on screen, so the game never thinks about handedness.
/// A mirror turns the triangles' winding over, so meshes are uploaded with their winding reversed (see
/// <see cref="MeshCache"/>) and engine front faces stay OpenGL front faces.
/// </summary>
internal readonly struct ViewMatrices
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public ViewMatrices(Camera camera, int width, int height)
    {
        var t = camera.transform;
        Position = t.position;
        var rotation = t.rotation;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(Position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        View = worldToCamera * MirrorZ;
        float aspect = height == 0 ? 1 : width / (float)height;
        float near = MathF.Max(camera.nearClipPlane, 1e-4f);
        float far = MathF.Max(camera.farClipPlane, near + 1e-3f);
        Orthographic = camera.orthographic;
        Projection = Orthographic
            ? OrthographicGl(camera.orthographicSize * aspect, camera.orthographicSize, near, far)
            : PerspectiveGl(camera.fieldOfView * MathUtil.Deg2Rad, aspect, near, far);
        Width = width;
        Height = height;
    }

    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public bool Orthographic { get; }
    /// <summary>World to OpenGL eye space (Numerics layout, row vectors).</summary>
    public Matrix4x4 View { get; }
    /// <summary>Eye space to clip space with OpenGL's depth range (Numerics layout).</summary>
    public Matrix4x4 Projection { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Where specular light is seen from; an orthographic camera looks from far along its axis.</summary>
    public Vector3 EyeForLighting => Orthographic ? Position - Forward * 1000f : Position;

    /// <summary>Distance in front of the camera, for sorting transparent things back to front.</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - Position, Forward);

    private static Matrix4x4 OrthographicGl(float halfWidth, float halfHeight, float near, float far)
    {
        // Column-vector form: x/hw, y/hh, z' = -2/(f-n) z - (f+n)/(f-n); written transposed for row vectors.
        var m = Matrix4x4.Identity;
        m.M11 = 1f / halfWidth;
        m.M22 = 1f / halfHeight;
        m.M33 = -2f / (far - near);
        m.M43 = -(far + near) / (far - near);
        return m;
    }

    private static Matrix4x4 PerspectiveGl(float fovY, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovY / 2f);
        var m = new Matrix4x4();
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = -(far + near) / (far - near);
        m.M34 = -1f;
        m.M43 = -2f * far * near / (far - near);
        return m;
    }
}

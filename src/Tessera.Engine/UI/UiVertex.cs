using System.Numerics;

namespace Tessera.Engine;

/// <summary>One corner of a UI quad, ready to draw.</summary>
public struct UiVertex
{
    /// <summary>Window pixels, origin at the bottom-left, y up (the engine's screen convention; a y-down backend
    /// draws at (x, screenHeight − y)).</summary>
    public Vector2 position;
    /// <summary>Normalised texture coordinates: (0, 0) is the first pixel of <see cref="Texture.pixels"/> (the
    /// top-left of the image), (1, 1) the bottom-right, as OpenGL-style backends that upload rows from the top expect.</summary>
    public Vector2 uv;

    public UiVertex(Vector2 position, Vector2 uv)
    {
        this.position = position;
        this.uv = uv;
    }
}

using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Object;

/// <summary>The eight corners of a renderer's mesh bounds, in world space: what the framing of a block measures.</summary>
public static class RendererCorners
{
    public static void Write(MeshRenderer renderer, Span<Vector3> corners)
    {
        var b = renderer.mesh!.bounds;
        var m = renderer.transform.localToWorldMatrix;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
            corners[i] = Vector3.Transform(local, m);
        }
    }
}

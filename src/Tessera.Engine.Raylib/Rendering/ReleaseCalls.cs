using System.Runtime.InteropServices;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Tessera.Engine.Raylib;

/// <summary>
/// Binds the native calls that release GPU copies before the first frame. The runtime binds a native function on
/// its first call and allocates the library's name as it does, so the caches' first release of an idle mesh or
/// texture, which lands in whatever frame is running then, would otherwise allocate 40 B a call.
/// </summary>
internal static class ReleaseCalls
{
    public static void Bind()
    {
        Marshal.Prelink(((Action<RMesh>)Rl.UnloadMesh).Method);
        Marshal.Prelink(((Action<Texture2D>)Rl.UnloadTexture).Method);
        Marshal.Prelink(((Action<RenderTexture2D>)Rl.UnloadRenderTexture).Method);
    }
}

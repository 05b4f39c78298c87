/*
 * Builds a round white sprite once, then turns each particle into a textured quad spanned by the
 * camera's right and up axes. Construction uploads the sprite to the GPU, so the window must be
 * open by then, and Dispose must run before it closes. Draw queues a system's quads in rlgl's
 * shared batch, flushing before and after so its blend mode touches only its own quads. It leaves
 * the depth mask alone; SceneDrawer turns depth writes off around the calls.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RImage = Raylib_cs.Image;

namespace Tessera.Engine.Raylib;

/// <summary>Draws particle systems as camera-facing quads through Raylib's batch; owns the soft round sprite
/// used when a particle material has no texture.</summary>
internal sealed unsafe class ParticleDrawer : IDisposable
{
    private const int SpriteSize = 64;
    private readonly Texture2D softDot;

    public ParticleDrawer()
    {
        var pixels = new byte[SpriteSize * SpriteSize * 4];
        for (int y = 0; y < SpriteSize; y++)
        {
            for (int x = 0; x < SpriteSize; x++)
            {
                float dx = (x + 0.5f) / SpriteSize * 2 - 1, dy = (y + 0.5f) / SpriteSize * 2 - 1;
                // Distance from the sprite's centre, 1 at the middle of an edge; the corners lie
                // beyond 1 and clamp to alpha 0.
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // A bright core with a soft edge reads as a spark at any size.
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep flattens both ends of the ramp: at d = 0.25, a goes from 0.75 to
                // about 0.84.
                a = a * a * (3 - 2 * a);
                int i = (y * SpriteSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255);
            }
        }
        fixed (byte* p = pixels)
        {
            // The image only borrows the pinned array, so it is uploaded inside the fixed block
            // and never passed to UnloadImage.
            var image = new RImage { Data = p, Width = SpriteSize, Height = SpriteSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            softDot = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(softDot, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Reused between calls; holds four corners per particle, matched by index with dumpColors.
    /// </summary>
    private readonly List<Vector3> dumpCorners = new();
    private readonly List<RColor> dumpColors = new();

    /// <summary>Draws the system's particles; with a frame dump, records their quads there too.</summary>
    public void Draw(ParticleSystem system, in ViewMatrices view, TextureCache textures, FrameDump? dump = null)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        var material = system.material;
        bool additive = material?.shader.Kind == ShaderKind.Additive;
        var tint = material?.color ?? Color.white;
        var texture = material?.mainTexture != null ? textures.Get(material.mainTexture) : softDot;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            // Makes room for a whole quad before its first vertex, so a full batch is not flushed
            // halfway through one.
            Rlgl.CheckRenderBatchLimit(4);
            // A lifetime of zero or less counts as fully aged, which avoids the division and gives
            // alpha 0.
            float life = p.lifetime <= 0 ? 1 : p.age / p.lifetime;
            // Fade out over the last third of a particle's life instead of popping.
            float fade = Math.Clamp((1f - life) * 3f, 0f, 1f);
            var c = p.color * tint;
            var color = new RColor(RaylibConvert.ToByte(c.r), RaylibConvert.ToByte(c.g), RaylibConvert.ToByte(c.b), RaylibConvert.ToByte(c.a * fade));
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            float angle = p.spin * p.age * MathUtil.Deg2Rad;
            float half = p.size * 0.5f;
            float cos = MathF.Cos(angle) * half, sin = MathF.Sin(angle) * half;
            // Turns the camera axes by the spin angle; both are half the size long, so the quad's
            // sides equal p.size.
            var right = view.Right * cos + view.Up * sin;
            var up = view.Up * cos - view.Right * sin;
            Vertex(p.position - right - up, 0, 1);
            Vertex(p.position + right - up, 1, 1);
            Vertex(p.position + right + up, 1, 0);
            Vertex(p.position - right + up, 0, 0);
            if (dump != null)
            {
                dumpCorners.AddRange([p.position - right - up, p.position + right - up, p.position + right + up, p.position - right + up]);
                dumpColors.AddRange([color, color, color, color]);
            }
        }
        Rlgl.End();
        if (dump != null)
        {
            dump.Additive = additive;
            dump.AddQuads(dumpCorners, dumpColors);
            dump.Additive = false;
            dumpCorners.Clear();
            dumpColors.Clear();
        }
        Rlgl.SetTexture(0);
        // Submits the quads while their blend mode still holds, then restores alpha blending for
        // later draws.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Rl.UnloadTexture(softDot);
}

using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Tessera.Engine.Raylib;

/// <summary>
/// Draws the world's UI draw list over the 3D picture: textured quads (images, fills, slices, inline sprites)
/// and lines of text, back to front, each clipped by its mask. The list is in window pixels with y up; Raylib's
/// 2D space has y down, so every y is turned over here.
/// </summary>
internal sealed class UiRenderer
{
    private readonly FontLibrary fonts;
    private readonly TextureCache textures;

    public UiRenderer(FontLibrary fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    public void Draw(World world, int pixelWidth, int pixelHeight)
    {
        if (world.Ui.Canvases.Count == 0) return;
        var list = world.Ui.BuildDrawList();
        var items = list.Items;
        if (items.Length == 0) return;
        var vertices = list.Vertices;
        // Raylib's 2D units are window units; on a high-density screen a unit is several pixels.
        float unit = Rl.GetScreenWidth() / (float)Math.Max(1, pixelWidth);
        float height = pixelHeight;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        bool scissor = false;
        Rect scissorRect = default;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.clipped != scissor || (item.clipped && !scissorRect.Equals(item.clipRect)))
            {
                Rlgl.DrawRenderBatchActive();
                if (item.clipped)
                {
                    // Scissor boxes are in framebuffer pixels from the bottom-left, like the list's.
                    var r = item.clipRect;
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
                }
                else Rlgl.DisableScissorTest();
                scissor = item.clipped;
                scissorRect = item.clipRect;
            }
            if (item.kind == UiDrawKind.Quads) DrawQuads(item, vertices, height, unit);
            else DrawText(item, height, unit);
        }
        Rlgl.DrawRenderBatchActive();
        if (scissor) Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawQuads(in UiDrawItem item, ReadOnlySpan<UiVertex> vertices, float height, float unit)
    {
        var texture = textures.Get(item.texture);
        // Render targets hold their rows bottom-up.
        bool flipV = item.texture is RenderTexture;
        var c = RaylibConvert.ToRaylib(item.color);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        int end = Math.Min(item.firstVertex + item.vertexCount, vertices.Length);
        for (int v = item.firstVertex; v + 3 < end; v += 4)
        {
            Rlgl.CheckRenderBatchLimit(4);
            for (int k = 0; k < 4; k++)
            {
                var corner = vertices[v + k];
                float vv = flipV ? 1f - corner.uv.Y : corner.uv.Y;
                Rlgl.TexCoord2f(corner.uv.X, vv);
                Rlgl.Vertex2f(corner.position.X * unit, (height - corner.position.Y) * unit);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(in UiDrawItem item, float height, float unit)
    {
        var text = item.text;
        if (string.IsNullOrEmpty(text) || item.fontSize <= 0) return;
        float size = item.fontSize * unit;
        var c = RaylibConvert.ToRaylib(item.color);
        // The line box is taller than the glyphs; centre them in it.
        float drop = (FontLibrary.LineHeightFactor - 1f) * 0.5f * size;
        var topLeft = new Vector2(item.position.X * unit, (height - item.position.Y) * unit);
        bool rotated = MathF.Abs(item.rotation) > 0.01f;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(topLeft.X, topLeft.Y, 0);
            Rlgl.Rotatef(-item.rotation, 0, 0, 1);
            topLeft = Vector2.Zero;
        }
        float x = topLeft.X;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(text[i], text[++i]);
            if (codepoint != ' ') fonts.DrawCodepoint(codepoint, new Vector2(x, topLeft.Y + drop), size, c);
            x += fonts.Advance(codepoint, size);
        }
        if (rotated) Rlgl.PopMatrix();
    }
}

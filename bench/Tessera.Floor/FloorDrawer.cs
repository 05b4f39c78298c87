/*
 * Replays recorded draws through Rlgl, setting matrices, depth writes, culling, blending and
 * shader for each one instead of relying on what the previous draw left. Uniform locations are
 * looked up once at construction, and Draw reuses them with one material whose shader and colour
 * it swaps per draw. The shaders and meshes stay the caller's to unload, while Dispose frees the
 * material's maps.
 */
using System.Numerics;
using Raylib_cs;

namespace Tessera.Floor;

/// <summary>Draws a dumped frame's draws in order with the state each was recorded with; shaders 3 and 4 are lit
/// and unlit without a texture, the programs the game draws untextured meshes with.</summary>
internal sealed unsafe class FloorDrawer(Shader lit, Shader unlit, Shader outline, Shader litPlain, Shader unlitPlain) : IDisposable
{
    private Material material = Raylib.LoadMaterialDefault();
    /// <summary>
    /// A uniform's location belongs to one shader program, so lit and litPlain each need their own
    /// set although the names match.
    /// </summary>
    private readonly int lightDirection = Raylib.GetShaderLocation(lit, "lightDirection");
    private readonly int lightColor = Raylib.GetShaderLocation(lit, "lightColor");
    private readonly int ambient = Raylib.GetShaderLocation(lit, "ambientColor");
    private readonly int eye = Raylib.GetShaderLocation(lit, "eyePosition");
    private readonly int plainLightDirection = Raylib.GetShaderLocation(litPlain, "lightDirection");
    private readonly int plainLightColor = Raylib.GetShaderLocation(litPlain, "lightColor");
    private readonly int plainAmbient = Raylib.GetShaderLocation(litPlain, "ambientColor");
    private readonly int plainEye = Raylib.GetShaderLocation(litPlain, "eyePosition");
    private readonly int outlineWidth = Raylib.GetShaderLocation(outline, "outlineWidth");
    private readonly int viewport = Raylib.GetShaderLocation(outline, "viewportSize");

    public void Draw(DumpedFrame frame)
    {
        // Flushes what Raylib has batched so far, so that it is drawn with the matrices and state
        // it was queued under.
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        var size = new Vector2(frame.Width, frame.Height);
        var draws = frame.Draws;
        for (int i = 0; i < draws.Length; i++)
        {
            ref var d = ref draws[i];
            Rlgl.SetMatrixProjection(d.projection);
            Rlgl.SetMatrixModelView(d.view);
            if (d.depthWrite != 0) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
            // The recorded value goes straight in as rlgl's face mode: 1 culls back faces, 0 culls
            // front faces.
            Rlgl.SetCullFace(d.cullBack);
            Rlgl.SetBlendMode(d.additive != 0 ? BlendMode.Additive : BlendMode.Alpha);
            // Shader 2, the outline, is reached through the default arm.
            var shader = d.shader switch { 0 => lit, 1 => unlit, 3 => litPlain, 4 => unlitPlain, _ => outline };
            if (d.shader == 0)
            {
                Raylib.SetShaderValue(lit, lightDirection, d.lightDirection, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(lit, lightColor, d.lightColor, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(lit, ambient, d.ambient, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(lit, eye, d.eye, ShaderUniformDataType.Vec3);
            }
            else if (d.shader == 3)
            {
                Raylib.SetShaderValue(litPlain, plainLightDirection, d.lightDirection, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(litPlain, plainLightColor, d.lightColor, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(litPlain, plainAmbient, d.ambient, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(litPlain, plainEye, d.eye, ShaderUniformDataType.Vec3);
            }
            else if (d.shader == 2)
            {
                Raylib.SetShaderValue(outline, outlineWidth, d.outlineWidth, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(outline, viewport, size, ShaderUniformDataType.Vec2);
            }
            material.Shader = shader;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = d.color;
            // DrawMesh draws at once and combines the model matrix with the current rlgl matrices,
            // so projection, view and uniforms must be set before it.
            Raylib.DrawMesh(frame.Meshes[d.mesh], material, d.model);
        }
        // Puts back the matrices saved on entry and Raylib's usual state; otherwise later drawing
        // in the same frame would inherit the last draw's camera, culling and blending.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    public void Dispose()
    {
        // The default material's shader and texture are Raylib's own; only its maps are ours.
        if (material.Maps != null) Raylib.MemFree(material.Maps);
        // Clearing the struct nulls Maps, so a second Dispose frees nothing.
        material = default;
    }
}

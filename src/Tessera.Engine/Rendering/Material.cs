/*
 * Describes a surface as a shader plus a colour, a texture, a queue number and three tables of
 * named values. Floats, colours and vectors live in separate tables, so one key can hold a value
 * in each. The key "_Color" is special: SetColor and GetColor send it to the color field, and
 * HasProperty reports it as present even when nothing was set.
 */
using System.Numerics;

namespace Tessera.Engine;

/// <summary>How a surface looks: a shader, a colour, an optional texture and named parameters.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Color> colors = new();
    private readonly Dictionary<string, Vector4> vectors = new();

    public Material(Shader shader, string name = "Material")
    {
        this.shader = shader;
        this.name = name;
    }

    /// <summary>
    /// The entries are copied one by one into this material's own tables, so later changes to
    /// either side stay apart; the shader and texture objects remain shared.
    /// </summary>
    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        renderQueue = source.renderQueue;
        foreach (var p in source.floats) floats[p.Key] = p.Value;
        foreach (var p in source.colors) colors[p.Key] = p.Value;
        foreach (var p in source.vectors) vectors[p.Key] = p.Value;
    }

    public string name;
    public Shader shader;
    public Color color = Color.white;
    public Texture? mainTexture;
    /// <summary>Draw order inside a pass; transparent materials draw after opaque ones.</summary>
    public int renderQueue = 2000;

    /// <summary>
    /// Alpha alone can decide this: a Lit shader with alpha 0.5 counts as transparent. The queue
    /// number plays no part.
    /// </summary>
    public bool IsTransparent => shader.Kind is ShaderKind.Transparent or ShaderKind.Additive || color.a < 0.999f;

    public void SetFloat(string key, float value) => floats[key] = value;
    public float GetFloat(string key, float fallback = 0) => floats.GetValueOrDefault(key, fallback);
    public void SetColor(string key, Color value) { if (key == "_Color") color = value; else colors[key] = value; }
    public Color GetColor(string key) => key == "_Color" ? color : colors.GetValueOrDefault(key, Color.white);
    public void SetVector(string key, Vector4 value) => vectors[key] = value;
    public Vector4 GetVector(string key) => vectors.GetValueOrDefault(key);
    public bool HasProperty(string key) => key == "_Color" || floats.ContainsKey(key) || colors.ContainsKey(key) || vectors.ContainsKey(key);
    public override string ToString() => name;
}

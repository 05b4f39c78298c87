using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Shader values every material sees unless it sets its own: textures, colours, vectors and floats by property id
/// (<see cref="Shader.PropertyToID"/>). One set per world, so worlds side by side do not share them. Setting a
/// value that is already there allocates nothing.
/// </summary>
public sealed class ShaderGlobals
{
    private readonly Dictionary<int, Texture> textures = new();
    private readonly Dictionary<int, Color> colors = new();
    private readonly Dictionary<int, Vector4> vectors = new();
    private readonly Dictionary<int, float> floats = new();

    public void SetTexture(int id, Texture? texture)
    {
        if (texture == null) textures.Remove(id);
        else textures[id] = texture;
    }

    public Texture? GetTexture(int id) => textures.GetValueOrDefault(id);
    public void SetColor(int id, Color value) => colors[id] = value;
    public bool TryGetColor(int id, out Color value) => colors.TryGetValue(id, out value);
    public void SetVector(int id, Vector4 value) => vectors[id] = value;
    public bool TryGetVector(int id, out Vector4 value) => vectors.TryGetValue(id, out value);
    public void SetFloat(int id, float value) => floats[id] = value;
    public bool TryGetFloat(int id, out float value) => floats.TryGetValue(id, out value);

    public void SetTexture(string name, Texture? texture) => SetTexture(Shader.PropertyToID(name), texture);
    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);
    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
}

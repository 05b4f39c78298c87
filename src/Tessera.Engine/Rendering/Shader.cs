using System.Collections.Concurrent;

namespace Tessera.Engine;

/// <summary>A shader named like the game's materials ask for; the backend maps each name to how it draws.</summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> Known = new()
    {
        ["Standard"] = new("Standard", ShaderKind.Lit),
        ["Unlit/Color"] = new("Unlit/Color", ShaderKind.Unlit),
        ["Unlit/Texture"] = new("Unlit/Texture", ShaderKind.Unlit),
        ["Transparent/Diffuse"] = new("Transparent/Diffuse", ShaderKind.Transparent),
        ["Particles/Additive"] = new("Particles/Additive", ShaderKind.Additive),
        ["Hidden/GlowReplace"] = new("Hidden/GlowReplace", ShaderKind.Unlit, "Glowable"),
        ["Hidden/GlowCmdShader"] = new("Hidden/GlowCmdShader", ShaderKind.Unlit),
        ["Hidden/GlowComposite"] = new("Hidden/GlowComposite", ShaderKind.Additive),
        ["Hidden/Blur"] = new("Hidden/Blur", ShaderKind.Unlit),
        // Lit like Standard, but tagged so that a glow pre-pass with "Hidden/GlowReplace" picks it out.
        ["Glow/Standard"] = new("Glow/Standard", ShaderKind.Lit, "Glowable"),
    };

    private static readonly ConcurrentDictionary<string, int> PropertyIds = new();
    private static int lastPropertyId;

    private Shader(string name, ShaderKind kind, string? tag = null)
    {
        this.name = name;
        Kind = kind;
        Tag = tag;
    }

    public string name { get; }
    public ShaderKind Kind { get; }
    /// <summary>The render-type tag a replacement pass selects on.</summary>
    public string? Tag { get; }

    /// <summary>The shader of that name, or null when the game asks for one we do not have.</summary>
    public static Shader? Find(string name) => Known.GetValueOrDefault(name);
    public static Shader Standard => Known["Standard"];

    /// <summary>A stable id for a shader property name, the same for the whole process; never 0, so 0 can mean
    /// "no property". Ids are only handed out, never changed, so worlds side by side agree on them.</summary>
    public static int PropertyToID(string name) =>
        PropertyIds.GetOrAdd(name, static _ => Interlocked.Increment(ref lastPropertyId));
    public override string ToString() => name;
}

public enum ShaderKind { Lit, Unlit, Transparent, Additive }

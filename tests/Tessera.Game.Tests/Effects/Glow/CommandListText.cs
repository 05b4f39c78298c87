/*
 * Command lists become plain text here, so a test can compare a recorded frame with a list of
 * expected strings. Of sends each command through Line, which picks the wording by kind and asks
 * Name for property ids. The glow controller tests match these lines word for word, so a change of
 * wording must be made there too.
 */
using Tessera.Engine;

namespace Tessera.Game.Tests.Effects.Glow;

/// <summary>A command list written out one line per command, with property ids turned back into names, so a
/// test can compare a whole recorded frame at a glance.</summary>
internal static class CommandListText
{
    /// <summary>
    /// Ids are found by looking up each of these names in turn, so a property not listed here
    /// prints as # and its number.
    /// </summary>
    private static readonly string[] Names = ["_GlowPrePassTex", "_GlowBlurredTex", "_TempTex0", "_BlurSize", "_GlowColor"];

    public static List<string> Of(CommandBuffer buffer) => buffer.Commands.Select(Line).ToList();

    private static string Name(int id) => Names.FirstOrDefault(n => Shader.PropertyToID(n) == id) ?? $"#{id}";

    /// <summary>
    /// A target id of 0 means the target is given as an object, and a null object prints as window.
    /// </summary>
    private static string Line(DrawCommand c) => c.Kind switch
    {
        DrawCommandKind.GetTemporary => $"take {Name(c.TargetId)} {c.Width}x{c.Height}",
        DrawCommandKind.ReleaseTemporary => $"release {Name(c.TargetId)}",
        DrawCommandKind.SetTarget => $"target {(c.TargetId != 0 ? Name(c.TargetId) : c.Target?.name ?? "window")}",
        DrawCommandKind.Clear => $"clear depth={c.ClearDepth} colour={c.ClearColorBuffer} {c.Color}",
        DrawCommandKind.SetGlobalColor => $"global {Name(c.TargetId)} {c.Color}",
        DrawCommandKind.SetGlobalVector => $"global {Name(c.TargetId)} {c.Vector.X:0.#####},{c.Vector.Y:0.#####},{c.Vector.Z},{c.Vector.W}",
        DrawCommandKind.DrawRenderer => $"draw {c.Renderer!.name} with {c.Material!.shader.name}",
        DrawCommandKind.Blit => $"copy {Name(c.SourceId)} to {Name(c.TargetId)}" + (c.Material != null ? $" through {c.Material.shader.name} pass {c.Pass}" : ""),
        _ => c.Kind.ToString(),
    };
}

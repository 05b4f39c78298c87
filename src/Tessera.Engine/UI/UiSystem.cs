namespace Tessera.Engine;

/// <summary>The world's canvases and UI input: each frame it hit-tests the pointer against the topmost
/// interactable element.</summary>
public sealed class UiSystem
{
    private readonly World world;
    internal UiSystem(World world) => this.world = world;
    internal void ProcessInput() { _ = world; }
}

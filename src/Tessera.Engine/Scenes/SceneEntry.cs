namespace Tessera.Engine;

/// <summary>A scene of the build: its index, its name, and the composer that fills a world with it.</summary>
public sealed record SceneEntry(int buildIndex, string name, Action<World> compose);

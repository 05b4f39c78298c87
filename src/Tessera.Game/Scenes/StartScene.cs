using Tessera.Engine;

namespace Tessera.Game.Scenes;

/// <summary>A scene the executable can open a world with: its name on the command line, one line of help, and
/// what fills the world.</summary>
public sealed record StartScene(string Name, string Description, Action<World> Compose);

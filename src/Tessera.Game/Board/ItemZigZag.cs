using Tessera.Engine;

namespace Tessera.Game.Board;

/// <summary>Marks a piece meant for a zig-zag board. It carries nothing and nothing reads it yet.</summary>
public class ItemZigZag : Component
{
}

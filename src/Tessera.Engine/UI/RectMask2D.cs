namespace Tessera.Engine;

/// <summary>Clips everything below its object to its rect (the usual scroll viewport mask).</summary>
public sealed class RectMask2D : Component
{
}

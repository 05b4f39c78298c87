namespace Tessera.Engine;

public enum ScrollMovementType
{
    /// <summary>The content may be pulled past its bounds and eases back when let go.</summary>
    Elastic,
    /// <summary>The content never leaves its bounds.</summary>
    Clamped,
    Unrestricted,
}

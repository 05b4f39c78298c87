namespace Tessera.Engine;

/// <summary>Clips everything below its object to its rect. Unlike a stencil mask it clips to the rectangle, not the
/// graphic's shape, which is all a scroll viewport needs.</summary>
public sealed class Mask : Component
{
    /// <summary>When false the graphic on the mask's object is not drawn (it still takes hits).</summary>
    public bool showMaskGraphic = true;
}

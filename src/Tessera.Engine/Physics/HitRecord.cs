namespace Tessera.Engine;

/// <summary>A hit as the index finds it: which shape, how far, which face. Point and normal are worked out only for
/// the hits a caller gets back.</summary>
internal struct HitRecord
{
    public int index;
    public float distance;
    public int face;
}

namespace Tessera.Game.Progress;

/// <summary>The collectible objects and their collections, as loaded from the content files.</summary>
public sealed record ObjectCatalog(ObjectData[] objects, ObjectCollection[] collections)
{
    public static readonly ObjectCatalog Empty = new([], []);
}

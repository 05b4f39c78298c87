namespace Tessera.LevelForge.Tests;

/// <summary>The content folder copied beside the tests, and a scratch copy of it that a test may spoil.</summary>
internal static class ShippedContent
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "content");

    public static string Text(string path) => File.ReadAllText(LevelPaths.FileFor(Path.Combine(Root, LevelPaths.LevelsFolder), path)!);

    public static IReadOnlyList<ObjectData> Catalog() =>
        CatalogLoader.LoadObjects(Path.Combine(CatalogLoader.DirectoryIn(Root), CatalogLoader.ObjectsFile));
}

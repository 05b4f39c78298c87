namespace Tessera.Smoke.Tests;

/// <summary>Builds the executable once for every test in the collection.</summary>
public sealed class GameBuildFixture
{
    private readonly Lazy<GameProcess.Result> build = new(GameProcess.Build);

    public void AssertBuilt()
    {
        var result = build.Value;
        Assert.True(result.ExitCode == 0, "dotnet build src/Tessera -c Release failed:\n" + result);
    }
}

[CollectionDefinition(Name)]
public sealed class ExecutableCollection : ICollectionFixture<GameBuildFixture>
{
    // Every test here launches the same build output; running them one at a time keeps runs from racing.
    public const string Name = "Executable";
}

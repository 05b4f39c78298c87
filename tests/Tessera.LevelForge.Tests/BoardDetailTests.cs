
namespace Tessera.LevelForge.Tests;

/// <summary>How many triangles the board costs: a block too large for its bevels to show is drawn lean, and every
/// shipped level keeps its full look.</summary>
public class BoardDetailTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>The lean board came to 40 118 triangles (46 421 before the piece tiles grew to their cells).</summary>
    private const int LeanBoardBudget = 50_000;

    [Fact]
    public void The_600_slot_block_with_its_pieces_draws_within_the_triangle_budget()
    {
        var template = LevelGenerator.Generate(ForgeCommands.StressRecipe);
        Assert.Equal(MeshDetail.Lean, MeshDetails.ForCamSize(template.level.camSize));
        int triangles = Triangles(LevelTemplateBuilder.Build(template));
        output.WriteLine($"the lean 600-slot board: {triangles} triangles");
        Assert.True(triangles <= LeanBoardBudget, $"{triangles} triangles, over the budget of {LeanBoardBudget}");
    }

    [Fact]
    public void Every_shipped_level_is_drawn_in_full_detail()
    {
        var source = LevelTemplateSource.InContent(ShippedContent.Root);
        var files = Directory.GetFiles(source.LevelsDirectory, "*.json", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (var file in files)
            Assert.Equal(MeshDetail.Full, MeshDetails.ForCamSize(LevelTemplateReader.Read(file).level.camSize));
    }

    private static int Triangles(GameObject level) =>
        level.GetComponentsInChildren<MeshRenderer>().Where(static r => r.enabled).Sum(static r => r.mesh!.triangles.Length / 3);
}

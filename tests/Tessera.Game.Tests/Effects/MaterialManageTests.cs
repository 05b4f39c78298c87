/*
 * Checks MaterialManage, which holds the material packs and moves to another one as levels are
 * loaded, and BackGroundLevel, which takes its material from the current pack. Make builds a
 * seeded world with a manager and steps it one frame, so the manager has started before a test
 * uses it. Starting resets the index and the load count, so tests that need another pack set
 * currentIndex afterwards.
 */
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Effects;

namespace Tessera.Game.Tests.Effects;

public class MaterialManageTests
{
    /// <summary>
    /// The seed fixes the world's random source, so a failing pack choice can be repeated. Packs
    /// are numbered from 0, and their material names carry that number.
    /// </summary>
    private static (World world, MaterialManage manager) Make(int packs, int seed = 12345)
    {
        var world = new World(new WorldServices { Seed = seed });
        var manager = new MaterialManage
        {
            transperentMaterial = new Material(Shader.Find("Transparent/Diffuse")!, "clear"),
            listPieceMaterial = Enumerable.Range(0, packs).Select(Pack).ToList(),
        };
        new GameObject("Materials", world).AddComponent(manager);
        // The manager starts in this frame. Without it the reset would still be pending and would
        // wipe values set by the test.
        world.Step(1 / 60f);
        return (world, manager);
    }

    private static PieceMaterial Pack(int i) => new()
    {
        defaultMaterial = new Material(Shader.Standard, $"piece{i}"),
        selectMaterial = new Material(Shader.Standard, $"select{i}"),
        backGroundMaterial = new Material(Shader.Standard, $"bg{i}"),
    };

    /// <summary>
    /// With two packs the index flips at loads 4, 8 and 12 and holds in between. With one pack
    /// there is nothing else to move to, so it stays at 0.
    /// </summary>
    [Theory]
    // packs: the pack index after each of twelve level loads
    [InlineData(1, "0 0 0 0 0 0 0 0 0 0 0 0")]
    [InlineData(2, "0 0 0 1 1 1 1 0 0 0 0 1")]
    public void ThePackChangesOnEveryFourthLoad(int packs, string expected)
    {
        var (_, manager) = Make(packs);
        var seen = new List<int>();
        for (int load = 1; load <= 12; load++)
        {
            manager.ChangePack();
            seen.Add(manager.currentIndex);
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(99)]
    [InlineData(2024)]
    public void WithManyPacksAChangeAlwaysLandsOnAnotherPackAndOnlyEveryFourthLoad(int seed)
    {
        var (_, manager) = Make(6, seed);
        // Matches the index the manager has after starting, so the first three loads are compared
        // with pack 0.
        int previous = 0;
        for (int load = 1; load <= 40; load++)
        {
            manager.ChangePack();
            // On every fourth load the same pack may not come up again, so a plain random pick
            // among six would fail here sooner or later.
            if (load % 4 == 0) Assert.NotEqual(previous, manager.currentIndex);
            else Assert.Equal(previous, manager.currentIndex);
            Assert.InRange(manager.currentIndex, 0, 5);
            previous = manager.currentIndex;
        }
    }

    [Fact]
    public void GettersAnswerTheCurrentPack()
    {
        var (_, manager) = Make(3);
        Assert.Equal("piece0", manager.GetDefaultMaterial()!.name);
        // Set directly, without ChangePack, to show that the getters read the index at each call.
        manager.currentIndex = 2;
        Assert.Equal("piece2", manager.GetDefaultMaterial()!.name);
        Assert.Equal("select2", manager.GetSelectMaterial()!.name);
        Assert.Equal("bg2", manager.GetBackGroundMaterial()!.name);
        Assert.Equal("clear", manager.GetTransMaterial()!.name);
    }

    [Fact]
    public void EveryLaunchStartsWithTheFirstPack()
    {
        var world = new World();
        // Stands for values left over in the component: a third load would otherwise follow 2, and
        // pack 3 would be shown first.
        var manager = new MaterialManage { currentIndex = 3, gameCount = 2, listPieceMaterial = [Pack(0), Pack(1), Pack(2), Pack(3)] };
        new GameObject("Materials", world).AddComponent(manager);
        world.Step(1 / 60f);
        Assert.Equal(0, manager.currentIndex);
        Assert.Equal(0, manager.gameCount);
        Assert.Same(manager, MaterialManage.Instance);
    }

    [Fact]
    public void TheBackgroundTakesThePackMaterialAtStart()
    {
        var (world, manager) = Make(2);
        // Must come after Make, whose frame puts the index back to 0.
        manager.currentIndex = 1;
        var background = new GameObject("BG");
        var renderer = background.AddComponent<MeshRenderer>();
        background.AddComponent<BackGroundLevel>();
        // Has no renderer to take the material; the step below must still get through it.
        var bare = new GameObject("Bare");
        bare.AddComponent<BackGroundLevel>();
        world.Add(background);
        world.Add(bare);
        world.Step(1 / 60f);
        Assert.Equal("bg1", renderer.sharedMaterial!.name);
    }
}

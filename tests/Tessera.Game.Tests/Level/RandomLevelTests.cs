using Tessera.Game.Level;

namespace Tessera.Game.Tests;

public sealed class RandomLevelTests
{
    [Theory]
    [InlineData(3, 10, new[] { 7 }, 7)]                // the first draw differs: taken
    [InlineData(3, 10, new[] { 3, 3, 9 }, 9)]          // draws again while it hits the current level
    [InlineData(4, 10, new[] { 4, 4, 4, 4, 4 }, 5)]    // five hits: the next level up
    [InlineData(10, 10, new[] { 10, 10, 10, 10, 10 }, 9)] // five hits on the last level: the one below
    [InlineData(1, 2, new[] { 1, 1, 1, 1, 2 }, 2)]     // the fifth draw still counts
    [InlineData(1, 1, new[] { 1, 1, 1, 1, 1 }, 1)]     // a single level is played again, never level 0
    public void A_random_level_is_never_the_current_one_when_another_exists(int current, int n0, int[] draws, int expected)
    {
        int next = 0;
        var asked = new List<int>();
        int result = LevelManage.PickRandomLevel(current, n0, n =>
        {
            asked.Add(n);
            return draws[next++];
        });

        Assert.Equal(expected, result);
        Assert.All(asked, n => Assert.Equal(n0, n));
        Assert.True(next <= LevelManage.RandomLevelDraws);
    }

    [Fact]
    public void Random_draws_cover_every_level_from_one_to_the_count()
    {
        var w = new LevelWorld();
        var levels = w.AddLevels(new FakeTemplates(4), 4);
        levels.currentLevel = 2;
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(levels.PickRandomLevel());
        Assert.Equal([1, 3, 4], seen.Order());
    }
}

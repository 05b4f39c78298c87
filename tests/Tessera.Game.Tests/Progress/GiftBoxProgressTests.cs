/*
 * Checks the gift box counter: wins add up against a list of targets, and completing a box clears
 * the count and moves to the next target. Launch builds a world over a given store with the
 * scene's target list, and Win adds gains to it. The name "BOX" prefixes the stored keys for the
 * list, the index and the value. A second Launch on the same store stands for a later start of the
 * game.
 */
using Tessera.Engine;
using Tessera.Game.Progress;

namespace Tessera.Game.Tests;

public class GiftBoxProgressTests
{
    /// <summary>
    /// Name and list are set before the root is added, since the launch stores the list under a key
    /// made from that name.
    /// </summary>
    private static ProgressComponent Launch(MemoryPreferenceStore prefs, string progressData = "5,10")
    {
        var world = new GameTestWorld(prefs);
        var root = new GameObject("Managers");
        root.AddComponent<FirstOpenController>();
        var progress = root.AddComponent<ProgressComponent>();
        progress.ProgressName = "BOX";
        progress.progressData = progressData;
        world.World.Add(root);
        world.Step();
        return progress;
    }

    private static void Win(ProgressComponent progress, int times)
    {
        for (int i = 0; i < times; i++) progress.OnProgressGain();
    }

    [Fact]
    public void The_first_box_needs_5_wins_and_every_later_box_10()
    {
        var prefs = new MemoryPreferenceStore();
        var progress = Launch(prefs);
        Assert.Equal("5,10", prefs.GetString("BOX_DATA"));

        Win(progress, 5);
        Assert.Equal(1f, progress.GetProgress());
        // A sixth win on a target of 5 gives 6 / 5 = 1.2: progress is not capped at 1.
        Win(progress, 1);
        Assert.Equal(1.2f, progress.GetProgress(), 4);

        // Completing drops the surplus win, so the next box starts from 0 rather than 1.
        progress.OnProgressComplete();
        Assert.Equal(1, prefs.GetInt("BOX_INDEX"));
        Assert.Equal(0, prefs.GetInt("BOX_VALUE"));

        Win(progress, 9);
        Assert.Equal(0.9f, progress.GetProgress(), 4);
        Win(progress, 1);
        Assert.Equal(1f, progress.GetProgress());

        // Index 1 is the last entry and further completions stay on it, so the target remains 10
        // and five wins read 5 / 10 = 0.5.
        for (int i = 0; i < 4; i++) progress.OnProgressComplete();
        Assert.Equal(1, prefs.GetInt("BOX_INDEX"));
        Win(progress, 5);
        Assert.Equal(0.5f, progress.GetProgress());
    }

    [Fact]
    public void The_list_is_fixed_at_the_first_launch()
    {
        var prefs = new MemoryPreferenceStore();
        var progress = Launch(prefs);
        Win(progress, 3);

        // The scene now says "2", but the stored "5,10" wins, so three gains read 3 / 5 = 0.6
        // rather than 1.5.
        var later = Launch(prefs, progressData: "2");

        Assert.Equal([5, 10], later.listData);
        Assert.Equal(3, later.GetProgressValue());
        Assert.Equal(0.6f, later.GetProgress(), 4);
    }

    [Theory]
    [InlineData("0,3", new[] { 5, 3 })]
    [InlineData("-2", new[] { 5 })]
    [InlineData("4, x ,6", new[] { 4, 6 })]
    [InlineData("", new[] { 5 })]
    public void Stored_lists_read_with_non_positive_targets_as_5_and_damage_skipped(string stored, int[] expected)
    {
        var prefs = new MemoryPreferenceStore();
        var progress = Launch(prefs);
        // The stored text is replaced after the launch, so FetchData has to read it again. In
        // "0,3" the 0 becomes 5 and keeps its place, while the x in "4, x ,6" is dropped and
        // shortens the list.
        prefs.SetString("BOX_DATA", stored);
        progress.FetchData();
        Assert.Equal(expected, progress.listData);
    }

    [Fact]
    public void An_empty_list_on_the_scene_starts_as_one_box_of_5()
    {
        var prefs = new MemoryPreferenceStore();
        var progress = Launch(prefs, progressData: "");
        Assert.Equal("5", prefs.GetString("BOX_DATA"));
        Assert.Equal([5], progress.listData);
    }

    [Fact]
    public void A_negative_stored_value_counts_from_zero()
    {
        var prefs = new MemoryPreferenceStore();
        var progress = Launch(prefs);
        // Adding 1 to -4 as it stands would give -3; the expected 1 means a negative count is
        // taken as 0 before the gain.
        prefs.SetInt("BOX_VALUE", -4);
        progress.OnProgressGain();
        Assert.Equal(1, progress.GetProgressValue());
    }
}

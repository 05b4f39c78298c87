/*
 * Checks how opened objects and taken collection rewards are stored, and how a collection's
 * progress follows from them. Scene builds a manager object with ten objects and three collections
 * of eight, two and no members, then steps the world once so the launch has run. Tests open
 * objects through one manager and read progress and rewards through the other, so the two meet
 * only in the preference store. Passing the same store to Scene twice plays a later launch.
 */
using Tessera.Engine;
using Tessera.Game.Progress;

namespace Tessera.Game.Tests;

public class CollectionTests
{
    /// <summary>
    /// The lists are assigned before the root joins the world, because the launch writes one stored
    /// value per listed id.
    /// </summary>
    private static (GameTestWorld world, ObjectManage objects, ObjectCollectionManage collections) Scene(
        MemoryPreferenceStore? prefs = null)
    {
        var world = new GameTestWorld(prefs);
        var root = new GameObject("Managers");
        root.AddComponent<FirstOpenController>();
        var objects = root.AddComponent<ObjectManage>();
        objects.listObjectData = Enumerable.Range(1, 10).Select(static i => new ObjectData { id = i, buyIndex = 1, price = 100 }).ToArray();
        var collections = root.AddComponent<ObjectCollectionManage>();
        collections.listCollectionData =
        [
            new ObjectCollection { id = 1, collectionName = "Eight", listObjectId = [1, 2, 3, 4, 5, 6, 7, 8] },
            new ObjectCollection { id = 2, collectionName = "Pair", listObjectId = [9, 10] },
            new ObjectCollection { id = 3, collectionName = "Empty", listObjectId = [] },
        ];
        world.World.Add(root);
        world.Step();
        return (world, objects, collections);
    }

    [Fact]
    public void The_first_launch_writes_closed_objects_and_untaken_rewards()
    {
        var (world, _, _) = Scene();
        // A default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, world.Prefs.GetInt("OBJECT_7", -1));
        Assert.Equal(0, world.Prefs.GetInt("COLLECTION_2", -1));
    }

    [Fact]
    public void A_later_launch_keeps_what_was_opened_and_taken()
    {
        var prefs = new MemoryPreferenceStore();
        var (_, objects, collections) = Scene(prefs);
        objects.OpenObject(3);
        collections.Rewarded(3);

        var (_, again, againCollections) = Scene(prefs);

        Assert.True(again.IsObjectOpenned(3));
        Assert.True(againCollections.IsRewarded(3));
    }

    [Fact]
    public void Three_of_eight_opened_reads_as_0_375_and_3_of_8()
    {
        var (_, objects, collections) = Scene();
        // Objects 2, 5 and 8 belong to collection 1 and 9 does not, so 3 / 8 = 0.375, which a
        // float holds exactly and needs no tolerance.
        foreach (var id in new[] { 2, 5, 8, 9 }) objects.OpenObject(id);
        var eight = collections.GetCollection(1)!;
        Assert.Equal(0.375f, eight.GetProgress());
        Assert.Equal("3/8", eight.GetProgressString());
        Assert.False(collections.CanGetReward(1));
    }

    [Fact]
    public void A_complete_collection_offers_its_reward_once()
    {
        var (_, objects, collections) = Scene();
        Assert.False(objects.IsObjectOpenned(9));
        objects.OpenObject(9);
        objects.OpenObject(10);
        // Opening 10 a second time must not count twice: progress stays 2 / 2 = 1.
        objects.OpenObject(10);

        Assert.Equal(1f, collections.GetCollection(2)!.GetProgress());
        Assert.True(collections.CanGetReward(2));
        Assert.False(collections.IsRewarded(2));

        collections.Rewarded(2);

        // The screen gives the reward only while it can be had and has not been taken.
        Assert.True(collections.CanGetReward(2));
        Assert.True(collections.IsRewarded(2));
    }

    [Fact]
    public void Only_a_stored_1_counts_as_opened_or_taken()
    {
        var (world, objects, collections) = Scene();
        // Both values are non-zero but not 1, so a test for "not 0" would wrongly pass them.
        world.Prefs.SetInt("OBJECT_4", 2);
        world.Prefs.SetInt("COLLECTION_1", 5);
        Assert.False(objects.IsObjectOpenned(4));
        Assert.False(collections.IsRewarded(1));
    }

    [Fact]
    public void Lookups_miss_cleanly_and_an_empty_collection_is_complete_at_progress_0()
    {
        var (_, objects, collections) = Scene();
        Assert.Null(objects.GetObjectData(99));
        Assert.Null(collections.GetCollection(99));
        Assert.False(collections.CanGetReward(99));
        // With no members the progress is 0, not the result of 0 / 0, yet the reward is offered.
        // CanGetReward therefore can't be replaced by a check for progress 1.
        Assert.Equal(0f, collections.GetCollection(3)!.GetProgress());
        Assert.True(collections.CanGetReward(3));
        Assert.Equal(4, objects.GetObjectData(4)!.id);
    }
}

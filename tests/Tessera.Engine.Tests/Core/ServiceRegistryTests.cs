/*
 * Checks which object a world hands out as the service of a type, and when that changes. The tests
 * add and destroy components in fresh worlds, then ask the world's Services for the type. They
 * cover first-wins and last-wins slots, templates outside a world, plain objects stored by hand,
 * the allocation cost of a first lookup, and which world is current while a hook runs.
 */
namespace Tessera.Engine.Tests.Core;

public class ServiceRegistryTests
{
    [WorldService] private sealed class Manager : Component;
    [WorldService(LastWins = true)] private sealed class Zoom : Component;
    /// <summary>
    /// Looked up only in the allocation test: a read elsewhere could come first in the same
    /// process, and the measured one would no longer be a first read.
    /// </summary>
    [WorldService] private sealed class NeverMade : Component;
    [WorldService] private sealed class NeverMadeEither : Component;
    private sealed class Plain : Component;
    /// <summary>
    /// Neither a component nor marked as a service, so it gets into a registry only through
    /// GetOrAdd or Set.
    /// </summary>
    private sealed class Record { public int count; }

    [Fact]
    public void The_first_live_component_keeps_its_slot_until_it_is_destroyed_and_a_later_one_takes_it_as_it_starts()
    {
        var world = new World();
        var first = new GameObject("first", world).AddComponent<Manager>();
        var second = new GameObject("second", world).AddComponent<Manager>();
        Assert.Same(first, world.Services.Get<Manager>());
        Assert.False(world.Services.Holds(second));

        // Destroying the holder empties the slot at once, but the waiting second component does
        // not move up until the step in which it starts; between the two, the lookup gives null.
        first.gameObject.DestroyNow();
        Assert.Null(world.Services.Get<Manager>());
        world.Step(0.01f);
        Assert.Same(second, world.Services.Get<Manager>());
    }

    [Fact]
    public void A_last_wins_service_goes_to_each_new_one_and_a_plain_component_is_no_service()
    {
        var world = new World();
        new GameObject("a", world).AddComponent<Zoom>();
        var b = new GameObject("b", world).AddComponent<Zoom>();
        new GameObject("plain", world).AddComponent<Plain>();
        Assert.Same(b, world.Services.Get<Zoom>());
        Assert.Null(world.Services.Get<Plain>());
    }

    [Fact]
    public void A_component_in_a_template_holds_no_slot_and_its_copy_in_a_world_does_until_destroyed()
    {
        var world = new World();
        var template = new GameObject("template");
        template.AddComponent<Manager>();
        Assert.Null(world.Services.Get<Manager>());

        // The template was made without a world and so registered nowhere; adding the copy to the
        // world fills the slot straight away, with no step needed.
        var live = world.Add(GameObject.Instantiate(template));
        Assert.Same(live.GetComponent<Manager>(), world.Services.Get<Manager>());
        live.DestroyNow();
        Assert.Null(world.Services.Get<Manager>());
    }

    [Fact]
    public void Plain_objects_are_kept_per_world()
    {
        var a = new World();
        var b = new World();
        a.Services.GetOrAdd<Record>().count = 3;
        Assert.Equal(3, a.Services.GetOrAdd<Record>().count);
        // World b makes its own Record with a count of 0, which shows that the 3 written through
        // world a is not shared.
        Assert.Equal(0, b.Services.GetOrAdd<Record>().count);
        a.Services.Set<Record>(null);
        Assert.Null(a.Services.Get<Record>());
    }

    [Fact]
    public void Reading_a_service_type_for_the_first_time_allocates_nothing()
    {
        // A prompt due after some seconds of play reads a static name no frame had read before; in a frame that
        // must allocate nothing, the first read of a type must not make anything either.
        var world = new World();
        Assert.Null(world.Services.Get<NeverMadeEither>()); // the lookup's code is compiled
        // The counter covers this thread only, so work on other threads cannot disturb the result.
        // The asserts wait until both readings are taken, as they may allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var none = world.Services.Get<NeverMade>();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Null(none);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Hooks_that_run_outside_a_step_see_their_own_world_current_and_the_earlier_one_comes_back()
    {
        var stepped = new World();
        stepped.Step(0.01f);
        var other = new World();
        World? seen = null;
        // Awake runs inside AddComponent, without a step of the other world, so the probe records
        // the current world at that moment.
        new GameObject("probe", other).AddComponent(new Probe(() => seen = World.Current));
        Assert.Same(other, seen);
        // The world stepped earlier must be current again once the hook returns; otherwise later
        // code would act on the wrong world.
        Assert.Same(stepped, World.Current);
    }

    private sealed class Probe(Action onAwake) : Component
    {
        protected override void Awake() => onAwake();
    }
}

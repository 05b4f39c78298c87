/*
 * Checks that reparenting or copying an object brings its active state, its hooks and its collider
 * into line with the new parent. Rig builds a world with a shown and a hidden parent and puts a
 * mover with a child under one of them, then steps once and clears the shared event list, so a
 * test sees only what its own actions cause. Activity is read from activeInHierarchy, from the
 * hook names in order and from a ray cast at the child's box.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Core;

/// <summary>An object moved under another parent counts as active exactly when its new parent chain is.</summary>
public class ReparentActiveTests
{
    private sealed class Recorder : Component
    {
        public List<string> Events = null!;
        protected override void Awake() => Events.Add("Awake");
        protected override void OnEnable() => Events.Add("OnEnable");
        protected override void Update() => Events.Add("Update");
        protected override void OnDisable() => Events.Add("OnDisable");
    }

    /// <summary>A mover with a child; both carry a recorder, the child a box one unit in front of the origin.</summary>
    private sealed class Rig
    {
        public readonly World World = new();
        public readonly List<string> Events = new();
        public readonly GameObject Shown, Hidden, Mover, Child;

        public Rig(bool startUnderHidden)
        {
            Shown = new GameObject("shown", World);
            Hidden = new GameObject("hidden", World);
            // Switched off before the mover goes under it, so with startUnderHidden the recorders
            // are attached to inactive objects and do not wake during the setup.
            Hidden.SetActive(false);
            Mover = new GameObject("mover", World);
            Mover.transform.SetParent((startUnderHidden ? Hidden : Shown).transform, false);
            Child = new GameObject("child");
            Child.transform.SetParent(Mover.transform, false);
            Child.transform.localPosition = new Vector3(0, 0, 5);
            Mover.AddComponent(new Recorder { Events = Events });
            Child.AddComponent(new Recorder { Events = Events });
            Child.AddComponent<BoxCollider>();
            // Takes a shown mover and child through Awake, OnEnable and a first Update before the
            // list is cleared; hidden ones have logged nothing by then and still have their Awake
            // ahead of them.
            World.Step(0.01f);
            Events.Clear();
        }

        /// <summary>
        /// The ray starts at z = -10 and runs along +z, and the child's box is centred at z = 5, 15
        /// units ahead. The transform is compared too, so a hit on another object's box does not
        /// count.
        /// </summary>
        public bool RayHitsChild() =>
            World.Physics.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, out var hit) && hit.transform == Child.transform;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Moving_to_a_root_or_under_a_parent_follows_the_new_parent_at_once(bool fromHidden, bool toHidden)
    {
        var rig = new Rig(fromHidden);
        // Both parents stand at the origin, so the child stays in the ray's path after the move
        // and only its active state decides the hit.
        rig.Mover.transform.SetParent((toHidden ? rig.Hidden : rig.Shown).transform, true);
        rig.World.Step(0.01f);

        bool active = !toHidden;
        Assert.Equal(active, rig.Mover.activeInHierarchy);
        Assert.Equal(active, rig.Child.activeInHierarchy);
        Assert.Equal(active, rig.RayHitsChild());
        // Both recorders share one list, so a doubled name stands for the mover and then the
        // child. On waking, each object runs Awake and OnEnable before the next one begins. From
        // hidden to hidden nothing is logged, not even Awake.
        string[] expected = (fromHidden, toHidden) switch
        {
            (false, true) => ["OnDisable", "OnDisable"],
            // Never active before: the move is the first activation, so both wake, then update.
            (true, false) => ["Awake", "OnEnable", "Awake", "OnEnable", "Update", "Update"],
            (false, false) => ["Update", "Update"],
            _ => [],
        };
        Assert.Equal(expected, rig.Events);
    }

    [Fact]
    public void Moving_out_of_a_hidden_parent_to_the_top_level_brings_the_object_back()
    {
        var rig = new Rig(startUnderHidden: true);
        // No step follows, so the events, the place among the roots and the ray hit must all come
        // from SetParent itself.
        rig.Mover.transform.SetParent(null);
        Assert.True(rig.Child.activeInHierarchy);
        Assert.Equal(["Awake", "OnEnable", "Awake", "OnEnable"], rig.Events);
        Assert.Contains(rig.Mover, rig.World.Roots);
        Assert.True(rig.RayHitsChild());
    }

    [Fact]
    public void A_copy_made_under_a_hidden_parent_stays_asleep_until_the_parent_shows()
    {
        var rig = new Rig(startUnderHidden: false);
        var copy = GameObject.Instantiate(rig.Mover, rig.Hidden.transform);
        // Without includeInactive the search would pass over the recorders, as the copy lies under
        // a hidden parent. Redirecting them now is early enough, since none of their hooks run
        // before the parent is shown.
        foreach (var r in copy.GetComponentsInChildren<Recorder>(includeInactive: true)) r.Events = rig.Events; // lists are copied
        rig.World.Step(0.01f);
        Assert.False(copy.activeInHierarchy);
        Assert.False(copy.transform.GetChild(0).gameObject.activeInHierarchy);
        Assert.Equal(["Update", "Update"], rig.Events); // the originals only

        rig.Events.Clear();
        // The original goes first because its box lies at the same place as the copy's and could
        // take the ray instead.
        rig.Mover.SetActive(false);
        rig.Hidden.SetActive(true);
        Assert.Equal(["OnDisable", "OnDisable", "Awake", "OnEnable", "Awake", "OnEnable"], rig.Events);
        Assert.False(rig.RayHitsChild());
        Assert.True(rig.World.Physics.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, out var hit));
        Assert.Same(copy.transform.GetChild(0), hit.transform);
    }

    [Fact]
    public void The_child_of_an_inactive_template_object_is_inactive_in_its_copy()
    {
        var template = new GameObject("template");
        var hiddenPart = new GameObject("hidden part");
        // Only this middle object is switched off; inner keeps its own active flag, so its copy
        // can be inactive only through its parent.
        hiddenPart.SetActive(false);
        hiddenPart.transform.SetParent(template.transform, false);
        var inner = new GameObject("inner");
        inner.transform.SetParent(hiddenPart.transform, false);
        var events = new List<string>();
        inner.AddComponent(new Recorder { Events = events });

        var world = new World();
        var copy = GameObject.Instantiate(template, new GameObject("holder", world).transform);
        world.Step(0.01f);
        Assert.False(copy.transform.Find("hidden part/inner")!.gameObject.activeInHierarchy);
        Assert.Empty(events);
    }
}

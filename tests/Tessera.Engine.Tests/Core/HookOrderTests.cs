/*
 * Pins down when a component's hooks run: on attaching, within one World.Step, on activation and
 * on destruction. Recorder writes each hook, prefixed with its Id, into a list owned by the test;
 * the coroutine probe and the renderer write into the same list, so one comparison shows the order
 * across them all. Tests that look at a later phase clear the list first.
 */
using Tessera.Engine;

namespace Tessera.Engine.Tests.Core;

public class HookOrderTests
{
    private sealed class Recorder : Component
    {
        public List<string> Events = null!;
        public string Id = "";
        protected override void Awake() => Events.Add(Id + ".Awake");
        protected override void OnEnable() => Events.Add(Id + ".OnEnable");
        protected override void Start() => Events.Add(Id + ".Start");
        protected override void FixedUpdate() => Events.Add(Id + ".Fixed");
        protected override void Update() => Events.Add(Id + ".Update");
        protected override void LateUpdate() => Events.Add(Id + ".Late");
        protected override void OnDisable() => Events.Add(Id + ".OnDisable");
        protected override void OnDestroy() => Events.Add(Id + ".OnDestroy");
    }

    /// <summary>
    /// Marks where a coroutine resumes within a frame, once after a null yield and once after
    /// WaitForEndOfFrame. The loop begins with a yield, so starting it records nothing by itself.
    /// </summary>
    private sealed class EndOfFrameProbe : Component
    {
        public List<string> Events = null!;
        protected override void Start() => StartCoroutine(Run());
        private System.Collections.IEnumerator Run()
        {
            while (true)
            {
                yield return null;
                Events.Add("routine");
                yield return new WaitForEndOfFrame();
                Events.Add("endOfFrame");
            }
        }
    }

    private sealed class Renderer : IFrameRenderer
    {
        public List<string> Events = null!;
        public void RenderFrame(World world) => Events.Add("render");
    }

    /// <summary>
    /// Fills in the instance before attaching it, because on an active object in a world
    /// AddComponent runs Awake and OnEnable at once, and both write to Events.
    /// </summary>
    private static Recorder Add(GameObject go, List<string> events, string id)
    {
        var r = new Recorder { Events = events, Id = id };
        go.AddComponent(r);
        return r;
    }

    [Fact]
    public void Hooks_run_in_the_documented_order_within_a_frame()
    {
        var events = new List<string>();
        var world = new World();
        var go = new GameObject("a", world);
        Add(go, events, "a");
        go.AddComponent(new EndOfFrameProbe { Events = events });
        Assert.Equal(["a.Awake", "a.OnEnable"], events);

        events.Clear();
        world.Step(0.02f, new Renderer { Events = events });
        // The coroutine begins in Start but waits at its first yield, so the first frame shows
        // neither of its marks. The 0.02 s step gives one fixed update in this frame and in the
        // next.
        Assert.Equal(["a.Start", "a.Fixed", "a.Update", "a.Late", "render"], events);

        events.Clear();
        world.Step(0.02f, new Renderer { Events = events });
        // The null yield resumes between Update and LateUpdate, the end-of-frame one only after
        // the renderer has run.
        Assert.Equal(["a.Fixed", "a.Update", "routine", "a.Late", "render", "endOfFrame"], events);
    }

    [Fact]
    public void Start_runs_for_new_components_in_creation_order_before_any_update()
    {
        var events = new List<string>();
        var world = new World();
        var second = new GameObject("second", world);
        var first = new GameObject("first", world);
        // The ids follow the order in which components are added, not the order of their objects:
        // 3 sits on the same object as 1, yet starts after 2.
        Add(second, events, "1");
        Add(first, events, "2");
        Add(second, events, "3");
        events.Clear();
        world.Step(0.01f);
        // Only the Late lines are filtered out, so this also requires that a first step of 0.01 s
        // runs no fixed update.
        Assert.Equal(["1.Start", "2.Start", "3.Start", "1.Update", "2.Update", "3.Update"], events.Where(e => !e.EndsWith("Late")));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_first()
    {
        var events = new List<string>();
        var world = new World();
        var parent = new GameObject("p", world);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        Add(parent, events, "p");
        Add(child, events, "c");
        world.Step(0.01f);
        events.Clear();

        parent.Destroy();
        // Destroy only schedules the removal: until the next step ends, the object is not
        // destroyed, and its Update and LateUpdate still run in that step.
        Assert.False(parent.IsDestroyed);
        Assert.Empty(events);
        world.Step(0.01f);
        // Updates run in creation order, parent first, but teardown goes child first, and each
        // object finishes OnDisable and OnDestroy before the next one begins.
        Assert.Equal(["p.Update", "c.Update", "p.Late", "c.Late", "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy"],
            events.Where(e => !e.EndsWith("Fixed")));
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        Assert.DoesNotContain(parent, world.Roots);

        events.Clear();
        world.Step(0.01f);
        Assert.Empty(events);
    }

    [Fact]
    public void Deactivating_disables_and_reactivating_enables_without_a_second_awake_or_start()
    {
        var events = new List<string>();
        var world = new World();
        var go = new GameObject("a", world);
        Add(go, events, "a");
        world.Step(0.01f);
        events.Clear();

        go.SetActive(false);
        world.Step(0.01f);
        go.SetActive(true);
        world.Step(0.01f);
        // The four entries span both steps: the first, taken while the object is inactive, adds
        // none after OnDisable.
        Assert.Equal(["a.OnDisable", "a.OnEnable", "a.Update", "a.Late"], events.Where(e => !e.EndsWith("Fixed")));
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_when_the_object_is_first_activated()
    {
        var events = new List<string>();
        var world = new World();
        var go = new GameObject("a", world);
        go.SetActive(false);
        Add(go, events, "a");
        world.Step(0.01f);
        Assert.Empty(events);
        go.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable"], events);
    }

    [Fact]
    public void A_template_gets_no_hooks_until_it_joins_a_world()
    {
        var events = new List<string>();
        var template = new GameObject("t");
        Add(template, events, "t");
        Assert.Empty(events);
        var world = new World();
        var holder = new GameObject("holder", world);
        // The holder is active and in a world, so SetParent itself wakes the template; no step is
        // needed.
        template.transform.SetParent(holder.transform);
        Assert.Equal(["t.Awake", "t.OnEnable"], events);
    }

    [Fact]
    public void An_exception_in_one_hook_is_logged_and_does_not_stop_the_others()
    {
        var world = new World();
        var lines = new List<string>();
        world.Log.AddListener((level, text) => { if (level == LogLevel.Error) lines.Add(text); });
        var events = new List<string>();
        // Created before the good object, so its exception comes first in the update order and
        // would keep g.Update out of the list if it stopped the loop.
        new GameObject("bad", world).AddComponent<Thrower>();
        Add(new GameObject("good", world), events, "g");
        world.Step(0.01f);
        Assert.Contains("g.Update", events);
        Assert.Single(lines);
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}

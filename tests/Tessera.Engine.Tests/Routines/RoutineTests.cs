/*
 * Checks when coroutines run, wait and end as the world is stepped. Make supplies a world already
 * one step old and a component to own the routines. A test starts iterators on that component,
 * steps the world frame by frame and reads what they logged or counted. StartCoroutine runs a
 * routine up to its first yield before it returns, so the counts below include that first run.
 */
using System.Collections;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// Empty on purpose: routines need a component as their owner.
    /// </summary>
    private sealed class Host : Component { }

    private static (World world, Host host) Make()
    {
        var world = new World();
        var host = new GameObject("h", world).AddComponent<Host>();
        // This step brings frameCount to 1, the first value the frame test expects.
        world.Step(0.01f);
        return (world, host);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_once_per_frame()
    {
        var (world, host) = Make();
        var log = new List<int>();
        IEnumerator R() { log.Add(world.Time.frameCount); yield return null; log.Add(world.Time.frameCount); yield return null; log.Add(world.Time.frameCount); }
        host.StartCoroutine(R());
        Assert.Equal([1], log);
        world.Step(0.01f);
        world.Step(0.01f);
        // One step more than the routine needs, to show that a finished routine logs nothing
        // further.
        world.Step(0.01f);
        Assert.Equal([1, 2, 3], log);
    }

    [Fact]
    public void WaitForSeconds_resumes_on_the_first_frame_past_the_wait()
    {
        var (world, host) = Make();
        float? resumedAt = null;
        IEnumerator R() { yield return new WaitForSeconds(0.5f); resumedAt = world.Time.time; }
        host.StartCoroutine(R());
        float start = world.Time.time;
        // 29 frames come to about 0.483 seconds, short of the wait. The 30th lands on 0.5, where
        // rounding may fall either way, so two more frames are allowed.
        for (int i = 0; i < 29; i++) world.Step(1 / 60f);
        Assert.Null(resumedAt);
        world.Step(1 / 60f);
        world.Step(1 / 60f);
        Assert.NotNull(resumedAt);
        Assert.InRange(resumedAt!.Value - start, 0.5f, 0.5f + 1 / 30f);
    }

    [Fact]
    public void WaitUntil_nested_routines_and_waiting_on_another_routine()
    {
        var (world, host) = Make();
        bool flag = false;
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        IEnumerator Other() { yield return new WaitUntil(() => flag); log.Add("other"); }
        IEnumerator Outer()
        {
            // Yielding an iterator directly runs it as a nested routine, and Outer continues after
            // it has finished.
            yield return Inner();
            var other = host.StartCoroutine(Other());
            yield return other;
            log.Add("outer");
        }
        host.StartCoroutine(Outer());
        for (int i = 0; i < 5; i++) world.Step(0.01f);
        Assert.Equal(["inner", "inner done"], log);
        flag = true;
        // Two frames leave room for Other to see the flag and for Outer to resume after it.
        world.Step(0.01f);
        world.Step(0.01f);
        Assert.Equal(["inner", "inner done", "other", "outer"], log);
    }

    [Fact]
    public void Stopping_one_routine_or_all_and_destroying_the_owner_end_them()
    {
        var (world, host) = Make();
        int a = 0, b = 0;
        IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }
        var ra = host.StartCoroutine(Count(() => a++));
        host.StartCoroutine(Count(() => b++));
        world.Step(0.01f);
        host.StopCoroutine(ra);
        world.Step(0.01f);
        // Counter a ran at the start and in one step before the stop, giving 2, while b ran in
        // both steps and reached 3.
        Assert.Equal(2, a);
        Assert.Equal(3, b);
        host.StopAllCoroutines();
        world.Step(0.01f);
        Assert.Equal(3, b);

        host.StartCoroutine(Count(() => b++));
        host.gameObject.Destroy();
        world.Step(0.01f);
        world.Step(0.01f);
        // The new routine raises b to 4 at once, and the limit allows one more run before the
        // destruction takes effect.
        Assert.True(b <= 5);
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines()
    {
        var (world, host) = Make();
        int n = 0;
        IEnumerator R() { while (true) { n++; yield return null; } }
        host.StartCoroutine(R());
        host.gameObject.SetActive(false);
        world.Step(0.01f);
        world.Step(0.01f);
        // The single count comes from the run at the start, as the object was inactive before the
        // first step.
        Assert.Equal(1, n);
    }
}

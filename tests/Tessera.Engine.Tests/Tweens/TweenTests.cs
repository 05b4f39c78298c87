/*
 * Checks the tween runner by stepping a World at 60 frames a second and comparing positions with
 * values worked out by hand. A tween made through world.Tweens advances with world.Step, so a
 * frame count stands for a time: 15 frames are 0.25 s. Sums of 1/60 are not exact in float, so
 * checks at an end time run a frame or more past it or accept a small range. The tests cover
 * single moves, sequences, killing, destroyed targets, failing callbacks, the easing curves and a
 * move inside a canvas.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Tweens;

public class TweenTests
{
    private const float Frame = 1f / 60f;
    private readonly World world = new();

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) world.Step(Frame);
    }

    private Transform Obj(string name = "Coin") => new GameObject(name, world).transform;

    [Fact]
    public void A_move_eases_out_by_default_and_lands_exactly_on_its_duration()
    {
        var t = Obj();
        int completed = 0;
        var tween = world.Tweens.Move(t, new Vector3(100, 0, 0), 0.5f).OnComplete(() => completed++);

        Frames(15);
        Assert.Equal(75, t.position.X, 1);   // out-quad at half time is three quarters of the way
        // 29 frames are 0.483 s, just short of the 0.5 s duration; the two steps after the next
        // check reach 0.517 s.
        Frames(14);
        Assert.False(tween.IsComplete);
        Frames(2);
        Assert.Equal(new Vector3(100, 0, 0), t.position);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completed);
        // A finished tween leaves the runner, so nothing is counted any more.
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void Sequence_steps_run_one_after_another_and_each_move_starts_where_the_last_ended()
    {
        var t = Obj();
        var events = new List<(string what, int frame)>();
        // Declared outside the loop so that the callbacks, which capture the variable itself,
        // record the frame in which they run.
        int frame = 0;
        // The steps last 0.2 + 0.3 + 0.5 = 1 s, or 60 frames. Both moves are created while the
        // object is at the origin, yet the second must take its start from where the object is
        // when its turn comes.
        world.Tweens.Sequence()
            .Append(world.Tweens.Move(t, new Vector3(10, 0, 0), 0.2f).SetEase(Ease.Linear))
            .AppendInterval(0.3f)
            .Append(world.Tweens.Move(t, new Vector3(10, 50, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => events.Add(("callback", frame)))
            .OnComplete(() => events.Add(("complete", frame)));

        // Entry i holds the position after frame i + 1, so xs[44] is frame 45.
        var xs = new List<Vector3>();
        for (frame = 1; frame <= 70; frame++)
        {
            world.Step(Frame);
            xs.Add(t.position);
        }

        Assert.Equal(5, xs[5].X, 2);                          // frame 6 = 0.1 s: halfway out
        Assert.Equal(new Vector3(10, 0, 0), xs[19]);           // 0.333 s: waiting at the burst point
        Assert.Equal(new Vector3(10, 0, 0), xs[28]);           // 0.483 s: still waiting
        Assert.Equal(25, xs[44].Y, 1);                         // 0.75 s: halfway to the target, from the burst point
        // A start taken at creation, from the origin, would give X = 5 here instead of 10.
        Assert.Equal(10, xs[44].X, 3);
        Assert.Equal(new Vector3(10, 50, 0), xs[69]);
        Assert.Equal(2, events.Count);
        Assert.Equal("callback", events[0].what);
        Assert.InRange(events[0].frame, 60, 61);
        // The last callback and the completion fall in the same frame, callback first.
        Assert.Equal(events[0].frame, events[1].frame);
    }

    [Fact]
    public void Join_runs_alongside_the_last_appended_step()
    {
        var a = Obj("A");
        var b = Obj("B");
        var seq = world.Tweens.Sequence()
            .Append(world.Tweens.Move(a, new Vector3(0, 10, 0), 0.4f))
            .Join(world.Tweens.Scale(b, new Vector3(2, 2, 2), 0.4f))
            .Append(world.Tweens.Move(a, new Vector3(0, 0, 0), 0.4f));
        // The joined scale shares the first 0.4 s; appended instead, it would make the total 1.2
        // s.
        Assert.Equal(0.8f, seq.duration, 4);

        Frames(25);  // 0.417 s: the joined scale is done, the second move of A has just begun
        Assert.Equal(new Vector3(2, 2, 2), b.localScale);
        // About 4% into the move, out-quad has covered some 8%, so Y is near 9.2.
        Assert.InRange(a.position.Y, 9f, 10f);
        Frames(11);  // 0.6 s: halfway through the second move, which started from (0, 10, 0)
        // Out-quad at half time leaves a quarter of the way, 10 * 0.25 = 2.5. The last argument is
        // a tolerance, not a number of decimals.
        Assert.Equal(2.5f, a.position.Y, 0.2f);
        Frames(14);
        Assert.Equal(Vector3.Zero, a.position);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_completing_unless_asked_to_complete()
    {
        var t = Obj();
        int completed = 0;
        var tween = world.Tweens.Move(t, new Vector3(60, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        // Half of a linear one-second move, so the kill catches the object well away from both
        // ends.
        Frames(30);
        tween.Kill();
        var stopped = t.position;
        Frames(60);
        Assert.Equal(stopped, t.position);
        Assert.Equal(0, completed);

        var other = world.Tweens.Move(t, new Vector3(0, 0, 0), 1f).OnComplete(() => completed++);
        Frames(1);
        // Killing by target with complete: true jumps to the end value and runs OnComplete, which
        // brings the count from 0 to 1.
        world.Tweens.Kill(t, complete: true);
        Assert.Equal(Vector3.Zero, t.position);
        Assert.Equal(1, completed);
        Assert.False(other.IsActive);
    }

    [Fact]
    public void Tweens_of_destroyed_objects_end_quietly()
    {
        var lines = new List<string>();
        world.Log.AddListener((_, l) => lines.Add(l));
        var t = Obj();
        var u = Obj("Other");
        int completed = 0;
        world.Tweens.Move(t, new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        world.Tweens.Sequence()
            .Append(world.Tweens.Move(u, Vector3.One, 0.1f))
            .AppendInterval(0.2f)
            .Append(world.Tweens.Move(u, Vector3.Zero, 0.5f))
            .OnComplete(() => completed++);
        // 0.05 s in, the single move and the first step of the sequence are both still running
        // when their targets go.
        Frames(3);
        t.gameObject.Destroy();
        u.gameObject.Destroy();
        // 1.5 s is longer than either tween, so a completion that still came would be counted. The
        // empty log shows that the end is silent at every level.
        Frames(90);
        Assert.Equal(0, completed);
        Assert.Equal(0, world.Tweens.Count);
        Assert.Empty(lines);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_runner_goes_on()
    {
        var lines = new List<string>();
        world.Log.AddListener((_, l) => lines.Add(l));
        var t = Obj();
        // Falls due at about frame 3, while the 12-frame move is under way, so the move can finish
        // only if the runner survives the exception.
        world.Tweens.Delay(0.05f, () => throw new InvalidOperationException("bad callback"));
        var move = world.Tweens.Move(t, Vector3.One, 0.2f);
        Frames(20);
        Assert.True(move.IsComplete);
        Assert.Contains(lines, l => l.Contains("bad callback", StringComparison.Ordinal));
    }

    /// <summary>
    /// The back eases overshoot between their ends, as 1.0877 at half time shows, but must still
    /// meet 0 and 1 exactly at the ends. InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.InBack, 0f, 0f)]
    public void Eases_shape_progress(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);

    [Fact]
    public void A_ui_coin_flies_onto_the_counter_in_canvas_units()
    {
        world.Screen.SetSize(540, 960);
        var canvas = new GameObject("Canvas", world).AddComponent<Canvas>();
        RectTransform Make(string name, Vector2 at)
        {
            var go = new GameObject(name);
            go.transform.SetParent(canvas.transform, false);
            var rt = go.AddComponent<RectTransform>();
            rt.anchoredPosition = at;
            return rt;
        }
        var counter = Make("Counter", new Vector2(-400, 880));
        var coin = Make("Coin", new Vector2(0, -200));
        // The target is a world position, while the last check is in canvas units. Both elements
        // hang directly under the same canvas, so meeting in the world means equal anchored
        // positions.
        world.Tweens.Move(coin.transform, counter.WorldCenter, 0.5f);
        Frames(31);
        Assert.Equal(canvas.WorldToScreenPoint(counter.WorldCenter), canvas.WorldToScreenPoint(coin.WorldCenter));
        Assert.Equal(new Vector2(-400, 880), coin.anchoredPosition);
    }
}

/*
 * Steps small worlds by hand to check three helpers: a spinner with a fixed rate, a physics
 * steerer that turns a body towards a target, and a check that draws rays at set angles. Each test
 * owns its world. Where physics matters, a frame of 0.021 s is used because it is longer than the
 * 0.02 s physics step, so at least one such step runs.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Object;

namespace Tessera.Game.Tests;

public sealed class RotationHelpersTests
{
    [Fact]
    public void A_spinner_turns_at_its_rate_about_its_own_axes()
    {
        var world = new World();
        var obj = new GameObject("Spinning", world);
        obj.AddComponent(new Spinner { EulersPerSecond = new Vector3(0, 90, 0) });
        // Sixty frames at 90° a second make 90°. The lower limit of 88.5° leaves room for one
        // frame of 1.5° without a turn.
        for (int i = 0; i < 60; i++) world.Step(1f / 60f);
        Assert.InRange(MathUtil.Angle(Quaternion.Identity, obj.transform.rotation), 88.5f, 90.5f);
    }

    [Fact]
    public void Rotate2_aimed_at_its_own_object_cancels_any_spin()
    {
        var world = new World();
        var obj = new GameObject("Steered", world);
        var body = obj.AddComponent<Rigidbody>();
        // With gravity and drag off, only the steering can take away the spin set below.
        body.useGravity = false;
        body.angularDrag = 0f;
        obj.AddComponent<Rotate2>();
        world.Step(1f / 60f);
        body.angularVelocity = new Vector3(0, 3, 0);
        world.Step(0.021f);
        Assert.True(body.angularVelocity.Length() < 1e-4f);
    }

    [Fact]
    public void Rotate2_without_a_target_says_so_and_does_nothing()
    {
        var world = new World();
        var errors = new List<string>();
        world.Log.AddListener((level, line) => { if (level == LogLevel.Error) errors.Add(line); });
        var obj = new GameObject("Steered", world);
        var steer = obj.AddComponent<Rotate2>();
        world.Step(1f / 60f);
        // Cleared after the first frame, so that the target is null when the next physics step
        // runs.
        steer.targetObject = null;
        world.Step(0.021f);
        Assert.Contains("[ERROR] => Traget object is null , Can't Rotate", errors);
    }

    [Fact]
    public void The_angle_check_draws_the_up_axis_and_four_turned_rays_for_a_second()
    {
        var world = new World();
        var slot = new GameObject("Slot", world);
        var check = new GameObject("Check", world).AddComponent(new angleCheck { checkTrans = slot.transform }) as angleCheck;
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        // Two frames of five rays each: the up axis, then turns of 25° and 50° to one side and
        // their mirror images.
        Assert.Equal(10, check!.rays.Count);
        var first = check.rays.Take(5).Select(r => r.direction).ToArray();
        Assert.Equal(Vector3.UnitY, first[0]);
        Assert.InRange(MathF.Acos(Vector3.Dot(first[1], Vector3.UnitY)) * MathUtil.Rad2Deg, 24.9f, 25.1f);
        Assert.InRange(MathF.Acos(Vector3.Dot(first[2], Vector3.UnitY)) * MathUtil.Rad2Deg, 49.9f, 50.1f);
        Assert.Equal(-first[1].X, first[3].X, 4);
        // 72 frames have now run, which would leave 360 rays if none expired; a life of one second
        // keeps about 300.
        for (int i = 0; i < 70; i++) world.Step(1f / 60f);
        Assert.InRange(check.rays.Count, 5 * 59, 5 * 61); // one second of frames, older rays gone
    }
}

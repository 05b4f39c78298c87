/*
 * Checks how rigid bodies turn forces, torques, gravity, drag and constraints into motion over
 * fixed steps. Body creates a body with drag switched off, the test sets the properties it is
 * about, and Run advances the world by whole fixed steps, after which velocities and transform are
 * compared with values worked out by hand. Pushes are queued and take effect at the next step, so
 * a result must be read after Run. Each test has its own world. The expected numbers also rest on
 * velocity being updated before position, and on drag being applied after the step's push.
 */
using System.Numerics;
using Tessera.Engine;
using static Tessera.Engine.Tests.Physics.PhysicsScene;

namespace Tessera.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Must equal the world's default fixedDeltaTime: Run advances by the world's value, while the
    /// expected results are computed from this one.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// Both drags are cleared so that velocities change just by what the test applies. Tests about
    /// drag set it again themselves.
    /// </summary>
    private static Rigidbody Body(World w, float mass = 1, bool gravity = false)
    {
        var go = new GameObject("body", w);
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        body.useGravity = gravity;
        body.drag = 0;
        body.angularDrag = 0;
        return body;
    }

    /// <summary>Advances whole fixed steps: each frame is exactly one fixed step long.</summary>
    private static void Run(World w, int steps)
    {
        for (int i = 0; i < steps; i++) w.Step(w.Time.fixedDeltaTime);
    }

    // A spin of 4 on a body of mass 2 (inertia 2 about every axis).
    [Theory]
    [InlineData(ForceMode.Force, 4 * Step / 2)]
    [InlineData(ForceMode.Impulse, 4f / 2)]
    [InlineData(ForceMode.Acceleration, 4 * Step)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Torque_and_force_change_the_velocities_by_mode_at_the_next_step(ForceMode mode, float expected)
    {
        // With mass and inertia 2 and a step of 0.02, a push of 4 gives 0.04 as Force, 2 as
        // Impulse, 0.08 as Acceleration and 4 as VelocityChange. Force and Acceleration scale with
        // the step length, Force and Impulse divide by the mass.
        var w = new World();
        var body = Body(w, mass: 2);
        body.AddTorque(new Vector3(0, 4, 0), mode);
        body.AddForce(new Vector3(4, 0, 0), mode);
        Assert.Equal(Vector3.Zero, body.angularVelocity); // nothing moves before the step

        Run(w, 1);
        Near(new Vector3(0, expected, 0), body.angularVelocity, 1e-6f);
        Near(new Vector3(expected, 0, 0), body.velocity, 1e-6f);

        Run(w, 1); // applied once, not again
        Near(new Vector3(0, expected, 0), body.angularVelocity, 1e-6f);
    }

    [Fact]
    public void Pushes_added_during_a_fixed_step_hook_are_applied_in_that_step()
    {
        var w = new World();
        var body = Body(w);
        body.gameObject.AddComponent(new Pusher { body = body });
        Run(w, 3);
        // Three steps at 1 each give 3. Pushes taken up one step late would leave 2.
        Near(new Vector3(3, 0, 0), body.velocity, 1e-5f);
    }

    /// <summary>
    /// Pushes its body from inside the fixed-step hook, which puts the push in the same step that
    /// is about to integrate.
    /// </summary>
    private sealed class Pusher : Component
    {
        /// <summary>
        /// Set in the object initialiser before the component is attached, so FixedUpdate does not
        /// meet the null.
        /// </summary>
        public Rigidbody body = null!;
        protected override void FixedUpdate() => body.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
    }

    [Fact]
    public void Angular_velocity_turns_the_object_about_world_axes()
    {
        var w = new World();
        var body = Body(w);
        // The tilt separates world axes from local ones: spun about its own y axis, the body's up
        // would stay on world z and the check below would fail.
        body.transform.rotation = About(Vector3.UnitX, 90); // its own up now points along world z
        body.angularVelocity = new Vector3(0, 1, 0);
        Run(w, 50); // one second
        // One radian about world up carries the tilted up axis from world z toward world x.
        Near(new Vector3(MathF.Sin(1), 0, MathF.Cos(1)), body.transform.up, 1e-4f);
        Near(new Vector3(0, 1, 0), body.angularVelocity, 1e-6f);
    }

    [Theory]
    [InlineData(0.02f, 50)]
    [InlineData(0.01f, 100)]
    [InlineData(0.005f, 200)]
    public void Drag_decays_exponentially_whatever_the_fixed_step(float fixedStep, int steps)
    {
        // Each case covers one second, for example 200 steps of 0.005, so the three must reach the
        // same velocities.
        var w = new World();
        w.Time.fixedDeltaTime = fixedStep;
        var body = Body(w);
        body.angularDrag = 0.5f;
        body.drag = 2f;
        body.angularVelocity = new Vector3(0, 5, 0);
        body.velocity = new Vector3(3, 0, 0);
        float turned = 0;
        var last = body.transform.forward;
        for (int i = 0; i < steps; i++)
        {
            Run(w, 1);
            var now = body.transform.forward;
            // The total turn is about 3.93 radians, more than the π that Acos can return, so it is
            // summed from small turns of at most 0.1. The clamp keeps a dot product rounded just
            // above 1 from giving NaN.
            turned += MathF.Acos(Math.Clamp(Vector3.Dot(last, now), -1f, 1f));
            last = now;
        }
        // One second: ω = 5·e^−0.5, v = 3·e^−2.
        Assert.Equal(5 * MathF.Exp(-0.5f), body.angularVelocity.Y, 3);
        Assert.Equal(3 * MathF.Exp(-2f), body.velocity.X, 3);
        // The angle turned approaches the integral of the decaying spin, 10·(1 − e^−0.5), as the step shrinks.
        Assert.Equal(10 * (1 - MathF.Exp(-0.5f)), turned, 1);
    }

    [Fact]
    public void A_flick_torque_spins_up_then_fades_under_angular_drag()
    {
        var w = new World();
        var body = Body(w);
        // Freezing position leaves rotation free, so the torque still acts.
        body.constraints = RigidbodyConstraints.FreezePosition;
        body.angularDrag = 0.5f;
        body.AddTorque(new Vector3(0, -30, 0)); // the rotator's flick for a 300-pixel swipe, over one step
        Run(w, 1);
        // The step applies the torque, then that step's drag.
        Assert.Equal(-30 * Step * MathF.Exp(-0.5f * Step), body.angularVelocity.Y, 5);
        float previous = MathF.Abs(body.angularVelocity.Y);
        for (int i = 0; i < 100; i++)
        {
            Run(w, 1);
            float now = MathF.Abs(body.angularVelocity.Y);
            Assert.True(now < previous && now > 0);
            previous = now;
        }
        // Drag has acted in 101 steps, the first one and the 100 of the loop, leaving 0.6 ·
        // e^−1.01, about 0.2185.
        Assert.Equal(0.6f * MathF.Exp(-0.5f * 101 * Step), previous, 4);
    }

    [Fact]
    public void Angular_speed_is_clamped_to_its_maximum_keeping_the_axis()
    {
        var w = new World();
        var body = Body(w);
        // The requested spin has length 50 and is cut to the default maximum of 7: (0.6, 0.8) · 7
        // = (4.2, 5.6). Clamping each component by itself would give (7, 7) and tilt the axis.
        body.AddTorque(new Vector3(30, 40, 0), ForceMode.VelocityChange);
        Run(w, 1);
        Near(new Vector3(4.2f, 5.6f, 0), body.angularVelocity, 1e-4f);

        body.maxAngularVelocity = 20;
        // The new push lies along the existing spin, so 7 + 50 = 57 is cut to 20.
        body.AddTorque(new Vector3(30, 40, 0), ForceMode.VelocityChange);
        Run(w, 1);
        Assert.Equal(20, body.angularVelocity.Length(), 4);
    }

    [Fact]
    public void Gravity_accelerates_bodies_that_use_it()
    {
        var w = new World();
        w.Physics.gravity = new Vector3(0, -10, 0);
        var falling = Body(w, gravity: true);
        var floating = Body(w, gravity: false);
        Run(w, 50);
        // Fifty steps of 0.02 make one second, so the speed reaches 10. The position below comes
        // to −5.1, not the −5 of continuous motion, because each step moves with the already
        // updated velocity.
        Near(new Vector3(0, -10, 0), falling.velocity, 1e-3f);
        // Velocity first, then position: after n steps y = −g·dt²·n(n+1)/2.
        Assert.Equal(-10 * Step * Step * 50 * 51 / 2, falling.transform.position.Y, 3);
        Assert.Equal(Vector3.Zero, floating.transform.position);
    }

    [Fact]
    public void Frozen_axes_neither_move_nor_turn()
    {
        var w = new World();
        var body = Body(w, gravity: true);
        body.transform.position = new Vector3(1, 2, 3);
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezePositionZ
            | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        // Both pushes have parts along free and frozen axes. Over 25 steps, half a second, the
        // free x axis should move by 0.5.
        body.AddForce(new Vector3(1, 5, 5), ForceMode.VelocityChange);
        body.AddTorque(new Vector3(3, 1, 3), ForceMode.VelocityChange);
        Run(w, 25);

        var p = body.transform.position;
        // Compared without tolerance: a frozen coordinate must keep its exact value even with
        // gravity and a push acting on it.
        Assert.Equal(2f, p.Y);
        Assert.Equal(3f, p.Z);
        Assert.Equal(1 + 0.5f, p.X, 4);
        Assert.Equal(new Vector3(0, 1, 0), body.angularVelocity);
        Near(Vector3.UnitY, body.transform.up, 1e-5f); // turned about y only
        Assert.Equal(0f, body.velocity.Y);
    }

    [Fact]
    public void Frozen_position_with_gravity_off_leaves_the_transform_untouched()
    {
        var w = new World();
        var body = Body(w);
        body.constraints = RigidbodyConstraints.FreezePosition;
        // Version shows whether the transform was written to, which comparing positions would miss
        // if the same value were assigned again.
        int version = body.transform.Version;
        body.AddForce(new Vector3(9, 9, 9));
        Run(w, 10);
        Assert.Equal(version, body.transform.Version); // at rest: no transform change for the ray index
        Assert.Equal(Vector3.Zero, body.velocity);
    }

    [Fact]
    public void Kinematic_and_disabled_bodies_are_not_integrated()
    {
        var w = new World();
        var kinematic = Body(w, gravity: true);
        kinematic.isKinematic = true;
        // This push is queued while the body is kinematic, so the later part of the test can tell
        // whether it was kept.
        kinematic.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        var disabled = Body(w, gravity: true);
        disabled.enabled = false;
        Run(w, 10);
        Assert.Equal(Vector3.Zero, kinematic.transform.position);
        Assert.Equal(Vector3.Zero, disabled.transform.position);

        // The kinematic body's push was dropped, not saved up.
        kinematic.isKinematic = false;
        // Gravity goes off too, so a push that had been saved is the one thing that could give
        // this body speed.
        kinematic.useGravity = false;
        Run(w, 1);
        Assert.Equal(Vector3.Zero, kinematic.velocity);
        disabled.enabled = true;
        Run(w, 1);
        // Enabling the body again is enough for gravity to move it on the next step.
        Assert.True(disabled.transform.position.Y < 0);
    }
}

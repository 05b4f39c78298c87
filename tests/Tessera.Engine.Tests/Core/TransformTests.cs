/*
 * Checks the rotation conventions of MathUtil and the way Transform combines parent and local
 * poses, changes parents and finds children by path. The objects are made without a world, since
 * poses need none. Positions and directions are compared through Near and rotations by the angle
 * between them, which leaves room for rounding.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The distance must stay below 1e-4. Both vectors go into the message because a failed
    /// Assert.True would not show them.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_quarter_turn_about_up_takes_forward_to_right()
    {
        var go = new GameObject();
        go.transform.rotation = MathUtil.Euler(0, 90, 0);
        // At rest forward is +z and right is +x, so a positive turn about y takes z to x and x to
        // -z.
        Near(Vector3.UnitX, go.transform.forward);
        Near(-Vector3.UnitZ, go.transform.right);
        Near(Vector3.UnitY, go.transform.up);
    }

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 300)]
    [InlineData(350, 10, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // One rotation can be written with different angles, such as 350 or -10 degrees, so the
        // rotations are compared and not the angles.
        Assert.True(MathUtil.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        // With y applied first, up would stay in place and x would then take it to forward, so the
        // result tells the two orders apart.
        var q = MathUtil.Euler(90, 90, 0);
        // x first tips forward down to -y... then y turns it; up goes to forward then to right.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, q));
        // With y applied first, right would go to -z, and the turn about z would leave it there.
        var r = MathUtil.Euler(0, 90, 90);
        // z first takes right to up, which y leaves alone.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, r));
    }

    [Fact]
    public void World_pose_composes_parent_and_local()
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = MathUtil.Euler(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by (10, 0, 0),
        // which gives (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.transform.position);
        Near(Vector3.UnitX, child.transform.forward);
        Near(new Vector3(0, 0, 1), child.transform.InverseTransformPoint(child.transform.position) + new Vector3(0, 0, 1));
        Near(new Vector3(0, 0, 1), parent.transform.InverseTransformPoint(child.transform.position));

        child.transform.position = new Vector3(10, 4, 0);
        // The world offset from the parent is (0, 4, 0); undoing the turn about y leaves it alone,
        // and undoing the scale of 2 halves it.
        Near(new Vector3(0, 2, 0), child.transform.localPosition);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_when_asked_and_the_local_pose_otherwise()
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(5, 5, 5);
        parent.transform.rotation = MathUtil.Euler(0, 0, 90);
        var a = new GameObject("a");
        a.transform.position = new Vector3(1, 2, 3);
        a.transform.rotation = MathUtil.Euler(10, 20, 30);
        var worldRot = a.transform.rotation;

        a.transform.SetParent(parent.transform, true);
        Near(new Vector3(1, 2, 3), a.transform.position);
        Assert.True(MathUtil.Angle(worldRot, a.transform.rotation) < 0.01f);

        var b = new GameObject("b");
        b.transform.localPosition = new Vector3(1, 0, 0);
        b.transform.SetParent(parent.transform, false);
        Near(new Vector3(1, 0, 0), b.transform.localPosition);
        // The parent's turn about z takes (1, 0, 0) to (0, 1, 0), and adding (5, 5, 5) gives (5,
        // 6, 5).
        Near(new Vector3(5, 6, 5), b.transform.position);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.transform.SetParent(a.transform);
        // a is already the parent of b, so accepting this would close a loop, and a walk up the
        // parents would have no end.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
    }

    [Fact]
    public void Find_follows_a_path_of_names()
    {
        var root = new GameObject("root");
        var x = new GameObject("x"); x.transform.SetParent(root.transform);
        var y = new GameObject("y"); y.transform.SetParent(x.transform);
        Assert.Same(y.transform, root.transform.Find("x/y"));
        // x exists but has no child z: a path that breaks partway gives null and does not throw.
        Assert.Null(root.transform.Find("x/z"));
    }
}

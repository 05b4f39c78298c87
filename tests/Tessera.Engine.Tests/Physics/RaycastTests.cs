/*
 * Pins down what a ray cast against box colliders reports: which box, at what distance, with which
 * point and normal, and in what order. Each test builds its own world, fills it with PhysicsScene
 * helpers and casts through the world's Physics, so tests share nothing but the fixed ray from the
 * origin along z. Single, list and buffer casts are often run on one scene and must agree. A box
 * is a unit cube unless sized or scaled, so one centred at z = 5 is entered at 4.5.
 */
using System.Numerics;
using Tessera.Engine;
using static Tessera.Engine.Tests.Physics.PhysicsScene;

namespace Tessera.Engine.Tests.Physics;

public class RaycastTests
{
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    [Fact]
    public void Nearest_hit_reports_collider_distance_point_and_outward_normal()
    {
        var w = new World();
        // The farther box is added first, so a cast that returned the first box it found would
        // fail here.
        var far = Box(w, new Vector3(0, 0, 9));
        var near = Box(w, new Vector3(0, 0, 5));

        Assert.True(w.Physics.Raycast(AlongZ, out var hit));

        Assert.Same(near, hit.collider);
        Assert.Equal(4.5f, hit.distance, 5);
        Near(new Vector3(0, 0, 4.5f), hit.point);
        Near(-Vector3.UnitZ, hit.normal);
        Assert.Same(near.transform, hit.transform);
        Assert.NotSame(far, hit.collider);
    }

    [Fact]
    public void RaycastAll_and_NonAlloc_return_every_hit_nearest_first()
    {
        var w = new World();
        // Added in the order 9, 3, 6, so neither insertion order nor its reverse gives the
        // expected 3, 6, 9.
        var at9 = Box(w, new Vector3(0, 0, 9));
        var at3 = Box(w, new Vector3(0, 0, 3));
        var at6 = Box(w, new Vector3(0, 0, 6));
        Box(w, new Vector3(5, 0, 6)); // off the ray

        var all = w.Physics.RaycastAll(AlongZ);
        Assert.Equal([at3, at6, at9], all.Select(h => h.collider));
        Assert.Equal([2.5f, 5.5f, 8.5f], all.Select(h => MathF.Round(h.distance, 4)));

        var two = new RaycastHit[2];
        // A buffer too small for all three hits must keep the nearest two, and the return value
        // counts the entries written, not the hits on the ray.
        Assert.Equal(2, w.Physics.RaycastNonAlloc(AlongZ, two));
        Assert.Equal([at3, at6], two.Select(h => h.collider));

        var roomy = new RaycastHit[8];
        // With room to spare the count is 3, so the last valid entry is at index 2 and later slots
        // carry no result.
        Assert.Equal(3, w.Physics.RaycastNonAlloc(AlongZ, roomy));
        Assert.Same(at9, roomy[2].collider);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_report_it()
    {
        var w = new World();
        // The two boxes overlap: home covers x from −0.6 to 0.6 and neighbour from 0.4 to 1.6. The
        // origin lies in home alone, so the expected hit is neighbour's left face at 0.4, which is
        // still inside home.
        var home = Box(w, Vector3.Zero, new Vector3(1.2f, 1.2f, 0.2f));
        var neighbour = Box(w, new Vector3(1, 0, 0), new Vector3(1.2f, 1.2f, 0.2f));
        var right = new Ray(Vector3.Zero, Vector3.UnitX);

        Assert.True(w.Physics.Raycast(right, out var hit, 1f));
        Assert.Same(neighbour, hit.collider);
        Assert.Equal(0.4f, hit.distance, 5);
        Assert.Equal([neighbour], w.Physics.RaycastAll(right, 1f).Select(h => h.collider));
        // Leaving only the home box, the ray from its centre finds nothing at all.
        neighbour.enabled = false;
        Assert.False(w.Physics.Raycast(right, out _));
        Assert.Empty(w.Physics.RaycastAll(right));
        Assert.NotNull(home);
    }

    [Fact]
    public void A_ray_starting_on_a_face_hits_when_heading_in_and_not_when_heading_out()
    {
        var w = new World();
        // The box covers z from 0 to 1, so the ray starts exactly on its near face. Heading in
        // counts as a hit at distance 0, heading out as a miss.
        var box = Box(w, new Vector3(0, 0, 0.5f));
        Assert.True(w.Physics.Raycast(AlongZ, out var hit));
        Assert.Same(box, hit.collider);
        Assert.Equal(0f, hit.distance);
        Assert.False(w.Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out _));
    }

    [Theory]
    [InlineData(0, Tessera.Engine.Physics.DefaultRaycastLayers, true)]
    [InlineData(2, Tessera.Engine.Physics.DefaultRaycastLayers, false)]
    [InlineData(2, Tessera.Engine.Physics.AllLayers, true)]
    [InlineData(5, 1 << 5, true)]
    [InlineData(5, 1 << 4, false)]
    [InlineData(31, Tessera.Engine.Physics.DefaultRaycastLayers, true)]
    [InlineData(0, 0, false)]
    public void Layer_masks_select_colliders_by_their_object_layer(int layer, int mask, bool hits)
    {
        // A box is hit when the bit of its layer is set in the mask: 1 << 5 admits layer 5, 1 << 4
        // does not. Layer 31 sits on the sign bit of an int, so a mask check that looked for a
        // positive result would lose it.
        var w = new World();
        Box(w, new Vector3(0, 0, 5), layer: layer);
        Assert.Equal(hits, w.Physics.Raycast(AlongZ, out _, float.PositiveInfinity, mask));
        Assert.Equal(hits ? 1 : 0, w.Physics.RaycastAll(AlongZ, float.PositiveInfinity, mask).Length);
    }

    [Fact]
    public void A_masked_out_near_box_lets_the_ray_reach_the_one_behind_it()
    {
        var w = new World();
        Box(w, new Vector3(0, 0, 3), layer: Tessera.Engine.Physics.IgnoreRaycastLayer);
        var behind = Box(w, new Vector3(0, 0, 6));
        Assert.True(w.Physics.Raycast(AlongZ, out var hit));
        Assert.Same(behind, hit.collider);
        // The layer is read at cast time, so moving an object to another layer needs no notice.
        behind.gameObject.layer = Tessera.Engine.Physics.IgnoreRaycastLayer;
        Assert.False(w.Physics.Raycast(AlongZ, out _));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_or_destroyed_objects_are_not_hit()
    {
        var w = new World();
        var parent = new GameObject("parent", w);
        var box = Box(w, new Vector3(0, 0, 5), parent: parent.transform);
        // This hit proves the box lies on the ray, so the misses below come from the switches
        // alone. Each switch is turned back and checked again before the next one is tried.
        Assert.True(w.Physics.Raycast(AlongZ, out _));

        box.enabled = false;
        Assert.False(w.Physics.Raycast(AlongZ, out _));
        box.enabled = true;
        Assert.True(w.Physics.Raycast(AlongZ, out _));

        // Deactivating the parent must hide the child's box, although the collider's own enabled
        // flag stays true.
        parent.SetActive(false);
        Assert.False(w.Physics.Raycast(AlongZ, out _));
        parent.SetActive(true);
        Assert.True(w.Physics.Raycast(AlongZ, out _));

        parent.Destroy();
        // A step runs between Destroy and the cast, so the test promises nothing about casts made
        // before that step.
        w.Step(1 / 60f);
        Assert.False(w.Physics.Raycast(AlongZ, out _));
        Assert.Empty(w.Physics.RaycastAll(AlongZ));
    }

    [Fact]
    public void A_box_turned_about_z_is_hit_on_its_tilted_top_face()
    {
        var w = new World();
        var box = Box(w, Vector3.Zero, rotation: About(Vector3.UnitZ, 30));
        Assert.True(w.Physics.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out var hit));
        Assert.Same(box, hit.collider);
        // The top face lies 0.5 from the centre along its normal (−sin 30°, cos 30°, 0): it crosses x = 0 at y = 0.5 / cos 30°.
        Assert.Equal(5 - 0.5f / MathF.Cos(30 * MathUtil.Deg2Rad), hit.distance, 4);
        Near(new Vector3(-0.5f, MathF.Cos(30 * MathUtil.Deg2Rad), 0), hit.normal);
    }

    [Fact]
    public void Scale_and_center_stretch_and_shift_the_box()
    {
        var w = new World();
        var box = Box(w, Vector3.Zero, scale: new Vector3(4, 1, 1));
        box.center = new Vector3(0.25f, 0, 0); // local: x from −0.25 to 0.75, world: −1 to 3

        // From x = 10 to the right face at x = 3 is 7. Without the centre offset the face would be
        // at 2 and the distance 8.
        Assert.True(w.Physics.Raycast(new Ray(new Vector3(10, 0, 0), -Vector3.UnitX), out var side));
        Assert.Equal(7f, side.distance, 4);
        Near(Vector3.UnitX, side.normal);
        // x = 2.5 is inside the shifted box but outside an unshifted one, which would span −2 to
        // 2. The front face is at z = −0.5, 9.5 from the start.
        Assert.True(w.Physics.Raycast(new Ray(new Vector3(2.5f, 0, -10), Vector3.UnitZ), out var front));
        Assert.Equal(9.5f, front.distance, 4);
        // The opposite check: x = −1.5 would hit an unshifted box but lies left of the shifted
        // one.
        Assert.False(w.Physics.Raycast(new Ray(new Vector3(-1.5f, 0, -10), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Normals_stay_perpendicular_to_faces_skewed_by_a_stretched_parent()
    {
        var w = new World();
        var parent = new GameObject("stretched", w);
        parent.transform.localScale = new Vector3(2, 1, 1);
        // Turning the child by 45° under a parent stretched along x skews the box, so its faces no
        // longer meet at right angles. A normal carried over like an ordinary direction would come
        // out as (−2, 1)/√5, which is not perpendicular to the face.
        var box = Box(w, Vector3.Zero, new Vector3(2, 1, 1), About(Vector3.UnitZ, 45), parent: parent.transform);

        Assert.True(w.Physics.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out var hit));
        Assert.Same(box, hit.collider);
        // The child's x axis becomes (√2, √2/2) in the world; the top face runs along it, so its normal is (−1, 2)/√5.
        Near(Vector3.Normalize(new Vector3(-1, 2, 0)), hit.normal);
        // The middle of the top face is at (−√2/2, √2/4). Moving along the face's slope of 1/2 to
        // x = 0 raises y to √2/2, which is √0.5.
        Assert.Equal(5 - MathF.Sqrt(0.5f), hit.distance, 4);
    }

    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.5f, true)]
    [InlineData(100f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(-1f, false)]
    [InlineData(float.NaN, false)]
    public void Max_distance_limits_the_entry_distance(float maxDistance, bool hits)
    {
        // The limit is inclusive: the near box is entered at exactly 4.5, and 4.5 hits. A negative
        // or NaN limit yields no hit instead of an error.
        var w = new World();
        Box(w, new Vector3(0, 0, 5));
        Box(w, new Vector3(0, 0, 50));
        Assert.Equal(hits, w.Physics.Raycast(AlongZ, out _, maxDistance));
        // The second box is entered at 49.5, so limits of 100 and infinity find two boxes and 4.5
        // finds one.
        int expectedAll = !hits ? 0 : maxDistance >= 49.5f ? 2 : 1;
        Assert.Equal(expectedAll, w.Physics.RaycastAll(AlongZ, maxDistance).Length);
    }

    [Fact]
    public void The_direction_is_normalised_and_a_zero_direction_hits_nothing()
    {
        var w = new World();
        Box(w, new Vector3(0, 0, 5));
        // Distances and the limit are in world units whatever the direction's length. Left
        // unscaled, a direction of length 10 would report 0.45 here.
        Assert.True(w.Physics.Raycast(new Ray(Vector3.Zero, new Vector3(0, 0, 10)), out var hit, 4.6f));
        Assert.Equal(4.5f, hit.distance, 5);
        Near(new Vector3(0, 0, 4.5f), hit.point);
        // The short direction checks the other side: unscaled, the entry would come out as 45 and
        // exceed the limit of 4.6.
        Assert.True(w.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 0.1f), out _, 4.6f));

        // A direction that cannot be normalised, zero or with a NaN part, must give an empty
        // result in the single, list and buffer casts alike.
        Assert.False(w.Physics.Raycast(new Ray(Vector3.Zero, Vector3.Zero), out _));
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.Empty(w.Physics.RaycastAll(new Ray(Vector3.Zero, new Vector3(float.NaN, 0, 1))));
        Assert.Equal(0, w.Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.Zero), new RaycastHit[4]));
    }

    [Fact]
    public void Objects_outside_any_world_are_never_hit()
    {
        var w = new World();
        // Created without a world, the template would be on the ray if it counted, so the first
        // cast has to miss.
        var template = new GameObject("template");
        template.transform.position = new Vector3(0, 0, 5);
        template.AddComponent<BoxCollider>();
        Assert.False(w.Physics.Raycast(AlongZ, out _));

        var copy = GameObject.Instantiate(template);
        w.Add(copy);
        Assert.True(w.Physics.Raycast(AlongZ, out var hit));
        // The copy has the template's position, so the identity check is what shows that the
        // object added to the world was hit.
        Assert.Same(copy, hit.collider.gameObject);
    }
}

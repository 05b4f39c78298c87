/*
 * Compares ray casts through the spatial grid with casts that test colliders without it, and
 * checks when the grid is rebuilt. RandomScene and RandomRay draw from a seeded generator, and
 * AssertGridMatchesBruteForce sends each ray down both paths by switching useSpatialIndex. Other
 * tests move, resize and reparent boxes between casts and read the index's BuildCount and
 * LooseCount to see how the change was absorbed. These counters are meaningful after a cast, since
 * that is when the index catches up. The last test measures that repeated casts allocate no
 * memory.
 */
using System.Numerics;
using Tessera.Engine;
using static Tessera.Engine.Tests.Physics.PhysicsScene;

namespace Tessera.Engine.Tests.Physics;

public class SpatialIndexTests
{
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>A scene with turned, stretched and nested boxes of mixed sizes, a huge backdrop, a flattened box
    /// and ignored layers: everything the grid files differently from a plain list.</summary>
    private static List<BoxCollider> RandomScene(World w, System.Random rng, int count)
    {
        var boxes = new List<BoxCollider>();
        var pivot = new GameObject("pivot", w);
        // A turned and unevenly stretched parent skews the boxes attached to it, so their bounds
        // cannot be taken from size and position alone.
        pivot.transform.rotation = MathUtil.Euler(10, 20, 30);
        pivot.transform.localScale = new Vector3(1.5f, 0.5f, 1f);
        for (int i = 0; i < count; i++)
        {
            // The arguments are evaluated in written order, so the draws from rng follow a fixed
            // sequence. Adding, removing or reordering a draw changes the rest of the scene and
            // the rays that follow.
            boxes.Add(Box(w, RandomPoint(rng, 20),
                size: new Vector3(Size(rng), Size(rng), Size(rng)),
                rotation: Quaternion.Normalize(new Quaternion(Signed(rng), Signed(rng), Signed(rng), Signed(rng))),
                scale: rng.Next(4) == 0 ? new Vector3(Size(rng), Size(rng), Size(rng)) : Vector3.One,
                layer: rng.Next(6) == 0 ? Tessera.Engine.Physics.IgnoreRaycastLayer : rng.Next(3),
                parent: rng.Next(5) == 0 ? pivot.transform : null));
        }
        // At 200 by 200 it is far larger than the region of the other boxes, which are centred
        // within 20 units on each axis before any parent is applied.
        boxes.Add(Box(w, new Vector3(0, 0, 30), new Vector3(200, 200, 1), name: "backdrop"));
        // A zero y scale leaves the box without thickness and its transform without an inverse, a
        // case both paths must treat alike.
        boxes.Add(Box(w, new Vector3(3, 3, 3), scale: new Vector3(1, 0, 1), name: "flattened"));
        return boxes;
    }

    private static float Signed(System.Random rng) => (float)(rng.NextDouble() * 2 - 1);
    /// <summary>
    /// Ranges from 0.1 up to 3, so no random box is degenerate. The flattened one is added on
    /// purpose.
    /// </summary>
    private static float Size(System.Random rng) => (float)(0.1 + rng.NextDouble() * 2.9);
    private static Vector3 RandomPoint(System.Random rng, float extent) =>
        new Vector3(Signed(rng), Signed(rng), Signed(rng)) * extent;

    private static Ray RandomRay(System.Random rng)
    {
        var dir = new Vector3(Signed(rng), Signed(rng), Signed(rng));
        // One ray in four, on average, runs along z, where two direction components are exactly
        // zero. The added 1 covers a z of 0, for which Sign gives 0, so the direction cannot
        // become a zero vector.
        if (rng.Next(4) == 0) dir = new Vector3(0, 0, Math.Sign(dir.Z) + (dir.Z == 0 ? 1 : 0)); // axis-parallel
        return new Ray(RandomPoint(rng, 30), dir);
    }

    /// <summary>
    /// Mixes unlimited rays, short ones under 2 units and medium ones under 40, so that limits fall
    /// before, inside and beyond the scene.
    /// </summary>
    private static float RandomLength(System.Random rng) => rng.Next(3) switch
    {
        0 => float.PositiveInfinity,
        1 => (float)(rng.NextDouble() * 2),
        _ => (float)(rng.NextDouble() * 40),
    };

    private static void AssertGridMatchesBruteForce(World w, System.Random rng, int rays)
    {
        var physics = w.Physics;
        int hitsSeen = 0;
        for (int r = 0; r < rays; r++)
        {
            var ray = RandomRay(rng);
            float length = RandomLength(rng);
            int mask = rng.Next(3) == 0 ? Tessera.Engine.Physics.AllLayers : Tessera.Engine.Physics.DefaultRaycastLayers;

            // Both paths get the same ray, length and mask while nothing in the world changes, so
            // a difference can come from the index alone.
            physics.useSpatialIndex = true;
            bool gridHit = physics.Raycast(ray, out var grid, length, mask);
            var gridAll = physics.RaycastAll(ray, length, mask);
            physics.useSpatialIndex = false;
            bool bruteHit = physics.Raycast(ray, out var brute, length, mask);
            var bruteAll = physics.RaycastAll(ray, length, mask);

            Assert.Equal(bruteHit, gridHit);
            if (gridHit)
            {
                Assert.Same(brute.collider, grid.collider);
                // Distances and normals are compared exactly, without tolerance: both paths have
                // to arrive at the same floating-point result.
                Assert.Equal(brute.distance, grid.distance);
                Assert.Equal(brute.normal, grid.normal);
                hitsSeen++;
            }
            // Comparing the sequences checks the order of the hits as well as their number,
            // including the case where both are empty.
            Assert.Equal(bruteAll.Select(h => (h.collider, h.distance)), gridAll.Select(h => (h.collider, h.distance)));
        }
        // Left switched on so that callers can go on to read the index's counters and later casts
        // use the grid.
        physics.useSpatialIndex = true;
        // Guards against an empty success: two paths that both miss would agree. With 1500 rays,
        // more than 150 must hit.
        Assert.True(hitsSeen > rays / 10, $"only {hitsSeen} of {rays} rays hit; the scene tests too little");
    }

    [Fact]
    public void Grid_and_brute_force_agree_on_a_random_scene_as_it_moves()
    {
        // The fixed seed makes a failing scene repeatable from run to run.
        var rng = new System.Random(20240611);
        var w = new World();
        var boxes = RandomScene(w, rng, 400);
        AssertGridMatchesBruteForce(w, rng, 1500);

        // A few boxes moved: they leave their cells and are tested loose.
        for (int i = 0; i < 20; i++)
            boxes[rng.Next(boxes.Count)].transform.position += RandomPoint(rng, 6);
        // The casts come before the count is read because they are what makes the index notice the
        // moved boxes.
        AssertGridMatchesBruteForce(w, rng, 800);
        Assert.True(w.Physics.Index.LooseCount > 2);

        // Many moved, some far outside the old bounds, some turned off or resized: the grid is rebuilt.
        int builds = w.Physics.Index.BuildCount;
        for (int i = 0; i < 150; i++)
        {
            var b = boxes[rng.Next(boxes.Count)];
            b.transform.position = RandomPoint(rng, 45);
            b.transform.rotation = MathUtil.Euler(rng.Next(360), rng.Next(360), rng.Next(360));
        }
        for (int i = 0; i < 10; i++) boxes[rng.Next(boxes.Count)].enabled = false;
        // A change of size touches no transform, so the index has to notice it by another route.
        boxes[0].size *= 3;
        AssertGridMatchesBruteForce(w, rng, 800);
        Assert.True(w.Physics.Index.BuildCount > builds);
    }

    [Fact]
    public void The_index_follows_moves_resizes_and_reparenting_between_casts()
    {
        var w = new World();
        var box = Box(w, new Vector3(0, 0, 5));
        // Ten columns from x = 10 to 37 and five rows from y = 0 to 12, all clear of the ray along
        // z.
        for (int i = 0; i < 50; i++) Box(w, new Vector3(i % 10 * 3 + 10, i / 10 * 3, 5)); // a grid worth building
        Assert.True(w.Physics.Raycast(AlongZ, out var hit));
        Assert.Equal(4.5f, hit.distance, 5);

        // The near face moves to 8 − 0.5 = 7.5, and the later depth of 3 brings it to 8 − 1.5 =
        // 6.5.
        box.transform.position = new Vector3(0, 0, 8);
        Assert.True(w.Physics.Raycast(AlongZ, out hit));
        Assert.Equal(7.5f, hit.distance, 5);

        box.size = new Vector3(1, 1, 3);
        Assert.True(w.Physics.Raycast(AlongZ, out hit));
        Assert.Equal(6.5f, hit.distance, 5);

        var mover = new GameObject("mover", w);
        box.transform.SetParent(mover.transform, true);
        // Just the parent is moved, so the box's own local position stays the same and the index
        // must pick up the change through the hierarchy.
        mover.transform.position = new Vector3(0, 100, 0); // far outside the grid
        Assert.False(w.Physics.Raycast(AlongZ, out _));
        Assert.True(w.Physics.Raycast(new Ray(new Vector3(0, 100, 0), Vector3.UnitZ), out hit));
        Assert.Same(box, hit.collider);
    }

    [Fact]
    public void A_dragged_box_and_a_pinned_pose_do_not_rebuild_the_grid_every_frame()
    {
        var w = new World();
        var block = new GameObject("block", w);
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 10; y++)
                Box(w, new Vector3(x, y, 0), new Vector3(1, 1, 0.2f), parent: block.transform);
        var piece = Box(w, new Vector3(0, 0, -1), new Vector3(0.8f, 0.8f, 0.2f));
        // The first cast lets the grid be built before the baseline count is taken.
        w.Physics.Raycast(AlongZ, out _);
        int builds = w.Physics.Index.BuildCount;

        for (int frame = 0; frame < 30; frame++)
        {
            // Assigning an unchanged position must not make the block's hundred boxes count as
            // moved.
            block.transform.position = Vector3.Zero; // a script holding the block in place
            // Steps of 0.3 from 0.05 to 8.75 stay clear of the borders between boxes at x.5, so
            // rounding x names the box behind the piece.
            piece.transform.position = new Vector3(frame * 0.3f + 0.05f, 2, -1);
            // The ray starts inside the piece, which is therefore not reported, and the hit is the
            // block box behind it.
            Assert.True(w.Physics.Raycast(new Ray(piece.transform.position, Vector3.UnitZ), out var hit));
            Assert.Equal(new Vector3(MathF.Round(frame * 0.3f + 0.05f), 2, 0), hit.collider.transform.position);
            w.Step(1 / 60f);
        }
        Assert.Equal(builds, w.Physics.Index.BuildCount);
        // The dragged piece alone is tested outside the grid, and the block's boxes stay filed in
        // it.
        Assert.Equal(1, w.Physics.Index.LooseCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Casts_in_an_unchanged_scene_allocate_nothing(bool useGrid)
    {
        var rng = new System.Random(7);
        var w = new World();
        RandomScene(w, rng, 200);
        w.Physics.useSpatialIndex = useGrid;
        // Rays and buffer are created up front so that their own memory stays out of the
        // measurement.
        var rays = Enumerable.Range(0, 64).Select(_ => RandomRay(rng)).ToArray();
        var buffer = new RaycastHit[8];
        // One-time work, such as building the grid, has to happen before the first reading.
        foreach (var ray in rays) { w.Physics.Raycast(ray, out _); w.Physics.RaycastNonAlloc(ray, buffer, 50f); } // warm up

        // The counter covers the current thread, so tests running in parallel on other threads do
        // not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int found = 0;
        for (int round = 0; round < 10; round++)
            foreach (var ray in rays)
            {
                if (w.Physics.Raycast(ray, out _, 50f)) found++;
                found += w.Physics.RaycastNonAlloc(ray, buffer, 50f);
            }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the measured casts did find boxes and did not stay at zero allocations by
        // missing everything.
        Assert.True(found > 0);
    }
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Tessera.Engine;
using Tessera.Game.Board;

namespace Tessera.Bench.Physics;

/// <summary>
/// 2,000 ray casts against 1,000 boxes, through the grid and by testing every box; the Ratio column is the grid's
/// cost as a share of the plain scan. "Discovery" casts short rays from slot centres along their axes with the
/// neighbour discovery's own query (every hit within its ray length into a one-hit buffer, as
/// <c>SlotCheckEditorMode</c> asks); "Pointer" casts long rays at the block for the nearest hit, as touches and
/// dragged pieces do.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class RaycastBenchmarks
{
    private const int BoxCount = 1000;
    private const int RayCount = 2000;

    private World grid = null!;
    private World bruteForce = null!;
    private Ray[] shortRays = null!;
    private Ray[] longRays = null!;

    [GlobalSetup]
    public void Setup()
    {
        var slots = SlotPoses();
        grid = Build(slots, useGrid: true);
        bruteForce = Build(slots, useGrid: false);

        shortRays = new Ray[RayCount];
        for (int i = 0; i < RayCount; i++)
        {
            var (position, rotation) = slots[i / 4 % slots.Count];
            var axis = (i % 4) switch { 0 => Vector3.UnitY, 1 => Vector3.UnitX, 2 => -Vector3.UnitY, _ => -Vector3.UnitX };
            shortRays[i] = new Ray(position, Vector3.Transform(axis, rotation));
        }
        var rng = new System.Random(42);
        longRays = new Ray[RayCount];
        for (int i = 0; i < RayCount; i++)
        {
            var from = new Vector3((float)rng.NextDouble() * 30 - 15, (float)rng.NextDouble() * 30 - 15, -20);
            var to = new Vector3((float)rng.NextDouble() * 14 - 7, (float)rng.NextDouble() * 14 - 7, 0);
            longRays[i] = new Ray(from, to - from);
        }
        // Build the index now, so the runs measure steady-state casts.
        grid.Physics.Raycast(shortRays[0], out _);
        bruteForce.Physics.Raycast(shortRays[0], out _);
    }

    /// <summary>Cells on the faces of a 13 × 13 × 13 block, raised a little off the face like stickers.</summary>
    private static List<(Vector3 position, Quaternion rotation)> SlotPoses()
    {
        const int n = 13;
        float half = n / 2f;
        var faces = new (Vector3 normal, Quaternion rotation)[]
        {
            (-Vector3.UnitZ, Quaternion.Identity),
            (Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)),
            (Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2)),
            (-Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)),
            (Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            (-Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2)),
        };
        var poses = new List<(Vector3, Quaternion)>();
        foreach (var (normal, rotation) in faces)
            for (int y = 0; y < n && poses.Count < BoxCount; y++)
                for (int x = 0; x < n && poses.Count < BoxCount; x++)
                {
                    var onFace = Vector3.Transform(new Vector3(x - half + 0.5f, y - half + 0.5f, 0), rotation);
                    poses.Add((onFace + normal * (half + 0.05f), rotation));
                }
        return poses;
    }

    private static World Build(List<(Vector3 position, Quaternion rotation)> slots, bool useGrid)
    {
        var world = new World();
        world.Physics.useSpatialIndex = useGrid;
        var block = new GameObject("Khoi", world);
        foreach (var (position, rotation) in slots)
        {
            var slot = new GameObject("slot");
            slot.transform.SetParent(block.transform, false);
            slot.transform.SetPositionAndRotation(position, rotation);
            slot.AddComponent<BoxCollider>().size = new Vector3(1.2f, 1.2f, 0.2f);
        }
        return world;
    }

    private readonly RaycastHit[] nearest = new RaycastHit[1];

    private int DiscoveryCasts(World world)
    {
        int hits = 0;
        var physics = world.Physics;
        for (int i = 0; i < shortRays.Length; i++)
            if (physics.RaycastNonAlloc(shortRays[i], nearest, SlotCheckEditorMode.RayLength) > 0) hits++;
        return hits;
    }

    private static int CastAll(World world, Ray[] rays, float maxDistance)
    {
        int hits = 0;
        var physics = world.Physics;
        for (int i = 0; i < rays.Length; i++)
            if (physics.Raycast(rays[i], out _, maxDistance)) hits++;
        return hits;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Discovery")]
    public int DiscoveryBruteForce() => DiscoveryCasts(bruteForce);

    [Benchmark, BenchmarkCategory("Discovery")]
    public int DiscoveryGrid() => DiscoveryCasts(grid);

    [Benchmark(Baseline = true), BenchmarkCategory("Pointer")]
    public int PointerBruteForce() => CastAll(bruteForce, longRays, 50f);

    [Benchmark, BenchmarkCategory("Pointer")]
    public int PointerGrid() => CastAll(grid, longRays, 50f);
}

using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// The registered colliders in registration order, their world shapes, and a uniform grid over their world bounds.
/// It is brought up to date lazily, at the first ray cast after a change: a changed set of colliders (or a resized
/// box) rebuilds it; moved transforms only refresh the shapes that moved. A moved box that still fits the cells it
/// was filed under stays there; one that left them goes on a loose list that every ray tests, and once that list
/// grows long the grid is rebuilt. So a dragged piece costs one loose entry, not a rebuild per frame.
/// </summary>
internal sealed partial class ColliderIndex
{
    // A cell a little larger than the typical box keeps both the cells per box and the boxes per cell small.
    private const float CellToBoxRatio = 1.5f;
    private const int MinCells = 64;
    private const int MaxCells = 1 << 20;

    private Collider?[] slots = new Collider?[16];
    private int slotCount;
    private int holeCount;
    private bool setChanged = true;
    private int seenTransformVersion;

    private ColliderShape[] shapes = [];
    private int count;

    private Vector3 gridMin, gridMax;
    private float cellSize = 1, inverseCellSize = 1;
    private int cellsX, cellsY, cellsZ; // all zero when the grid is empty
    private int[] cellStart = [];
    private int[] cellItems = [];
    private int[] cellCursor = [];
    private int[] loose = [];
    private int looseCount;
    private float[] extentScratch = [];
    private float fileLimit; // boxes larger than this stay loose

    private int[] stamps = [];
    private int stamp;
    private HitRecord[] hits = new HitRecord[16];

    /// <summary>Full builds so far; tests use it to show that an unchanged scene is not rebuilt.</summary>
    internal int BuildCount { get; private set; }

    internal int LooseCount => looseCount;

    public void Register(Collider c)
    {
        if (IsRegistered(c)) return;
        if (slotCount == slots.Length) Array.Resize(ref slots, slots.Length * 2);
        c.indexSlot = slotCount;
        slots[slotCount++] = c;
        setChanged = true;
    }

    public void Unregister(Collider c)
    {
        if (!IsRegistered(c)) return;
        slots[c.indexSlot] = null;
        c.indexSlot = -1;
        holeCount++;
        setChanged = true;
        // Objects can come and go for a long time without a ray being cast; keep the table from filling with holes.
        if (holeCount > 32 && holeCount > slotCount / 2) Compact();
    }

    public void OnShapeChanged(Collider c)
    {
        if (IsRegistered(c)) setChanged = true;
    }

    private bool IsRegistered(Collider c) => (uint)c.indexSlot < (uint)slotCount && ReferenceEquals(slots[c.indexSlot], c);

    /// <summary>Makes shapes and grid match the scene; allocates nothing when nothing changed.</summary>
    public void EnsureCurrent(int transformVersion)
    {
        if (setChanged) Build();
        else if (transformVersion != seenTransformVersion) FollowMoves();
        seenTransformVersion = transformVersion;
    }

    private void Compact()
    {
        int n = 0;
        for (int i = 0; i < slotCount; i++)
        {
            var c = slots[i];
            if (c == null) continue;
            c.indexSlot = n;
            slots[n++] = c;
        }
        Array.Clear(slots, n, slotCount - n);
        slotCount = n;
        holeCount = 0;
    }

    private void Build()
    {
        Compact();
        count = slotCount;
        if (shapes.Length < count)
        {
            int capacity = Math.Max(count, shapes.Length * 2);
            shapes = new ColliderShape[capacity];
            stamps = new int[capacity];
            loose = new int[capacity];
            extentScratch = new float[capacity];
            stamp = 0;
        }
        else Array.Clear(shapes, count, shapes.Length - count); // drop references to colliders that left
        for (int i = 0; i < count; i++) shapes[i] = ColliderShape.Of(slots[i]!);
        BuildGrid();
        setChanged = false;
        BuildCount++;
    }

    private void BuildGrid()
    {
        looseCount = 0;
        int sized = 0;
        for (int i = 0; i < count; i++)
        {
            ref var s = ref shapes[i];
            if (s.valid && s.HasFiniteBounds) extentScratch[sized++] = Extent(ref s);
        }
        float median = 0;
        if (sized > 0)
        {
            Array.Sort(extentScratch, 0, sized);
            median = extentScratch[sized / 2];
        }
        // A few boxes far larger than the rest (a backdrop) go on the loose list instead of stretching the grid over
        // the whole scene; when large boxes are common they are simply filed.
        float outlier = 16 * median;
        int outliers = 0;
        for (int k = sized - 1; k >= 0 && extentScratch[k] > outlier; k--) outliers++;
        if (outliers > 8 + sized / 16) outlier = float.PositiveInfinity;
        fileLimit = outlier;

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        int filed = 0;
        for (int i = 0; i < count; i++)
        {
            ref var s = ref shapes[i];
            if (!Fileable(ref s)) continue;
            min = Vector3.Min(min, s.worldMin);
            max = Vector3.Max(max, s.worldMax);
            filed++;
        }
        if (filed == 0)
        {
            cellsX = cellsY = cellsZ = 0;
            for (int i = 0; i < count; i++) { shapes[i].inGrid = false; loose[looseCount++] = i; }
            return;
        }
        ChooseCells(min, max, median, filed);
        FileShapes();
    }

    private bool Fileable(ref ColliderShape s) => s.valid && s.HasFiniteBounds && Extent(ref s) <= fileLimit;

    private static float Extent(ref ColliderShape s)
    {
        var e = s.worldMax - s.worldMin;
        return MathF.Max(e.X, MathF.Max(e.Y, e.Z));
    }

    private void ChooseCells(Vector3 min, Vector3 max, float medianExtent, int filed)
    {
        var span = max - min;
        float largest = MathF.Max(span.X, MathF.Max(span.Y, span.Z));
        float cell = MathF.Max(medianExtent * CellToBoxRatio, MathF.Max(largest * 1e-4f, 1e-4f));
        long budget = Math.Clamp(4L * filed, MinCells, MaxCells);
        while (true)
        {
            double x = Math.Ceiling(span.X / cell), y = Math.Ceiling(span.Y / cell), z = Math.Ceiling(span.Z / cell);
            if (Math.Max(x, 1) * Math.Max(y, 1) * Math.Max(z, 1) <= budget)
            {
                cellsX = (int)Math.Max(x, 1); cellsY = (int)Math.Max(y, 1); cellsZ = (int)Math.Max(z, 1);
                break;
            }
            cell *= 1.25f;
        }
        cellSize = cell;
        inverseCellSize = 1f / cell;
        // A margin around the union keeps boxes on its rim strictly inside, away from rounding at the border.
        var margin = new Vector3(cell * 1e-3f);
        gridMin = min - margin;
        gridMax = gridMin + new Vector3(cellsX, cellsY, cellsZ) * cell;
        if (gridMax.X < max.X + margin.X || gridMax.Y < max.Y + margin.Y || gridMax.Z < max.Z + margin.Z)
        {
            // The margin pushed the far rim past the last cell; one more cell on each axis covers it.
            cellsX++; cellsY++; cellsZ++;
            gridMax = gridMin + new Vector3(cellsX, cellsY, cellsZ) * cell;
        }
    }

    private void FileShapes()
    {
        int cellCount = cellsX * cellsY * cellsZ;
        // A box over a large share of the grid is cheaper to test once per ray than to find in many cells.
        long perBoxLimit = Math.Max(64, cellCount / 8);
        if (cellStart.Length < cellCount + 1) cellStart = new int[cellCount + 1];
        else Array.Clear(cellStart, 0, cellCount + 1);
        long entries = 0;
        for (int i = 0; i < count; i++)
        {
            ref var s = ref shapes[i];
            s.inGrid = false;
            if (!Fileable(ref s)) { loose[looseCount++] = i; continue; }
            CellRange(s.worldMin, s.worldMax, out s.loX, out s.loY, out s.loZ, out s.hiX, out s.hiY, out s.hiZ);
            long spans = (long)(s.hiX - s.loX + 1) * (s.hiY - s.loY + 1) * (s.hiZ - s.loZ + 1);
            if (spans > perBoxLimit) { loose[looseCount++] = i; continue; }
            s.inGrid = true;
            entries += spans;
            for (int z = s.loZ; z <= s.hiZ; z++)
                for (int y = s.loY; y <= s.hiY; y++)
                    for (int x = s.loX; x <= s.hiX; x++)
                        cellStart[CellIndex(x, y, z) + 1]++;
        }
        for (int c = 0; c < cellCount; c++) cellStart[c + 1] += cellStart[c];
        if (cellItems.Length < entries) cellItems = new int[Math.Max(entries, cellItems.Length * 2L)];
        if (cellCursor.Length < cellCount) cellCursor = new int[cellCount];
        Array.Copy(cellStart, cellCursor, cellCount);
        for (int i = 0; i < count; i++)
        {
            ref var s = ref shapes[i];
            if (!s.inGrid) continue;
            for (int z = s.loZ; z <= s.hiZ; z++)
                for (int y = s.loY; y <= s.hiY; y++)
                    for (int x = s.loX; x <= s.hiX; x++)
                        cellItems[cellCursor[CellIndex(x, y, z)]++] = i;
        }
    }

    private void FollowMoves()
    {
        for (int i = 0; i < count; i++)
        {
            ref var s = ref shapes[i];
            int version = s.transform.Version;
            if (version == s.transformVersion) continue;
            s.transformVersion = version;
            var m = s.transform.localToWorldMatrix;
            // Scripts often write the same pose again every frame (a pinned object); that moves nothing.
            if (m == s.localToWorld) continue;
            s.SetPose(m);
            if (!s.inGrid || StillFiled(ref s)) continue;
            s.inGrid = false;
            loose[looseCount++] = i;
        }
        if (looseCount > 8 + count / 8) Build();
    }

    private bool StillFiled(ref ColliderShape s)
    {
        if (!s.valid || !s.HasFiniteBounds) return false;
        if (s.worldMin.X < gridMin.X || s.worldMin.Y < gridMin.Y || s.worldMin.Z < gridMin.Z) return false;
        if (s.worldMax.X > gridMax.X || s.worldMax.Y > gridMax.Y || s.worldMax.Z > gridMax.Z) return false;
        CellRange(s.worldMin, s.worldMax, out int lx, out int ly, out int lz, out int hx, out int hy, out int hz);
        return lx >= s.loX && ly >= s.loY && lz >= s.loZ && hx <= s.hiX && hy <= s.hiY && hz <= s.hiZ;
    }

    /// <summary>Cells touched by a box, widened by a hair so a face lying on a cell border is filed on both sides.</summary>
    private void CellRange(Vector3 min, Vector3 max, out int loX, out int loY, out int loZ, out int hiX, out int hiY, out int hiZ)
    {
        float pad = cellSize * 1e-4f;
        var lo = (min - gridMin - new Vector3(pad)) * inverseCellSize;
        var hi = (max - gridMin + new Vector3(pad)) * inverseCellSize;
        loX = Cell(lo.X, cellsX); loY = Cell(lo.Y, cellsY); loZ = Cell(lo.Z, cellsZ);
        hiX = Cell(hi.X, cellsX); hiY = Cell(hi.Y, cellsY); hiZ = Cell(hi.Z, cellsZ);
    }

    private static int Cell(float coordinate, int cells) => (int)Math.Clamp(MathF.Floor(coordinate), 0f, cells - 1);

    private int CellIndex(int x, int y, int z) => (z * cellsY + y) * cellsX + x;
}

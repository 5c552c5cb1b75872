using System.Runtime.InteropServices;

namespace Engine.Physics;

/// <summary>
/// The broad phase: the step's solids, sorted by the cell of their centre into a grid stretched over all of them.
/// The cells of a row lie side by side in memory, so a search reads one run of solids for each row.
/// </summary>
internal sealed class SolidGrid
{
    private const int Side = 32;

    private readonly int[] cellStarts = new int[Side * Side + 2];
    private readonly List<PlacedCollider> sorted = [];

    /// <summary>What a search reads of each sorted solid, packed in under two thirds of the bytes of the whole.</summary>
    private readonly List<Footprint> footprints = [];
    private readonly List<int> cells = [];
    private Vector2 origin;
    private Vector2 cellsPerUnit;
    private Vector2 largestReach;
    private CollisionFilter anySolid;

    public void Fill(ReadOnlySpan<PlacedCollider> solids)
    {
        Measure(solids);

        // A counting sort. Counts sit two places up, so that placing the solids leaves each cell's start at its own index.
        Array.Clear(cellStarts);
        cells.Clear();
        foreach (ref readonly var solid in solids)
        {
            var (column, row) = CellOf(solid.Centre);
            cells.Add(row * Side + column);
            cellStarts[row * Side + column + 2]++;
        }

        for (var cell = 2; cell < cellStarts.Length; cell++)
            cellStarts[cell] += cellStarts[cell - 1];

        CollectionsMarshal.SetCount(sorted, solids.Length);
        CollectionsMarshal.SetCount(footprints, solids.Length);
        var slots = CollectionsMarshal.AsSpan(sorted);
        var prints = CollectionsMarshal.AsSpan(footprints);
        for (var i = 0; i < solids.Length; i++)
        {
            var slot = cellStarts[cells[i] + 1]++;
            slots[slot] = solids[i];
            prints[slot] = new Footprint(solids[i]);
        }
    }

    public ref readonly PlacedCollider this[int slot] => ref CollectionsMarshal.AsSpan(sorted)[slot];

    /// <summary>Whether any solid at all could pass the filter.</summary>
    public bool MayMeet(CollisionFilter filter) => filter.Meets(anySolid);

    /// <summary>Replaces <paramref name="slots"/> with the solids that the shape meets and overlaps, in entity order.</summary>
    public void FindOverlaps(in PlacedCollider shape, List<int> slots)
    {
        slots.Clear();
        var reach = shape.Reach + largestReach;
        var (left, bottom) = CellOf(shape.Centre - reach);
        var (right, top) = CellOf(shape.Centre + reach);
        var prints = CollectionsMarshal.AsSpan(footprints);
        for (var row = bottom; row <= top; row++)
        {
            var end = cellStarts[row * Side + right + 1];
            for (var slot = cellStarts[row * Side + left]; slot < end; slot++)
            {
                ref readonly var print = ref prints[slot];
                var overlaps = shape.IsRound && print.IsRound
                    ? shape.OverlapsRound(print.Centre, print.Radius)
                    : shape.Overlaps(this[slot]);
                if (overlaps && shape.Filter.Meets(print.Filter))
                    InsertInEntityOrder(slots, slot, prints);
            }
        }
    }

    private static void InsertInEntityOrder(List<int> found, int slot, ReadOnlySpan<Footprint> prints)
    {
        found.Add(slot);
        var slots = CollectionsMarshal.AsSpan(found);
        var at = slots.Length - 1;
        for (; at > 0 && prints[slots[at - 1]].Index > prints[slot].Index; at--)
            slots[at] = slots[at - 1];
        slots[at] = slot;
    }

    private void Measure(ReadOnlySpan<PlacedCollider> solids)
    {
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        largestReach = Vector2.Zero;
        anySolid = default;
        foreach (ref readonly var solid in solids)
        {
            low = Vector2.MinNumber(low, solid.Centre);
            high = Vector2.MaxNumber(high, solid.Centre);
            largestReach = Vector2.MaxNumber(largestReach, solid.Reach);
            anySolid = new(anySolid.BelongsTo | solid.Filter.BelongsTo, anySolid.CollidesWith | solid.Filter.CollidesWith);
        }

        origin = low;
        cellsPerUnit = new Vector2(Side) / Vector2.Max(high - low, Vector2.One);
    }

    private (int Column, int Row) CellOf(Vector2 point)
    {
        var cell = (point - origin) * cellsPerUnit;
        return (Math.Clamp((int)cell.X, 0, Side - 1), Math.Clamp((int)cell.Y, 0, Side - 1));
    }

    private readonly struct Footprint(in PlacedCollider solid)
    {
        public readonly Vector2 Centre = solid.Centre;
        public readonly CollisionFilter Filter = solid.Filter;
        public readonly float Radius = solid.Radius;
        public readonly int Index = solid.Entity.Index;
        public readonly bool IsRound = solid.IsRound;
    }
}

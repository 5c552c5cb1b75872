/*
 * Holds the renderers that their OnEnabled and OnDisabled hooks add and remove, and sorts them
 * anew on each Draw, because orders and depths can change between draws. Each renderer stores its
 * own index in QueueSlot, which spares Remove a search; Add, Remove and Sort must therefore keep
 * the slots in step with the list.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>The enabled renderers, drawn by sorting order, then from far to near, then in the order they were enabled.</summary>
internal static class RenderQueue
{
    private static readonly List<Entry> entries = [];
    private static long arrivals;

    static RenderQueue() => Application.OnShutdown(entries.Clear);

    public static void Add(Renderer renderer)
    {
        renderer.QueueSlot = entries.Count;
        entries.Add(new Entry { Renderer = renderer, Arrival = arrivals++ });
    }

    public static void Remove(Renderer renderer)
    {
        int slot = renderer.QueueSlot;
        if (slot < 0 || slot >= entries.Count || entries[slot].Renderer != renderer)
            return;

        // The last entry fills the gap, which breaks the order until the next Sort. If the
        // renderer is itself the last, the line below sets its slot again, so the reset to -1 has
        // to come afterwards.
        entries[slot] = entries[^1];
        entries[slot].Renderer.QueueSlot = slot;
        entries.RemoveAt(entries.Count - 1);
        renderer.QueueSlot = -1;
    }

    public static void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        Sort();
        for (int i = 0; i < entries.Count; i++)
        {
            try
            {
                entries[i].Renderer.Draw(list, worldToScreen);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    private static void Sort()
    {
        var queue = CollectionsMarshal.AsSpan(entries);
        foreach (ref var entry in queue)
        {
            entry.Order = entry.Renderer.SortingOrder;
            entry.Depth = entry.Renderer.Transform.Position.Z;
        }

        queue.Sort();
        for (int slot = 0; slot < queue.Length; slot++)
            queue[slot].Renderer.QueueSlot = slot;
    }

    private struct Entry : IComparable<Entry>
    {
        public Renderer Renderer;
        public int Order;
        public float Depth;
        public long Arrival;

        /// <summary>
        /// Depth is compared with the operands swapped: at equal order, depth 5 is drawn before
        /// depth 2. The span's sort is not stable, so the unique Arrival settles ties.
        /// </summary>
        public readonly int CompareTo(Entry other) =>
            Order != other.Order ? Order.CompareTo(other.Order)
            : !Depth.Equals(other.Depth) ? other.Depth.CompareTo(Depth)
            : Arrival.CompareTo(other.Arrival);
    }
}

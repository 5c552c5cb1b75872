namespace Engine.Entities;

/// <summary>Holds back what one chunk of a job writes to queues, until the chunks are merged in order.</summary>
internal sealed class ChunkOutput
{
    [ThreadStatic]
    private static ChunkOutput? current;

    private readonly Dictionary<object, IHeld> heldByQueue = [];

    private interface IHeld
    {
        void Merge();
    }

    /// <summary>The output of the chunk that this thread is running as a worker, if any.</summary>
    public static ChunkOutput? Current => current;

    public Scope Capture()
    {
        current = this;
        return default;
    }

    public void Hold<T>(EntityQueue<T> queue, in T item)
    {
        if (!heldByQueue.TryGetValue(queue, out var held))
            heldByQueue[queue] = held = new Held<T>(queue);
        ((Held<T>)held).Items.Add(item);
    }

    public void Merge()
    {
        foreach (var held in heldByQueue.Values)
            held.Merge();
    }

    public readonly struct Scope : IDisposable
    {
        public void Dispose() => current = null;
    }

    private sealed class Held<T>(EntityQueue<T> queue) : IHeld
    {
        public List<T> Items { get; } = [];

        public void Merge()
        {
            foreach (var item in Items)
                queue.Enqueue(item);
            Items.Clear();
        }
    }
}

using System.Diagnostics.CodeAnalysis;

namespace Engine.Entities;

/// <summary>A queue that jobs fill from any thread and the main thread drains, in the order that one thread would give.</summary>
public sealed class EntityQueue<T>
{
    private readonly Queue<T> items = new();

    public int Count => items.Count;

    public QueueWriter<T> Writer => new(this);

    public void Enqueue(in T item)
    {
        if (ChunkOutput.Current is { } chunk)
            chunk.Hold(this, item);
        else
            items.Enqueue(item);
    }

    public bool TryDequeue([MaybeNullWhen(false)] out T item) => items.TryDequeue(out item);

    public void Clear() => items.Clear();
}

/// <summary>The end of an <see cref="EntityQueue{T}"/> that its owner hands to producers.</summary>
public readonly struct QueueWriter<T>(EntityQueue<T> queue)
{
    public void Enqueue(in T item) => queue.Enqueue(item);
}

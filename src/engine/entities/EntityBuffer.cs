using System.Runtime.CompilerServices;

namespace Engine.Entities;

/// <summary>A growable list that belongs to one entity. It is recycled when that entity goes: do not keep it.</summary>
public sealed class EntityBuffer<T> : IPooled where T : struct
{
    private readonly Stack<EntityBuffer<T>>? pool;
    private T[] items = [];

    /// <summary>A buffer of no entity.</summary>
    public EntityBuffer()
    {
    }

    internal EntityBuffer(Stack<EntityBuffer<T>> pool) => this.pool = pool;

    public int Count { get; private set; }

    public ref T this[int index] => ref AsSpan()[index];

    public static implicit operator ReadOnlySpan<T>(EntityBuffer<T> buffer) => buffer.AsSpan();

    public Span<T> AsSpan() => new(items, 0, Count);

    public Span<T>.Enumerator GetEnumerator() => AsSpan().GetEnumerator();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(in T item)
    {
        if (Count == items.Length)
            Grow();
        items[Count++] = item;
    }

    public void AddRange(ReadOnlySpan<T> added)
    {
        if (Count + added.Length > items.Length)
            Array.Resize(ref items, Math.Max(Count + added.Length, Math.Max(4, items.Length * 2)));
        added.CopyTo(items.AsSpan(Count));
        Count += added.Length;
    }

    /// <summary>Removes one entry and keeps the order of the others.</summary>
    public void RemoveAt(int index)
    {
        AsSpan()[(index + 1)..].CopyTo(items.AsSpan(index));
        Count--;
    }

    public void Clear() => Count = 0;

    void IPooled.Recycle()
    {
        Clear();
        pool?.Push(this);
    }

    private void Grow() => Array.Resize(ref items, Math.Max(4, items.Length * 2));
}

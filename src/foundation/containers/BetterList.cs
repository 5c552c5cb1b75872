namespace Wallkeepers.Foundation;

/// <summary>A growable array whose storage is open to its user, for lists that are refilled every frame.</summary>
public sealed class BetterList<T>
{
    private const int SmallestGrownCapacity = 32;

    public delegate int custom_compare<P>(T p1, T p2, P param);

    /// <summary>The storage; its length is the capacity.</summary>
    public T[]? buffer;

    /// <summary>How many of the leading slots are in use.</summary>
    public int size;

    /// <summary>Bounded by the capacity alone, so that a writer can fill slots ahead of <see cref="size"/>.</summary>
    public T this[int i]
    {
        get => buffer![i];
        set => buffer![i] = value;
    }

    private int Capacity => buffer?.Length ?? 0;

    /// <summary>The slots in use.</summary>
    public Span<T> AsSpan() => buffer.AsSpan(0, size);

    public void Add(T item)
    {
        if (size == Capacity)
            AllocateMore();
        buffer![size++] = item;
    }

    public void Insert(int index, T item)
    {
        if (index >= size)
        {
            Add(item);
            return;
        }
        if (size == Capacity)
            AllocateMore();
        Array.Copy(buffer!, index, buffer!, index + 1, size - index);
        buffer![index] = item;
        size++;
    }

    public bool Contains(T item) => item is not null && IndexOf(item) >= 0;

    public bool Remove(T item)
    {
        int index = IndexOf(item);
        if (index >= 0)
            RemoveAt(index);
        return index >= 0;
    }

    public void RemoveAt(int index) => RemoveAt(index, 1);

    public void RemoveAt(int index, int nCount)
    {
        if (index >= size)
            return;
        int removed = Math.Min(nCount, size - index);
        AsSpan()[(index + removed)..].CopyTo(AsSpan()[index..]);
        CutTo(size - removed);
    }

    /// <summary>Empties the slot of the first equal element and leaves the gap for <see cref="ClearNullItem"/>.</summary>
    public bool SetItemNull(T item)
    {
        int index = IndexOf(item);
        if (index >= 0)
            buffer![index] = default!;
        return index >= 0;
    }

    public T? Pop()
    {
        if (size == 0)
            return default;
        T last = buffer![size - 1];
        CutTo(size - 1);
        return last;
    }

    /// <summary>Keeps the storage and what it holds.</summary>
    public void Clear() => size = 0;

    public void ClearAnSetNull() => CutTo(0);

    public void ClearNullItem()
    {
        int kept = 0;
        foreach (T item in AsSpan())
        {
            if (item is not null)
                buffer![kept++] = item;
        }
        CutTo(kept);
    }

    public void Release()
    {
        buffer = null;
        size = 0;
    }

    public void PreAllocate(int nSize)
    {
        if (nSize > Capacity)
            Array.Resize(ref buffer, nSize);
    }

    public void CleanPreWrite(int nSize)
    {
        size = 0;
        PreAllocate(nSize);
    }

    public void AllocateMore() => Array.Resize(ref buffer, Math.Max(SmallestGrownCapacity, 2 * Capacity));

    public void Trim()
    {
        if (size <= 0)
            Release();
        else
            Array.Resize(ref buffer, size);
    }

    /// <summary>The list's own storage, trimmed: not a copy. Null when the list is empty.</summary>
    public T[]? ToArray()
    {
        Trim();
        return buffer;
    }

    public void Reverse() => AsSpan().Reverse();

    /// <returns>Whether any element moved.</returns>
    public bool Sort(Comparison<T> comparer) => BubbleSort.Sort(AsSpan(), comparer);

    /// <returns>Whether any element moved.</returns>
    public bool Sort<P>(custom_compare<P> comparer, P param) =>
        BubbleSort.Sort(AsSpan(), static (left, right, by) => by.comparer(left, right, by.param) > 0, (comparer, param));

    /// <summary>Reads <see cref="size"/> at every step, so the list may change while it is walked.</summary>
    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < size; i++)
            yield return buffer![i];
    }

    private int IndexOf(T item) => buffer == null ? -1 : Array.IndexOf(buffer, item, 0, size);

    private void CutTo(int newSize)
    {
        AsSpan()[newSize..].Clear();
        size = newSize;
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Entities;

/// <summary>Which entities hold one component type: a bit for each entity index, so that a query is a few ANDs.</summary>
internal abstract class ComponentStore
{
    private ulong[] holders = [];

    public int Count { get; private set; }

    /// <summary>Rises whenever an entity gains or loses the component.</summary>
    public long Revision { get; private set; }

    public int WordCount => holders.Length;

    /// <summary>The bits of the 64 indices from <paramref name="word"/> × 64 on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong Word(int word) => (uint)word < (uint)holders.Length ? holders[word] : 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Holds(int index) => (Word(index >> 6) & (1UL << index)) != 0;

    public void Remove(int index)
    {
        if (!Holds(index))
            return;

        holders[index >> 6] &= ~(1UL << index);
        Count--;
        Revision++;
        Release(index);
    }

    protected void Mark(int index)
    {
        if (index >> 6 >= holders.Length)
            Array.Resize(ref holders, (index >> 6) + 4);

        holders[index >> 6] |= 1UL << index;
        Count++;
        Revision++;
    }

    protected abstract void Release(int index);
}

/// <summary>The values of one component type by entity index, in pages that never move, so references outlast growth.</summary>
internal sealed class ComponentStore<T> : ComponentStore
{
    private const int PageBits = 8;
    private const int PageSize = 1 << PageBits;

    private T[][] pages = [];

    /// <summary>The query behind <see cref="EntityWorld.All{T}"/>.</summary>
    public Query? Holders { get; set; }

    /// <remarks>
    /// Every page is made here as exactly a <c>T[]</c> of <see cref="PageSize"/>, and the mask keeps the offset within it, so
    /// the reference is taken without the checks of an array element. For an object component (an entity's buffer) those
    /// checks are a type test that is not inlined, in every lookup.
    /// </remarks>
    public ref T this[int index]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(pages[index >> PageBits]), index & (PageSize - 1));
    }

    public ref T GetOrAdd(int index)
    {
        if (!Holds(index))
        {
            var page = index >> PageBits;
            if (page >= pages.Length)
                Array.Resize(ref pages, page + 4);
            pages[page] ??= new T[PageSize];
            Mark(index);
        }

        return ref this[index];
    }

    protected override void Release(int index)
    {
        if (!typeof(T).IsValueType && this[index] is IPooled pooled)
            pooled.Recycle();
        this[index] = default!;
    }
}

/// <summary>An object component that goes back to a pool when its entity loses it.</summary>
internal interface IPooled
{
    void Recycle();
}

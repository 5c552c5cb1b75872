namespace Wallkeepers.Foundation;

/// <summary>An array with a length of its own, which can be worked at both ends and filled by index.</summary>
public sealed class BetterArray<T>(int len)
{
    private const int FirstCapacity = 16;

    public delegate int custom_compare<P>(T p1, T p2, P param);

    private T[] m_pData = new T[len];
    private int m_nLen;

    public int Size => m_nLen;

    public T? Front => m_nLen > 0 ? m_pData[0] : default;

    public T? Back => m_nLen > 0 ? m_pData[m_nLen - 1] : default;

    /// <summary>Bounded by the capacity alone.</summary>
    public T this[int nIndex]
    {
        get => m_pData[nIndex];
        set => m_pData[nIndex] = value;
    }

    private Span<T> Used => m_pData.AsSpan(0, m_nLen);

    public T Get(int nIndex) => m_pData[nIndex];

    public void Set(int nIndex, T value) => m_pData[nIndex] = value;

    public bool IsValid(int nIndex) => nIndex >= 0 && nIndex < m_nLen;

    public bool Reserve(int nSize)
    {
        if (m_pData.Length < nSize)
        {
            var larger = new T[nSize];
            Used.CopyTo(larger);
            m_pData = larger;
        }
        return true;
    }

    public void Clear()
    {
        m_pData = [];
        m_nLen = 0;
    }

    public void ClearLen() => m_nLen = 0;

    public void ClearAndSetNull()
    {
        Used.Clear();
        m_nLen = 0;
    }

    public void Push_back(T value)
    {
        MakeRoomForOne();
        m_pData[m_nLen++] = value;
    }

    public void Push_front(T value)
    {
        MakeRoomForOne();
        Used.CopyTo(m_pData.AsSpan(1));
        m_pData[0] = value;
        m_nLen++;
    }

    public void Remove(int nIndex)
    {
        if (!IsValid(nIndex))
            return;
        Used[(nIndex + 1)..].CopyTo(Used[nIndex..]);
        m_pData[--m_nLen] = default!;
    }

    public void pop_front() => Remove(0);

    public void pop_back() => Remove(m_nLen - 1);

    /// <summary>Stores at an index that may lie past the end, lengthening the array just enough.</summary>
    public void GrowSet(int nIndex, T value)
    {
        if (nIndex < 0)
            return;
        if (nIndex >= m_nLen)
        {
            Reserve(nIndex + 1);
            m_nLen = nIndex + 1;
        }
        m_pData[nIndex] = value;
    }

    /// <summary>The first empty slot from the index on, or <see cref="Size"/> when there is none.</summary>
    public int FindNextNull(int nIndex)
    {
        int found = nIndex < m_nLen ? Array.IndexOf(m_pData, default!, nIndex, m_nLen - nIndex) : -1;
        return found >= 0 ? found : m_nLen;
    }

    /// <summary>A copy of the elements; null when there are none.</summary>
    public T[]? ToArray() => m_nLen == 0 ? null : Used.ToArray();

    /// <returns>Whether any element moved.</returns>
    public bool Sort(Comparison<T> comparer) => BubbleSort.Sort(Used, comparer);

    /// <returns>Whether any element moved.</returns>
    public bool Sort<P>(custom_compare<P> comparer, P param) =>
        BubbleSort.Sort(Used, static (left, right, by) => by.comparer(left, right, by.param) > 0, (comparer, param));

    private void MakeRoomForOne()
    {
        if (m_nLen >= m_pData.Length)
            Reserve(m_pData.Length == 0 ? FirstCapacity : 2 * m_pData.Length);
    }
}

namespace Wallkeepers.Foundation;

/// <summary>The containers' sort: stable, in place, and quick on a short list that is nearly in order.</summary>
internal static class BubbleSort
{
    /// <returns>Whether any element moved.</returns>
    public static bool Sort<T>(Span<T> items, Comparison<T> comparer) =>
        Sort(items, static (left, right, compare) => compare(right, left) < 0, comparer);

    /// <returns>Whether any element moved.</returns>
    public static bool Sort<T, TContext>(Span<T> items, Func<T, T, TContext, bool> outOfOrder, TContext context)
    {
        bool moved = false;
        for (int bound = items.Length - 1; bound > 0;)
        {
            int lastSwap = 0;
            for (int i = 0; i < bound; i++)
            {
                if (!outOfOrder(items[i], items[i + 1], context))
                    continue;
                (items[i], items[i + 1]) = (items[i + 1], items[i]);
                moved = true;
                lastSwap = i;
            }
            bound = lastSwap;
        }
        return moved;
    }
}

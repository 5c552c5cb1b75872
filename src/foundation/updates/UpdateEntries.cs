namespace Wallkeepers.Foundation;

/// <summary>
/// One of the <see cref="UpdateManager"/>'s lists of callbacks. It is kept by falling order number and run from its end, so
/// the lowest number runs first, and among equals the one added last.
/// </summary>
internal sealed class UpdateEntries
{
    private readonly BetterList<UpdateEntry> list = new();

    public bool IsEmpty => list.size == 0;

    /// <summary>Adds the callback, or renews its entry where it stands.</summary>
    public void Add(Component? mb, int updateOrder, UpdateManager.OnUpdate func)
    {
        UpdateEntry? known = Find(func);
        UpdateEntry entry = known ?? new UpdateEntry(func);
        entry.index = updateOrder;
        entry.mb = mb;
        entry.isComponent = mb.IsAlive();
        if (known != null)
            return;
        list.Add(entry);
        if (updateOrder != 0)
            list.Sort(Compare);
    }

    /// <summary>Only marks the entry, as one whose owner is gone: a pass over the list may be under way.</summary>
    public void Del(UpdateManager.OnUpdate func)
    {
        if (Find(func) is not { } entry)
            return;
        entry.mb = null;
        entry.isComponent = true;
    }

    public void UpdateList(float delta)
    {
        for (int i = list.size - 1; i >= 0; i--)
        {
            UpdateEntry entry = list[i];
            if (entry.isComponent && !entry.mb.IsAlive())
            {
                list.RemoveAt(i);
                continue;
            }
            try
            {
                entry.func(delta);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }

    private static int Compare(UpdateEntry a, UpdateEntry b) => b.index.CompareTo(a.index);

    private UpdateEntry? Find(UpdateManager.OnUpdate func)
    {
        foreach (UpdateEntry entry in list.AsSpan())
        {
            if (entry.func == func)
                return entry;
        }
        return null;
    }

    private sealed class UpdateEntry(UpdateManager.OnUpdate func)
    {
        public readonly UpdateManager.OnUpdate func = func;

        /// <summary>The order number.</summary>
        public int index;

        /// <summary>The owner.</summary>
        public Component? mb;

        /// <summary>Whether the entry is dropped once its owner is gone.</summary>
        public bool isComponent;
    }
}

namespace Wallkeepers.Foundation;

/// <summary>A stack of objects that wait to be used again. Objects may be taken and returned on any thread.</summary>
public sealed class QuickPool<T>
    where T : class, new()
{
    private readonly Stack<T> stack;

    /// <param name="init">Whether the pool starts with <paramref name="poolSize"/> new objects.</param>
    public QuickPool(int poolSize, bool init = false)
    {
        stack = new Stack<T>(poolSize);
        while (init && stack.Count < poolSize)
            stack.Push(new T());
    }

    public int Count => stack.Count;

    /// <summary>The object returned last, or null when the caller has to make a new one.</summary>
    public T? Pop()
    {
        lock (this)
            return stack.TryPop(out T? pooled) ? pooled : null;
    }

    public void Push(T? t)
    {
        if (t == null)
            return;
        lock (this)
            stack.Push(t);
    }

    /// <summary>Forgets the pooled objects; destroying them is their owner's task.</summary>
    public void Dispose() => stack.Clear();
}

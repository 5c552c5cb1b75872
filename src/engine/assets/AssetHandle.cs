namespace Engine;

/// <summary>A load that was asked for. Until it is released it keeps what it loaded in memory.</summary>
public abstract class AssetHandle
{
    private readonly List<Asset> held = [];
    private Action? completed;

    private protected AssetHandle(string key) => Key = key;

    /// <summary>Raised once, whether the load succeeded or failed; at once for a listener that comes late.</summary>
    public event Action Completed
    {
        add
        {
            if (IsDone)
                value();
            else
                completed += value;
        }
        remove => completed -= value;
    }

    /// <summary>The address or label.</summary>
    public string Key { get; }

    public bool IsDone { get; private set; }

    public bool Succeeded => IsDone && Error == null;

    /// <summary>Why the load failed. The catalogue has logged it.</summary>
    public string? Error { get; private set; }

    /// <summary>False once released.</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>The addresses that this load reads.</summary>
    internal abstract IEnumerable<string> Addresses { get; }

    /// <summary>Lets go of the result; a load still under way is dropped and never completes. Only the first call acts.</summary>
    public void Release()
    {
        if (!IsValid)
            return;
        IsValid = false;
        AssetCatalog.HandleCount--;
        LetGo();
    }

    /// <param name="retry">Asked after a failed load whether another try would read other bytes.</param>
    /// <returns>False when the load has failed but is to be tried again, and so is not complete.</returns>
    internal bool Complete(string? downloadError, Func<bool> retry)
    {
        Error = downloadError ?? TryLoad();
        if (Error != null)
        {
            LetGo();
            if (downloadError == null && retry())
            {
                Error = null;
                return false;
            }
            Log.Error($"Cannot load \"{Key}\": {Error}");
        }
        IsDone = true;
        foreach (var listener in Delegate.EnumerateInvocationList(completed))
            Log.Guard(listener);
        completed = null;
        return true;
    }

    private protected abstract void Load();

    private protected T Hold<T>(string address)
        where T : Asset
    {
        var (owner, part) = AssetCatalog.Acquire(address, typeof(T));
        held.Add(owner);
        return (T)part;
    }

    private string? TryLoad()
    {
        try
        {
            Load();
            return null;
        }
        catch (ContentException exception)
        {
            return exception.Message;
        }
    }

    private void LetGo()
    {
        held.ForEach(asset => asset.Release());
        held.Clear();
    }
}

/// <summary>The load of one asset by address.</summary>
public sealed class AssetHandle<T> : AssetHandle
    where T : Asset
{
    internal AssetHandle(string address)
        : base(address)
    {
    }

    /// <summary>Null until the load has succeeded.</summary>
    public T? Result { get; private set; }

    internal override IEnumerable<string> Addresses => [Key];

    private protected override void Load() => Result = Hold<T>(Key);
}

/// <summary>The load of every asset of one type under a label, in the order of their addresses. One failure fails it.</summary>
public sealed class LabelHandle<T> : AssetHandle
    where T : Asset
{
    internal LabelHandle(string label)
        : base(label)
    {
    }

    /// <summary>Empty until the load has succeeded.</summary>
    public IReadOnlyList<T> Result { get; private set; } = [];

    internal override IEnumerable<string> Addresses =>
        AssetCatalog.Labelled(Key).Where(entry => ContentTypes.Asset(entry.Kind)?.IsAssignableTo(typeof(T)) ?? false)
            .Select(entry => entry.Address);

    private protected override void Load() => Result = [.. Addresses.Select(Hold<T>)];
}

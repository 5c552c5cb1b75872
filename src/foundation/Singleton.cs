namespace Wallkeepers.Foundation;

/// <summary>A plain manager that exists once and is made on first use.</summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    private static readonly Lock mutex = new();
    private static volatile T? _instance;

    static Singleton() => Application.OnShutdown(() => _instance = null);

    public static T Instance
    {
        get
        {
            if (_instance is { } instance)
                return instance;
            lock (mutex)
                return _instance ??= new T();
        }
    }

    public static bool IsVaild => _instance != null;

    /// <summary>Forgets the instance, so that the next <see cref="Instance"/> is a new one.</summary>
    public virtual void UnInit() => _instance = null;
}

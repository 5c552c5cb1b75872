namespace Wallkeepers.Foundation;

/// <summary>
/// A manager that exists once, as a component on an object that outlasts scene loads. The first one to be created registers
/// itself; a copy that a later scene brings along destroys its object.
/// </summary>
public abstract class SceneSingleton<T> : Component
    where T : SceneSingleton<T>, new()
{
    private static T? _instance;

    private bool bInitialized;

    static SceneSingleton() => Application.OnShutdown(() => _instance = null);

    public static T Instance => Existing ?? Create();

    /// <summary>The registered manager, for callers that must not bring one into being.</summary>
    public static T? Existing => _instance.IsAlive() ? _instance : null;

    public virtual bool Initialized => bInitialized;

    /// <summary>The registered manager, else an active one from the scenes, else a new one.</summary>
    public static T Create()
    {
        T manager = Existing ?? Scenes.FindComponent<T>() ?? new SceneObject(typeof(T).Name).Add<T>();
        if (Existing == null)
            manager.Register();
        return manager;
    }

    public virtual void Init() => bInitialized = true;

    public virtual void UnInit() => bInitialized = false;

    /// <summary>Sets the manager up before anyone can use it. A discarded copy never gets this call.</summary>
    protected virtual void OnRegistered()
    {
    }

    protected override void OnCreated()
    {
        if (Existing == null)
            Register();
        else if (Existing != this)
            SceneObject.Destroy();
    }

    protected override void OnDisposed()
    {
        if (_instance != this)
            return;
        UnInit();
        _instance = null;
    }

    private void Register()
    {
        _instance = (T)this;
        SceneObject.KeepAcrossScenes();
        OnRegistered();
    }
}

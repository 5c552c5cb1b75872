namespace Engine;

/// <summary>
/// A piece of behaviour on a scene object. An exception in one of its life moments is logged, and the frame goes on.
/// </summary>
public abstract class Component : ISceneLife
{
    private bool enabled = true;
    private bool isCreated;
    private List<Routine>? routines;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            RefreshRunning();
        }
    }

    /// <summary>Whether the component is enabled and its object active in the scene.</summary>
    public bool IsRunning { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool IsReady { get; set; }

    /// <summary>Whether the frame's call lists hold this component; they drop it lazily once it has stopped running.</summary>
    internal bool IsListed { get; set; }

    public T? Get<T>()
        where T : class => SceneObject.Get<T>();

    /// <summary>
    /// Runs the steps up to their first wait now, and the rest in later frames. A routine ends when its object is
    /// deactivated or destroyed, so none starts on an inactive object.
    /// </summary>
    public Routine StartRoutine(IEnumerable<Wait> steps)
    {
        var routine = new Routine(steps);
        if (!SceneObject.IsActiveInScene)
        {
            routine.Stop();
            return routine;
        }
        routines ??= [];
        routines.RemoveAll(static other => other.IsDone);
        routines.Add(routine);
        Routines.Start(routine);
        return routine;
    }

    public void StopRoutines()
    {
        routines?.ForEach(static routine => routine.Stop());
        routines?.Clear();
    }

    internal void Create()
    {
        if (isCreated)
            return;
        Notify(LifeMoment.Created);
        isCreated = true;
    }

    internal void RefreshRunning()
    {
        bool running = isCreated && enabled && !IsDestroyed && SceneObject.IsActiveInScene;
        if (running == IsRunning)
            return;
        IsRunning = running;
        if (running)
            LifeCycle.Enlist(this);
        Notify(running ? LifeMoment.Enabled : LifeMoment.Disabled);
    }

    internal void Dispose()
    {
        Notify(LifeMoment.Disposed);
        IsDestroyed = true;
    }

    internal void Notify(LifeMoment moment)
    {
        try
        {
            switch (moment)
            {
                case LifeMoment.Created: OnCreated(); break;
                case LifeMoment.Enabled: OnEnabled(); break;
                case LifeMoment.Ready: OnReady(); break;
                case LifeMoment.Frame: OnFrame(); break;
                case LifeMoment.LateFrame: OnLateFrame(); break;
                case LifeMoment.Disabled: OnDisabled(); break;
                case LifeMoment.Disposed: OnDisposed(); break;
                case LifeMoment.AppPaused: OnAppPaused(true); break;
                case LifeMoment.AppResumed: OnAppPaused(false); break;
                case LifeMoment.AppQuit: OnAppQuit(); break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    /// <summary>Once, active or not, with the template's values set. Children are created before their parents.</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    /// <summary>Once, before the component's first frame.</summary>
    protected virtual void OnReady() { }

    protected virtual void OnFrame() { }

    /// <summary>After every component's frame, the routines and the tweens.</summary>
    protected virtual void OnLateFrame() { }

    protected virtual void OnDisabled() { }

    protected virtual void OnDisposed() { }

    protected virtual void OnAppPaused(bool paused) { }

    protected virtual void OnAppQuit() { }
}

internal enum LifeMoment
{
    Created,
    Enabled,
    Ready,
    Frame,
    LateFrame,
    Disabled,
    Disposed,
    AppPaused,
    AppResumed,
    AppQuit,
}

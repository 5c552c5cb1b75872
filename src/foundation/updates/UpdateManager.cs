namespace Wallkeepers.Foundation;

/// <summary>
/// Gives objects that are not components a call in every frame, lowest order number first, and destroys objects after a delay
/// in real time. A callback that has an owner stops when the owner is destroyed.
/// </summary>
public sealed class UpdateManager : Component
{
    private const float ShortestRealtimeStep = 0.001f;

    private static UpdateManager? mInst;

    private readonly UpdateEntries mOnUpdate = new();
    private readonly UpdateEntries mOnLate = new();
    private readonly UpdateEntries mOnRealtime = new();
    private readonly BetterList<DestroyEntry> mDest = new();

    /// <summary>The real time of the real-time loop's last run.</summary>
    private float mTime;
    private bool mRealtimeLoopRunning;

    static UpdateManager() => Application.OnShutdown(() => mInst = null);

    /// <param name="delta">Seconds since the last call: scaled time, except for real-time callbacks.</param>
    public delegate void OnUpdate(float delta);

    private static UpdateManager? Existing => mInst.IsAlive() ? mInst : null;

    private bool HasRealtimeWork => !mOnRealtime.IsEmpty || mDest.size > 0;

    public static void AddUpdate(Component? mb, int updateOrder, OnUpdate func) =>
        CreateInstance().mOnUpdate.Add(mb, updateOrder, func);

    public static void DelUpdate(OnUpdate func) => Existing?.mOnUpdate.Del(func);

    public static void AddLateUpdate(Component? mb, int updateOrder, OnUpdate func) =>
        CreateInstance().mOnLate.Add(mb, updateOrder, func);

    public static void DelLateUpdate(OnUpdate func) => Existing?.mOnLate.Del(func);

    public static void AddRealtimeUpdate(Component? mb, int updateOrder, OnUpdate func)
    {
        UpdateManager manager = CreateInstance();
        manager.mOnRealtime.Add(mb, updateOrder, func);
        manager.AutoStartRealtimeLoop();
    }

    public static void DelRealtimeUpdate(OnUpdate func) => Existing?.mOnRealtime.Del(func);

    /// <param name="delay">Seconds of real time, which pass while the game is paused too.</param>
    public static void AddDestroy(SceneObject? obj, float delay)
    {
        if (!obj.IsAlive())
            return;
        if (delay <= 0f)
        {
            obj.Destroy();
            return;
        }
        UpdateManager manager = CreateInstance();
        manager.mDest.Add(new DestroyEntry(obj, Clock.RealTime + delay));
        manager.AutoStartRealtimeLoop();
    }

    protected override void OnCreated() => mTime = Clock.RealTime;

    protected override void OnFrame()
    {
        if (mInst == this)
            mOnUpdate.UpdateList(Clock.Delta);
        else
            Tool_Destroy(SceneObject);
    }

    protected override void OnLateFrame() => mOnLate.UpdateList(Clock.Delta);

    protected override void OnAppQuit() => SceneObject.Destroy();

    private static UpdateManager CreateInstance()
    {
        if (Existing is { } existing)
            return existing;
        mInst = Scenes.FindComponent<UpdateManager>() ?? new SceneObject("_UpdateManager").Add<UpdateManager>();
        mInst.SceneObject.KeepAcrossScenes();
        return mInst;
    }

    private static void Tool_Destroy(SceneObject obj)
    {
        if (!obj.IsAlive())
            return;
        obj.Transform.SetParent(null, keepWorld: true);
        obj.Destroy();
    }

    private void AutoStartRealtimeLoop()
    {
        if (mRealtimeLoopRunning || !HasRealtimeWork)
            return;
        mRealtimeLoopRunning = true;
        StartRoutine(RealtimeLoop());
    }

    private IEnumerable<Wait> RealtimeLoop()
    {
        while (RealtimeUpdate())
            yield return Wait.NextFrame;
        mRealtimeLoopRunning = false;
    }

    /// <returns>Whether the loop goes on.</returns>
    private bool RealtimeUpdate()
    {
        float elapsed = Clock.RealTime - mTime;
        if (elapsed < ShortestRealtimeStep)
            return true;
        mTime = Clock.RealTime;
        mOnRealtime.UpdateList(elapsed);
        DestroyDueObjects();
        if (!HasRealtimeWork && mOnUpdate.IsEmpty && mOnLate.IsEmpty)
            Retire();
        return HasRealtimeWork;
    }

    private void DestroyDueObjects()
    {
        for (int i = mDest.size - 1; i >= 0; i--)
        {
            if (mDest[i].time >= mTime)
                continue;
            Tool_Destroy(mDest[i].obj);
            mDest.RemoveAt(i);
        }
    }

    private void Retire()
    {
        // Switched off first: until the frame ends, a new registration would find this doomed manager and go down with it.
        SceneObject.Active = false;
        Tool_Destroy(SceneObject);
        mInst = null;
    }

    private readonly record struct DestroyEntry(SceneObject obj, float time);
}

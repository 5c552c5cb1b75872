namespace Wallkeepers.Foundation;

/// <summary>One timer of the <see cref="TimerScheduler"/>. Records are used again; ids never are.</summary>
internal sealed class TimerData
{
    private static readonly Lock _mutex = new();
    private static readonly Queue<TimerData> _pool = new();

    /// <summary>The last id handed out.</summary>
    private static int _seed;

    public int id;

    /// <summary>Seconds.</summary>
    public float interval;

    /// <summary>The unscaled time at which it fires next.</summary>
    public float nextTime;

    public bool repeat;

    /// <summary>False once the timer is cancelled.</summary>
    public volatile bool vaild;

    public Action? callback;

    static TimerData() => Application.OnShutdown(() => _seed = 0);

    public static TimerData Create(float interval, Action callback, bool repeat)
    {
        lock (_mutex)
        {
            TimerData data = _pool.TryDequeue(out TimerData? free) ? free : new TimerData();
            data.id = ++_seed;
            data.interval = interval;
            data.nextTime = Clock.UnscaledTime + interval;
            data.repeat = repeat;
            data.vaild = true;
            data.callback = callback;
            return data;
        }
    }

    public static void Release(TimerData data)
    {
        data.callback = null;
        lock (_mutex)
            _pool.Enqueue(data);
    }
}

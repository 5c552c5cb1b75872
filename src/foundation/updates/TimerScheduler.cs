using System.Collections.Concurrent;

namespace Wallkeepers.Foundation;

/// <summary>
/// One-shot and repeating callbacks on unscaled time, so that they run while the battle is paused. Timers may be set and
/// cleared on any thread; their callbacks run on the frame loop.
/// </summary>
public sealed class TimerScheduler : Singleton<TimerScheduler>
{
    /// <summary>The id that stands for no timer.</summary>
    public const int None = 0;

    private readonly ConcurrentDictionary<int, TimerData> _dataDict = new();
    private readonly ConcurrentQueue<int> _removeQueue = new();

    public void Init() => UpdateManager.AddUpdate(null, 0, _Update);

    /// <returns>The timer's id, or <see cref="None"/> when it was refused.</returns>
    public int SetTimeout(float interval, Action? callback) => Register(interval, callback, repeat: false);

    /// <param name="isExecute">Whether the callback is also called once at once.</param>
    /// <returns>The timer's id, or <see cref="None"/> when it was refused.</returns>
    public int SetInterval(float interval, Action? callback, bool isExecute = false)
    {
        if (isExecute)
            callback?.Invoke();
        return Register(interval, callback, repeat: true);
    }

    public void ClearTimer(int timerId)
    {
        if (!_dataDict.TryGetValue(timerId, out TimerData? timer))
            return;
        timer.vaild = false;
        _removeQueue.Enqueue(timerId);
    }

    private int Register(float interval, Action? callback, bool repeat)
    {
        if (callback == null)
            return None;
        if (interval <= 0f)
        {
            Log.Warning("interval is less 0");
            return None;
        }
        TimerData timer = TimerData.Create(interval, callback, repeat);
        int id = timer.id;
        _dataDict[id] = timer;
        return id;
    }

    private void _Update(float d)
    {
        foreach (var (_, timer) in _dataDict)
        {
            if (timer.vaild && Clock.UnscaledTime >= timer.nextTime)
                Fire(timer);
        }
        while (_removeQueue.TryDequeue(out int id))
        {
            if (_dataDict.TryRemove(id, out TimerData? timer))
                TimerData.Release(timer);
        }
    }

    private void Fire(TimerData timer)
    {
        // The next run counts from now, so that a long frame gives one call and not a burst.
        if (timer.repeat)
            timer.nextTime = Clock.UnscaledTime + timer.interval;
        else
            _removeQueue.Enqueue(timer.id);
        try
        {
            timer.callback?.Invoke();
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }
}

using System.Collections.Concurrent;
using System.Diagnostics;

namespace Engine;

/// <summary>
/// Makes what is awaited during a frame resume on the main thread, early in a later frame. What is posted to the frame
/// loop, from the game or from outside (a socket's messages, a page's pictures), runs within a budget of time a frame: the
/// rest waits, in order, for the next one, so that a flood costs frames their budget and never the frames themselves.
/// </summary>
public static class FrameTasks
{
    /// <summary>
    /// How long a frame runs what was posted to it, at the least one action. A quarter of a frame at 60 a second.
    /// </summary>
    public static readonly TimeSpan Budget = TimeSpan.FromMilliseconds(4);

    private static readonly List<(Wait Wait, TaskCompletionSource Done, CancellationTokenRegistration Cancel)> waiting = [];
    private static FrameContext context = new();

    /// <summary>Runs the action in the next frame. Safe on any thread.</summary>
    public static void Post(Action action) => context.Pending.Enqueue(action);

    public static Task NextFrame() => When(Wait.NextFrame);

    /// <summary>Completes after that much scaled time.</summary>
    public static Task Delay(float seconds) => When(Wait.Seconds(seconds));

    /// <summary>Completes after that much scaled time, or ends cancelled as soon as the cancellation is requested.</summary>
    public static Task Delay(float seconds, CancellationToken cancellation) => When(Wait.Seconds(seconds), cancellation);

    public static Task When(Wait wait, CancellationToken cancellation = default)
    {
        var done = new TaskCompletionSource();
        var cancel = cancellation.Register(() => done.TrySetCanceled(cancellation));
        waiting.Add((wait, done, cancel));
        return done.Task;
    }

    /// <summary>Lets a task run on with nobody awaiting it; a fault that ends it is logged.</summary>
    public static async void Forget(this Task task)
    {
        try
        {
            await task;
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    /// <summary>Gives code outside a frame (start-up, a test) the same awaits as code within one, until disposed.</summary>
    public static Scope Enter()
    {
        var scope = new Scope(SynchronizationContext.Current);
        SynchronizationContext.SetSynchronizationContext(context);
        return scope;
    }

    internal static void Resume()
    {
        // What is posted while these run belongs to the next frame, and so does what the budget leaves.
        long started = Stopwatch.GetTimestamp();
        for (int count = context.Pending.Count; count > 0 && context.Pending.TryDequeue(out var action); count--)
        {
            Log.Guard(action);
            if (Stopwatch.GetElapsedTime(started) >= Budget)
                break;
        }

        for (int i = 0; i < waiting.Count; i++)
        {
            var (wait, done, _) = waiting[i];
            try
            {
                if (!done.Task.IsCompleted && wait.IsOver())
                    done.TrySetResult();
            }
            catch (Exception exception)
            {
                done.TrySetException(exception);
            }
        }
        waiting.RemoveAll(static entry =>
        {
            bool isOver = entry.Done.Task.IsCompleted;
            if (isOver)
                entry.Cancel.Dispose();
            return isOver;
        });
    }

    /// <summary>Tasks of the ended game post to its old context, which nothing runs any more.</summary>
    internal static void Reset()
    {
        foreach (var entry in waiting)
            entry.Cancel.Dispose();
        waiting.Clear();
        context = new FrameContext();
    }

    public readonly struct Scope(SynchronizationContext? outer) : IDisposable
    {
        public void Dispose() => SynchronizationContext.SetSynchronizationContext(outer);
    }

    private sealed class FrameContext : SynchronizationContext
    {
        public ConcurrentQueue<Action> Pending { get; } = new();

        public override void Post(SendOrPostCallback callback, object? state) => Pending.Enqueue(() => callback(state));

        public override SynchronizationContext CreateCopy() => this;
    }
}

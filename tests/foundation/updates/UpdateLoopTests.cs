/*
 * Checks the order, fault handling and timing of per-frame callbacks and timers. The callbacks add
 * a letter to the shared field calls, and NextFrame empties it, steps one frame and returns what
 * that frame added, so the strings show both who ran and in which order. Time is set by the length
 * of the step, and several tests stop the scaled clock to show what runs on real time.
 */
namespace Wallkeepers.Tests;

public sealed class UpdateLoopTests : EngineTest
{
    private string calls = "";

    [Fact]
    public void CallbacksRunByRisingOrderAndNewestFirstAmongEquals()
    {
        // Kept in a variable because a second registration must pass the same delegate: it is
        // ignored, so "1" runs once and stays at order 1. "L" runs last despite its -9, since late
        // updates follow the ordinary ones.
        UpdateManager.OnUpdate twice = Note("1");
        UpdateManager.AddLateUpdate(null, -9, Note("L"));
        UpdateManager.AddUpdate(null, 0, Note("a"));
        UpdateManager.AddUpdate(null, 2, Note("2"));
        UpdateManager.AddUpdate(null, 1, twice);
        UpdateManager.AddUpdate(null, 0, Note("b"));
        UpdateManager.AddUpdate(null, 5, twice);

        Assert.Equal("ba12L", NextFrame());
    }

    [Fact]
    public void APassSurvivesFaultsRemovalsAndLostOwners()
    {
        UpdateManager.OnUpdate removed = Note("r");
        UpdateManager.OnUpdate revived = Note("v");
        Component owner = new SceneObject("Owner").Add<AudioSource>();
        UpdateManager.AddUpdate(owner, 4, Note("o"));
        UpdateManager.AddUpdate(null, 3, removed);
        UpdateManager.AddUpdate(null, 2, revived);
        UpdateManager.AddUpdate(null, 1, _ => throw new InvalidOperationException());
        // Runs first and removes "r" in the middle of the pass, before its turn at order 3.
        UpdateManager.AddUpdate(null, 0, _ => UpdateManager.DelUpdate(removed));
        UpdateManager.DelUpdate(revived);
        UpdateManager.AddUpdate(null, 2, revived);
        owner.SceneObject.Destroy();

        // The destroyed owner still gets its callback in this frame and not in the next. The
        // throwing callback stays registered, which makes two errors in two frames.
        Assert.Equal("vo", NextFrame());
        Assert.Equal("v", NextFrame());
        Assert.Equal(2, TakeErrors().Count);
    }

    [Fact]
    public void RealTimeWorkGoesOnInAPauseAndAnIdleManagerRetires()
    {
        Clock.Scale = 0;
        // These frames pass before the registration and must not be counted in the first delta.
        Step(60);
        float passed = 0;
        UpdateManager.OnUpdate count = delta => passed += delta;
        var doomed = new SceneObject("Doomed");
        UpdateManager.AddRealtimeUpdate(null, 0, count);
        UpdateManager.AddDestroy(doomed, 0.5f);

        Step(2, 0.25f);
        // The delay of 0.5 s has just been reached; the object goes in the following step.
        Assert.True(doomed.IsAlive());
        Assert.Equal(0.5f, passed, 0.001f);

        UpdateManager.DelRealtimeUpdate(count);
        Step();
        // With nothing left to run, the manager's own object is gone too, and the next
        // registration must bring it back.
        Assert.Empty(Scenes.Roots);
        UpdateManager.AddUpdate(null, 0, Note("a"));
        Assert.Equal("a", NextFrame());
    }

    [Fact]
    public void TimersRunOnUnscaledTimeAndAHitchGivesOneCall()
    {
        TimerScheduler timers = TimerScheduler.Instance;
        timers.Init();
        Clock.Scale = 0;
        int interval = timers.SetInterval(1f, () => calls += "i", isExecute: true);
        Assert.Equal(("i", 1, 2), (calls, interval, timers.SetTimeout(0.5f, () => calls += "t")));

        // The 3 s frame passes several due times but gives one call, at 3.5 s. The next is counted
        // from there, so nothing runs at 4 s and the interval runs at 4.5 s.
        Assert.Equal(["", "t", "i", "", "i"], new[] { 0.25f, 0.25f, 3f, 0.5f, 0.5f }.Select(NextFrame));
        timers.ClearTimer(interval);
        Assert.Equal("", NextFrame(2f));
    }

    [Fact]
    public void ATimerMayThrowOrClearItselfAndOneWithoutADelayIsRefused()
    {
        TimerScheduler timers = TimerScheduler.Instance;
        timers.Init();
        // Declared before the lambda that captures it, since the id is known only once SetInterval
        // returns.
        int id = 0;
        timers.SetTimeout(1f, () => throw new InvalidOperationException());
        id = timers.SetInterval(1f, () =>
        {
            calls += "i";
            timers.ClearTimer(id);
        });

        Assert.Equal(0, timers.SetTimeout(0f, () => calls += "never"));
        Assert.Contains(Logged, entry => entry is { Level: LogLevel.Warning, Message: "interval is less 0" });
        Assert.Equal(["i", ""], new[] { 1f, 1f }.Select(NextFrame));
        Assert.Single(TakeErrors());
    }

    private UpdateManager.OnUpdate Note(string name) => _ => calls += name;

    private string NextFrame(float seconds = HeadlessHost.FrameSeconds)
    {
        calls = "";
        Step(1, seconds);
        return calls;
    }
}

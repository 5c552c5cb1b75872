/*
 * Runs scene objects, routines and posted work through whole frames and checks when each gets its
 * turn. Step drives the frame loop, and the checks then read what was written down meanwhile, in a
 * Probe's Moments or in a list filled by the test's own callbacks. An entry in a Probe's Does is
 * made after Add and before Step, so it steers only the moments still to come.
 */
namespace Wallkeepers.Tests;

public sealed class LifeCycleTests : EngineTest
{
    [Fact]
    public void A_component_meets_its_moments_in_order_and_follows_its_ancestors_active_state()
    {
        var parent = new SceneObject("parent");
        var probe = new SceneObject("child", parent.Transform).Add<Probe>();

        Step();
        parent.Active = false;
        // The frame spent inactive adds nothing to the list, and ready comes once although the
        // object is enabled twice.
        Step();
        parent.Active = true;
        Step();
        Application.SetPaused(true);
        Application.SetPaused(false);
        Application.Shutdown();

        Assert.Equal(
            "created enabled ready frame late disabled enabled frame late paused resumed quit disabled disposed",
            string.Join(' ', probe.Moments));
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_takes_the_descendants()
    {
        int before = SceneObject.Count;
        var parent = new SceneObject("parent");
        var probe = new SceneObject("child", parent.Transform).Add<Probe>();
        // Destroy is called from the child's own frame moment, yet late must still follow in that
        // frame. The second step adds nothing more to the list.
        probe.Does["frame"] = parent.Destroy;
        probe.Does["late"] = () => Assert.True(probe.IsAlive());

        Step(2);

        Assert.Equal(["frame", "late", "disabled", "disposed"], probe.Moments[3..]);
        Assert.False(parent.IsAlive() || probe.IsAlive() || probe.Transform.IsAlive());
        Assert.Null(Scenes.Find("parent"));
        Assert.Equal(before, SceneObject.Count);
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_others_still_run()
    {
        new SceneObject("bad").Add<Probe>().Does["frame"] = () => throw new InvalidOperationException("boom");
        var good = new SceneObject("good").Add<Probe>();

        Step();

        Assert.Contains("frame", good.Moments);
        Assert.Contains("boom", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void Routines_wait_in_the_time_they_ask_for_and_end_with_their_objects_activity()
    {
        var probe = new SceneObject("host").Add<Probe>();
        var done = new List<string>();
        IEnumerable<Wait> After(Wait wait, string name)
        {
            yield return wait;
            done.Add(name);
        }

        // At twice the speed, two steps of 0.25 s make 1 scaled second but only 0.5 unscaled, so
        // just "scaled" is done. With the scale at 0, the next two steps bring "unscaled" to its
        // full second.
        Clock.Scale = 2;
        probe.StartRoutine(After(Wait.Seconds(1), "scaled"));
        probe.StartRoutine(After(Wait.UnscaledSeconds(1), "unscaled"));
        probe.StartRoutine(After(Wait.Seconds(3), "abandoned"));
        Step(2, 0.25f);
        Assert.Equal(["scaled"], done);

        Clock.Scale = 0;
        Step(2, 0.25f);
        Clock.Scale = 1;
        // Off and on again without a step between must be enough to end the routine. The 5 seconds
        // that follow outlast the 2 that "abandoned" still had to wait.
        probe.SceneObject.Active = false;
        probe.SceneObject.Active = true;
        Step(20, 0.25f);
        Assert.Equal(["scaled", "unscaled"], done);
    }

    [Fact]
    public void Awaited_work_resumes_on_the_frame_loops_thread()
    {
        int resumedOn = Await(async () =>
        {
            await Task.Delay(5);
            await FrameTasks.Delay(0.1f);
            // Task.Run finishes on a pool thread, so the id read next matches only if the
            // continuation was brought back to the loop.
            await Task.Run(() => Thread.Sleep(5));
            return Environment.CurrentManagedThreadId;
        });

        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
    }

    [Fact]
    public void What_is_posted_to_the_frame_loop_runs_within_a_budget_a_frame_and_the_rest_waits_in_order()
    {
        const int Posted = 100;
        var ran = new List<int>();
        for (int i = 0; i < Posted; i++)
        {
            // The lambda needs its own copy: a for loop has one i, which would be 100 by the time
            // the jobs run.
            int number = i;
            FrameTasks.Post(() =>
            {
                Thread.Sleep(1);
                ran.Add(number);
            });
        }

        Step();
        int inFirstFrame = ran.Count;
        StepUntil(() => ran.Count == Posted);

        // Each takes a millisecond at least, so the budget is spent after a few.
        Assert.InRange(inFirstFrame, 1, (int)FrameTasks.Budget.TotalMilliseconds + 1);
        Assert.Equal(Enumerable.Range(0, Posted), ran);
    }
}

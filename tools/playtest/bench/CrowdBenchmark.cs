/*
 * Measures the median time of a crowded battle's frame against that of a plain loop doing like
 * work. Measure starts the battle and hands it BetweenSteps, which does everything else from
 * inside the run: it fills the world after the first step, lets both sides warm up, then records
 * each battle step and runs the bare loop in blocks. The counters it leaves in the fields become
 * the figures once Play returns.
 */
using System.Diagnostics;
using Wallkeepers.Battle;

namespace Wallkeepers.Playtest;

/// <summary>
/// Whole frames of a real battle full of a <see cref="Crowd"/>, with physics and figures but no drawing, and beside them the
/// steps of a <see cref="BareLoop"/> of the same work, in blocks taken in turn, so that a busy machine slows both alike.
/// </summary>
internal sealed class CrowdBenchmark : IBenchmark
{
    private const int WarmUpSteps = 3000;
    private const int MeasuredSteps = 2000;
    private const int BareBlock = 100;

    /// <summary>
    /// Given its full capacity up front, so that adding a time does not allocate inside the span
    /// that RecordStep measures.
    /// </summary>
    private readonly List<double> milliseconds = new(MeasuredSteps);
    private readonly List<double> bareMilliseconds = new(MeasuredSteps);
    private BareLoop? bare;
    private int steps;
    private long stepStart;
    private long allocatedAtStart;
    private long allocated;
    private long overlaps;
    private long hits;

    public IEnumerable<(string Name, double Value)> Measure()
    {
        using var game = new HeadlessGame();
        var runner = new BattleRunner(game);
        Crowd.AddRows();

        // Without a camera nothing is drawn.
        Camera.Main!.Enabled = false;
        runner.Play(new BattlePlan(Crowd.Description) { MaxFrames = WarmUpSteps + MeasuredSteps, AfterStep = BetweenSteps });
        // A hit implies at least one recorded step, so the median and the divisions by the count
        // below have something to work on.
        if (hits == 0)
            throw new InvalidOperationException("The crowd's battle did not run.");

        milliseconds.Sort();
        bareMilliseconds.Sort();
        double crowd = milliseconds[milliseconds.Count / 2], bareStep = bareMilliseconds[bareMilliseconds.Count / 2];
        // The battle's counts cover recorded steps only, but the bare loop sums from its first
        // step, so its divisor includes the warm-up.
        return
        [
            ("crowd_step_ms", crowd),
            ("crowd_step_bytes", (double)allocated / milliseconds.Count),
            ("crowd_step_overlaps", (double)overlaps / milliseconds.Count),
            ("crowd_step_hits", (double)hits / milliseconds.Count),
            ("bare_step_ms", bareStep),
            ("bare_step_overlaps", (double)bare!.Overlaps / (WarmUpSteps + bareMilliseconds.Count)),
            ("bare_step_hits", (double)bare.Hits / (WarmUpSteps + bareMilliseconds.Count)),
            ("crowd_to_bare", crowd / bareStep),
        ];
    }

    private void StepBareLoop(int count, List<double>? timed)
    {
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            bare!.Step(GameConstGlobal.DeltaTime);
            timed?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private void BetweenSteps()
    {
        if (++steps == 1)
        {
            Crowd.Spawn(CustomBootStrap.World);
            bare = new BareLoop(Crowd.ShapeOf(CustomBootStrap.World));
            StepBareLoop(WarmUpSteps, timed: null);
        }
        else if (steps > WarmUpSteps)
        {
            // Must come first, since the clock started at the end of the previous call is still
            // running and would also count the bare block.
            RecordStep();
            if (steps % BareBlock == 0)
                StepBareLoop(BareBlock, bareMilliseconds);
        }
        Crowd.KeepSpread(CustomBootStrap.World);

        // The readings start last, leaving spawning, bare steps and KeepSpread out of the next
        // step's figures. Only this thread's allocations are counted.
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        stepStart = Stopwatch.GetTimestamp();
    }

    private void RecordStep()
    {
        milliseconds.Add(Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds);
        allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;

        var world = CustomBootStrap.World;
        foreach (var bullet in world.All<BulletData>())
        {
            foreach (var overlap in world.Buffer<StatefulTriggerEvent>(bullet))
            {
                // An Enter event adds to both counts and an Exit to neither; other states add an
                // overlap only.
                overlaps += overlap.State == StatefulEventState.Exit ? 0 : 1;
                hits += overlap.State == StatefulEventState.Enter ? 1 : 0;
            }
        }
    }
}

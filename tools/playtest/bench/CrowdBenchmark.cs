using System.Diagnostics;
using Wallkeepers.Battle;

namespace Wallkeepers.Playtest;

/// <summary>Whole frames of a real battle full of a <see cref="Crowd"/>, with physics and figures but no drawing.</summary>
internal sealed class CrowdBenchmark : IBenchmark
{
    private const int WarmUpSteps = 3000;
    private const int MeasuredSteps = 2000;

    private readonly List<double> milliseconds = new(MeasuredSteps);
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
        if (hits == 0)
            throw new InvalidOperationException("The crowd's battle did not run.");

        milliseconds.Sort();
        return
        [
            ("crowd_step_ms", milliseconds[milliseconds.Count / 2]),
            ("crowd_step_bytes", (double)allocated / milliseconds.Count),
            ("crowd_step_overlaps", (double)overlaps / milliseconds.Count),
            ("crowd_step_hits", (double)hits / milliseconds.Count),
        ];
    }

    private void BetweenSteps()
    {
        if (++steps == 1)
            Crowd.Spawn(CustomBootStrap.World);
        else if (steps > WarmUpSteps)
            RecordStep();
        Crowd.KeepSpread(CustomBootStrap.World);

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
                overlaps += overlap.State == StatefulEventState.Exit ? 0 : 1;
                hits += overlap.State == StatefulEventState.Enter ? 1 : 0;
            }
        }
    }
}

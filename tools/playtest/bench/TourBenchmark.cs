namespace Wallkeepers.Playtest;

/// <summary>The most memory that the game holds in RAM while the tour walks every screen, in MiB.</summary>
internal sealed class TourBenchmark : IBenchmark
{
    public IEnumerable<(string Name, double Value)> Measure()
    {
        using var pictures = new Doubles.TempFolder();
        ResidentMemory.ResetPeak();
        if (TourCommand.WalkAll(pictures.Path, TourCommand.DefaultLanguage, Tooling.All<ITourLeg>()))
            throw new InvalidOperationException("The tour met faults.");
        return [("tour_peak_rss_mb", ResidentMemory.PeakMebibytes())];
    }
}

/*
 * Walks the tour legs, all or just the named ones, through a single game window and turns logged
 * faults into the exit code. Run sorts the options into a language and leg names, deletes those
 * legs' old pictures, then hands the legs to WalkAll. Each leg gets its own Tour but shares the
 * window, so a fault in one marks the whole run.
 */
using Wallkeepers.Foundation;

namespace Wallkeepers.Playtest;

internal sealed class TourCommand : ICommand
{
    internal const string DefaultLanguage = "EN";

    public string Usage => "tour DIR [CN|TW|JP|EN] [LEG...]";

    public string Summary =>
        "clicks through every screen in the window and saves a picture of each; fails on errors and bad texts";

    public int Run(string[] arguments)
    {
        if (arguments is not [var folder, .. var options])
            throw new UsageException("A folder for the pictures is needed.");
        string language = options.FirstOrDefault(LocalizationManager.supportedLanguages.Contains) ?? DefaultLanguage;
        var legs = Tooling.All<ITourLeg>().ToDictionary(NameOf);
        // Only the first language is taken out; a second one stays here as a leg name and is
        // refused below unless a leg is called that.
        string[] chosen = [.. options.Except([language])];
        if (chosen.Except(legs.Keys).Any())
            throw new UsageException($"The legs are: {string.Join(", ", legs.Keys)}.");

        // Legs keep the dictionary's order, not the order typed, and naming none picks them all.
        string[] walked = [.. legs.Keys.Where(name => chosen is [] || chosen.Contains(name))];
        // A picture left by an earlier tour, of a leg that got stuck then, would tell of a fault that is gone.
        foreach (string old in walked.Where(_ => Directory.Exists(folder))
            .SelectMany(name => Directory.EnumerateFiles(folder, $"{name}-*.png")))
            File.Delete(old);

        bool faults = WalkAll(folder, language, [.. walked.Select(name => legs[name])]);
        Console.WriteLine(faults ? "The tour met faults." : $"The tour went well; its pictures are in {folder}.");
        return faults ? 1 : 0;
    }

    /// <summary>Walks the legs in one window, saving their pictures in the folder.</summary>
    /// <returns>Whether a fault was logged.</returns>
    internal static bool WalkAll(string folder, string language, IReadOnlyList<ITourLeg> legs)
    {
        using var game = new WindowedGame();
        game.Host.SkipsDrawing = true;
        foreach (var leg in legs)
            Walk(leg, new Tour(game, NameOf(leg), folder, language));
        return game.HasFaults;
    }

    /// <summary>
    /// A type FooLeg becomes "foo". The name is both the option and the picture prefix, and two
    /// types sharing one would make ToDictionary throw.
    /// </summary>
    private static string NameOf(ITourLeg leg) => leg.GetType().Name.Replace("Leg", "").ToLowerInvariant();

    private static void Walk(ITourLeg leg, Tour tour)
    {
        tour.Restart();
        var player = new Player(tour.Game.Host.Step);
        player.Answering += () => tour.CheckTexts("battle");
        try
        {
            leg.Walk(tour, player);
        }
        catch (Exception stuck) when (stuck is TimeoutException or InvalidOperationException)
        {
            // The exception goes no further, so the log alone carries the failure to HasFaults,
            // and the next leg still runs.
            Log.Exception(stuck);
            tour.Look("stuck");
        }
    }
}

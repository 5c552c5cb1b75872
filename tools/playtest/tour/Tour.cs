using Wallkeepers.Foundation;

namespace Wallkeepers.Playtest;

/// <summary>
/// A stretch of <c>./dev tour</c>. Implementing this is all that it takes to be walked. Each leg starts on an engine of its
/// own, with no scene and nothing saved.
/// </summary>
public interface ITourLeg
{
    void Walk(Tour tour, Player player);
}

/// <summary>Takes the pictures of one leg, and checks the texts of every screen that it looks at.</summary>
public sealed class Tour(WindowedGame game, string leg, string folder, string language)
{
    private int pictures;

    public WindowedGame Game => game;

    public void Look(string screen)
    {
        game.Host.SaveScreenshot(Path.Combine(folder, $"{leg}-{++pictures:00}-{screen}.png"));
        CheckTexts(screen);
    }

    public void CheckTexts(string screen)
    {
        foreach (string fault in Player.TextFaults())
            Log.Error($"{screen}: {fault}");
    }

    /// <summary>Closes the game, and readies the engine for the same player's next start.</summary>
    public void Restart()
    {
        game.Restart(leg);
        Preferences.SetString(LocalizationManager.LanguageKey, language);
    }
}

namespace Wallkeepers.Foundation;

/// <summary>What the music and the sound effects have in common.</summary>
public interface ISoundManager
{
    bool Mute { get; set; }

    /// <summary>From 0 to 1; kept in the preferences.</summary>
    float Volume { get; set; }

    void Stop();

    void Resume();
}

/*
 * Turns each overridden callback into a word in Moments through Note, which then runs the action
 * that Does holds under that word, so that a test can step in at a chosen moment and read the
 * order afterwards.
 */
namespace Wallkeepers.Tests;

/// <summary>Writes down its life moments, and can be told to do something in one of them.</summary>
public sealed class Probe : Component
{
    public List<string> Moments { get; init; } = [];

    public Dictionary<string, Action> Does { get; } = [];

    protected override void OnCreated() => Note("created");

    protected override void OnEnabled() => Note("enabled");

    protected override void OnReady() => Note("ready");

    protected override void OnFrame() => Note("frame");

    protected override void OnLateFrame() => Note("late");

    protected override void OnDisabled() => Note("disabled");

    protected override void OnDisposed() => Note("disposed");

    protected override void OnAppPaused(bool paused) => Note(paused ? "paused" : "resumed");

    protected override void OnAppQuit() => Note("quit");

    /// <summary>
    /// The word is added before the action runs, so a moment whose action throws is still listed.
    /// </summary>
    private void Note(string moment)
    {
        Moments.Add(moment);
        Does.GetValueOrDefault(moment)?.Invoke();
    }
}

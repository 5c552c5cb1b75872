namespace Wallkeepers.Battle;

/// <summary>
/// Ends the hit flashes. A crowd starts hundreds in one step, so they do not get a routine each: all last equally long, and
/// one queue holds them in the order in which they fall due.
/// </summary>
internal sealed class HitFlashes : SceneSingleton<HitFlashes>
{
    private readonly Queue<(HitVFX Figure, float End)> running = new();

    public void Add(HitVFX figure) => running.Enqueue((figure, Clock.Time + GameConstGlobal.TwinkleSeconds));

    protected override void OnFrame()
    {
        while (running.TryPeek(out var flash) && flash.End <= Clock.Time)
            running.Dequeue().Figure.EndTwinkle();
    }
}

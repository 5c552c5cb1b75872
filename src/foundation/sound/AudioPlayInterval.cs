namespace Wallkeepers.Foundation;

/// <summary>How often one clip may start: the least real time between two starts, and the real time of the last one.</summary>
/// <param name="interval">In seconds.</param>
/// <param name="time">The real time since start-up, in seconds; 0 before the clip's first start.</param>
public sealed class AudioPlayInterval(float interval, float time)
{
    public float interval = interval;

    public float time = time;
}

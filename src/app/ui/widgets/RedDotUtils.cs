namespace Wallkeepers.App;

/// <summary>Bobs its object up and down.</summary>
public sealed class RedDotUtils : Component
{
    private const float Height = 6;
    private const float SecondsPerFrame = 0.022f;

    /// <summary>Seconds for one way.</summary>
    public float duration = 0.5f;

    private int counter;
    private int timer;

    /// <summary>The rise per frame; negative on the way down.</summary>
    private float py;

    protected override void OnCreated()
    {
        counter = Math.Max(1, (int)(duration / SecondsPerFrame));
        py = Height / counter;
    }

    protected override void OnFrame()
    {
        Transform.LocalPosition += new Vector3(0, py, 0);
        if (++timer >= counter)
            (timer, py) = (0, -py);
    }
}

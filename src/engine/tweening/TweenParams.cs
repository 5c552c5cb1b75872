namespace Engine;

public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value.</summary>
    Restart,

    /// <summary>Every second loop runs backwards.</summary>
    Yoyo,
}

/// <summary>The phase of the frame in which a tween advances.</summary>
public enum UpdateType
{
    Normal,
    Late,
}

/// <summary>The timing of a tween, as a value that several tweens can be given.</summary>
public sealed record TweenParams
{
    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Seconds before the first loop. The start value is read when they are over.</summary>
    public float Delay { get; set; }

    /// <summary>How often the tween runs: at least once, and for ever when negative.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    public UpdateType UpdateType { get; set; }

    /// <summary>Runs whatever the time scale is, and so while the game is paused.</summary>
    public bool Unscaled { get; set; }
}

namespace Wallkeepers.Playtest;

/// <summary>How a headless battle is to be played.</summary>
/// <param name="Description">The battle description, as the scripts would write it.</param>
public sealed record BattlePlan(string Description)
{
    /// <summary>An hour of battle time.</summary>
    public const int DefaultMaxFrames = 45 * 60 * 60;

    /// <summary>1 or 2.</summary>
    public int Speed { get; init; } = 1;

    /// <summary>The battle frame at which an undecided battle is broken off.</summary>
    public int MaxFrames { get; init; } = DefaultMaxFrames;

    /// <summary>The steps after which it is broken off, whatever frame a resumed battle starts at.</summary>
    public int MaxSteps { get; init; } = int.MaxValue;

    /// <summary>Go on with the battle that was broken off last, in place of the described one.</summary>
    public bool Resume { get; init; }

    /// <summary>An undecided battle is broken off as a killed game would leave it: still recorded, and not left.</summary>
    public bool EndsAsKilled { get; init; }

    /// <summary>The cards, from 1, that the player takes of an offer.</summary>
    public Func<Offer, int[]> Choose { get; init; } = _ => [1];

    /// <summary>Called at the end of every frame in which the battle's clock stepped.</summary>
    public Action? AfterStep { get; init; }
}

/// <param name="Cards">The ids of the three offers; 0 for an empty card.</param>
/// <param name="AllowsTwo">A player may take two of the cards.</param>
public sealed record Offer(int[] Cards, bool AllowsTwo);

public enum BattleEnding
{
    /// <summary>The battle reported its result.</summary>
    Decided,

    /// <summary>The battle could not be entered; the log says why.</summary>
    Refused,

    /// <summary>The battle was broken off at its frame limit, and can be resumed.</summary>
    FrameLimit,
}

/// <param name="Result">The battle-result JSON on one line; null unless the battle was decided.</param>
public sealed record BattleOutcome(BattleEnding Ending, string? Result = null);

namespace Wallkeepers.Battle;

/// <summary>What a hero is doing with its skill, in a battle or a duel.</summary>
public enum State
{
    None,

    /// <summary>Idle until the cool-down ends.</summary>
    CD,

    /// <summary>Winding up for a strike.</summary>
    Action,

    /// <summary>Firing the further shots of a release, or carrying out the strike.</summary>
    Skill,

    /// <summary>Searching for a target.</summary>
    Look,

    /// <summary>Searching for the next target of a release.</summary>
    NewLock,

    /// <summary>On the way to the target.</summary>
    Move,

    /// <summary>Recovering from a strike.</summary>
    WaitAct,

    /// <summary>On the way home.</summary>
    Back,

    /// <summary>Idle until the cool-down ends.</summary>
    Wait,
}

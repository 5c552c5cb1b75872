namespace Wallkeepers.Battle;

/// <summary>A request for a follow-up skill, raised by a hit, an enemy's death or a bullet's end.</summary>
public struct NewSkillData
{
    public int SkillID;

    /// <summary>The general whose bullet caused the request.</summary>
    public int HeroID;

    /// <summary>Where it happened. A request that names a target may leave it at zero.</summary>
    public Vector3 Pos;

    /// <summary>The enemy concerned, or none.</summary>
    public Entity Target;
}

/// <summary>The singleton through which other systems reach the ejector's queue of follow-up requests.</summary>
public struct NewSkillDataQueue
{
    public QueueWriter<NewSkillData> NewSkillDataParallelWriter;
}

namespace Wallkeepers.Battle;

/// <summary>Keeps a bullet on an enemy, and ends it when that enemy is gone.</summary>
public struct FollowTargetData
{
    public Entity Target;
}

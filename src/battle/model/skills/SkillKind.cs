namespace Wallkeepers.Battle;

/// <summary>The skill behaviours that a general's row can name.</summary>
public enum SkillKind
{
    Combat = 1,
    Thunder,
    Tornado,
    Jump,
    Arrow,
    Sneak,
    Laser,
    Sword,
}

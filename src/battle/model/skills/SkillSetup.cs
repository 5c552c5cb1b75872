namespace Wallkeepers.Battle;

/// <summary>What a general's skill is built from: its place, its rows, and the effect words that came with its offer.</summary>
public sealed record SkillSetup(EntityWorld World, int Slot, General General, Skill Skill, IEnumerable<int> Words);

namespace Wallkeepers.Config;

/// <summary>What a general gains at one level.</summary>
public sealed class HeroLevelUp : HeroBonus;

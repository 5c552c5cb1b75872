namespace Wallkeepers.Config;

/// <summary>What a general gains at one star.</summary>
public sealed class HeroStarUp : HeroBonus;

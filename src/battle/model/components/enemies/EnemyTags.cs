namespace Wallkeepers.Battle;

/// <summary>The enemy walks towards the wall.</summary>
public struct MoveToPlayerTag;

public struct BossTag;

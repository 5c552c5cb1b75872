namespace Wallkeepers.Battle;

/// <summary>Marks a wall mine, so that a resumed battle lays only those that have not gone off.</summary>
public struct MineTag
{
    /// <summary>Its slot along the wall, 0 to 4.</summary>
    public int tag;
}

namespace Wallkeepers.Battle;

/// <summary>A pull on the enemies around a bullet.</summary>
public struct AttractData
{
    public float Radius;

    /// <summary>Strength of the pull.</summary>
    public float Value;
}

namespace Wallkeepers.Battle;

/// <summary>An enemy's weakness against a category of damage.</summary>
public struct RestraintBuffer
{
    /// <summary>The category, matched against a bullet's <see cref="BulletData.Causality"/>.</summary>
    public int Type;

    /// <summary>Extra damage, percent.</summary>
    public int Value;
}

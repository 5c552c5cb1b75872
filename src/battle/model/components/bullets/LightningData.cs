namespace Wallkeepers.Battle;

/// <summary>
/// One link of a lightning chain. It has an entity to itself, so that its visual is given back however early its bullet ends.
/// </summary>
public sealed class LightningData
{
    public int EndFrame;

    /// <summary>The enemies at its two ends.</summary>
    public Entity SrcE, TargetE;

    /// <summary>The bullet that deals its damage.</summary>
    public Entity Bullet;

    public SpecialEffectObject? vfx;
}

namespace Wallkeepers.Battle;

/// <summary>Binds a pooled effect to a bullet, which has no picture of its own.</summary>
public sealed class TrailData
{
    /// <summary>The bullet's entity index.</summary>
    public int Index;

    /// <summary>Carried with the record; the effect always turns with its bullet.</summary>
    public bool IsRot;

    /// <summary>The effect follows the bullet's position.</summary>
    public bool IsPos;

    /// <summary>Carried with the record; no rule reads it.</summary>
    public bool Destroy;

    public required SpecialEffectObject VfxObject;

    public static void Attach(EntityWorld world, Entity bullet, SpecialEffectObject effect, bool isRot, bool isPos) =>
        world.Set(bullet, new TrailData { Index = bullet.Index, IsRot = isRot, IsPos = isPos, VfxObject = effect });
}

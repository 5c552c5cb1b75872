namespace Wallkeepers.Battle;

/// <summary>A damage number that is to float up from an enemy.</summary>
/// <param name="Restraint">The hit was of a kind that counters this enemy.</param>
/// <param name="Hp">The number.</param>
internal readonly record struct ShowDamageData(bool Crit, bool Restraint, int Hp, Vector3 Pos, bool Boss)
{
    public HUDNumberRenderType Kind =>
        Crit ? HUDNumberRenderType.HUD_SHOW_CT_ATTACK
        : Restraint ? HUDNumberRenderType.HUD_SHOW_COMMON_ATTACK
        : HUDNumberRenderType.HUD_SHOW_CT_ATTACKED;
}

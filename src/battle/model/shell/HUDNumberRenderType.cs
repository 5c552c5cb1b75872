namespace Wallkeepers.Battle;

/// <summary>The kinds of floating numbers.</summary>
public enum HUDNumberRenderType
{
    /// <summary>Damage taken by the wall.</summary>
    HUD_SHOW_HP_HURT = 0,

    /// <summary>Damage to an enemy with a counter bonus.</summary>
    HUD_SHOW_COMMON_ATTACK = 1,

    /// <summary>A heal.</summary>
    HUD_SHOW_ADD_HP = 2,

    /// <summary>Ordinary damage to an enemy.</summary>
    HUD_SHOW_CT_ATTACKED = 3,

    /// <summary>Critical damage to an enemy.</summary>
    HUD_SHOW_CT_ATTACK = 4,

    HUD_SHOW_NUMBER = 5,
}

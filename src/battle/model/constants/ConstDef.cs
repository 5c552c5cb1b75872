/*
 * Holds compile-time constants, which C# copies into the code that uses them, so other assemblies
 * must be rebuilt after an address changes.
 */
namespace Wallkeepers.Battle;

/// <summary>Addresses of the assets that the battle's code loads by name.</summary>
public static class ConstDef
{
    /// <summary>
    /// Unlike the bare names below, this address includes its folders.
    /// </summary>
    public const string VFX_Immobility = "VFX/Tengman/vfx_tengman";
    public const string VFX_Burn = "VFX_Burn";
    public const string VFX_Blood = "VFX_Bleed";
    public const string VFX_Palsy = "VFX_Palsy";
    public const string VFX_Vertigo = "VFX_Vertigo";
    public const string VFX_Freeze = "VFX_Freeze";
    public const string VFX_Dead = "VFX_Dead";
    public const string VFX_Blast = "VFX_Blast";

    /// <summary>The burning rune.</summary>
    public const string VFX_Ranshao = "VFX_Ranshao";

    public const string VFX_Poison = "VFX_Poison";
    /// <summary>
    /// The address does not follow the constant's name: look for the asset under VFX_Dust.
    /// </summary>
    public const string VFX_Lock = "VFX_Dust";

    public const string Template_Enemy = "Enemy";
    public const string Template_TalkBubble = "TalkBubble";
    public const string SkillCDBar = "SkillCDBar";
}

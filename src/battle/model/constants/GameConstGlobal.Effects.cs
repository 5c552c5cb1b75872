namespace Wallkeepers.Battle;

// The effect codes of the words table. A1 to A3 stand for a row's Attrib1 to Attrib3.
public static partial class GameConstGlobal
{
    /// <summary>A skill's damage rate grows by A1 percent.</summary>
    public const int Effect_SkillRate = 199;

    /// <summary>A1 more bullets a volley.</summary>
    public const int Effect_Count = 200;

    /// <summary>A1 more volleys a release.</summary>
    public const int Effect_Wave = 201;

    /// <summary>A1 percent more damage.</summary>
    public const int Effect_Hurt = 202;

    /// <summary>A1 percent more damage for each general on the field.</summary>
    public const int Effect_HurtPerGeneral = 203;

    /// <summary>Critical chance grows by A1 in ten thousand.</summary>
    public const int Effect_Crit = 204;

    /// <summary>Cool-downs change by A1 percent.</summary>
    public const int Effect_CD = 205;

    /// <summary>Bullets carry the hit effect SubType.</summary>
    public const int Effect_Hit = 206;

    /// <summary>Bullets are A1 percent larger.</summary>
    public const int Effect_Scale = 207;

    /// <summary>Knock-back is A1 percent faster.</summary>
    public const int Effect_Repel = 208;

    /// <summary>Bullets are A1 percent faster.</summary>
    public const int Effect_Speed = 209;

    /// <summary>Bullets live A1 percent longer.</summary>
    public const int Effect_Lifetime = 210;

    /// <summary>A bullet's pull is A1 percent stronger.</summary>
    public const int Effect_Attract = 211;

    /// <summary>Bullets pass through A1 more enemies.</summary>
    public const int Effect_ThroughCount = 212;

    /// <summary>Bullets bounce A1 more times.</summary>
    public const int Effect_ReflectCount = 213;

    /// <summary>Blasts are A1 percent wider.</summary>
    public const int Effect_BlastRadius = 215;

    /// <summary>Blasts do A1 percent more damage.</summary>
    public const int Effect_BlastDMG = 216;

    /// <summary>The general acts A1 percent faster.</summary>
    public const int Effect_ActSpeed = 217;

    /// <summary>Critical damage grows by A1 in ten thousand.</summary>
    public const int Effect_CritDMG = 218;

    /// <summary>Attack in percent; counted outside the battle.</summary>
    public const int Effect_AtkP = 250;

    /// <summary>Attack in points; counted outside the battle.</summary>
    public const int Effect_AtkV = 251;

    /// <summary>Health in percent; counted outside the battle.</summary>
    public const int Effect_HpP = 252;

    /// <summary>Health in points; counted outside the battle.</summary>
    public const int Effect_HpV = 253;

    /// <summary>Each hit on the wall does A1 points less.</summary>
    public const int Effect_DMGV = 254;

    /// <summary>Each hit on the wall does A1 percent less.</summary>
    public const int Effect_DMGP = 255;

    /// <summary>A1 percent more damage against A2: 1 bosses, 2 frozen, 3 palsied, 4 dizzy enemies.</summary>
    public const int Effect_TypeDMG = 259;

    /// <summary>A1 percent more experience.</summary>
    public const int Effect_ExpUp = 260;

    /// <summary>A1 percent more coins.</summary>
    public const int Effect_CoinUp = 264;

    /// <summary>The wall heals A2 points every A1 frames.</summary>
    public const int Effect_SecHp = 265;

    /// <summary>Every enemy walks A1 percent slower.</summary>
    public const int Effect_Slowdown = 268;

    /// <summary>The wall heals A1 percent at each new wave.</summary>
    public const int Effect_WaveHp = 273;

    /// <summary>The wall heals A1 points for each kill.</summary>
    public const int Effect_KillHp = 274;

    /// <summary>General A2 does A1 percent more damage.</summary>
    public const int Effect_GeneralDMG = 275;

    /// <summary>The wall heals a random amount every A1 frames.</summary>
    public const int Effect_RandomHp = 276;

    /// <summary>General A2 starts on the field, with A1 percent more damage.</summary>
    public const int Effect_InitialGeneral = 277;

    /// <summary>A critical hit also takes A1 percent of the enemy's health, at most A2 times the lord's attack.</summary>
    public const int Effect_CritExtraDMG = 278;

    /// <summary>A critical hit has an A1 percent chance to stun for A2 frames.</summary>
    public const int Effect_CritVertigo = 279;

    /// <summary>The fallen wall revives with A1 percent health, A2 times.</summary>
    public const int Effect_282 = 282;

    /// <summary>The wall is invincible for A1 frames when it is about to fall.</summary>
    public const int Effect_283 = 283;

    /// <summary>Each revival adds A1 percent damage.</summary>
    public const int Effect_284 = 284;

    /// <summary>The first A1 hits on the wall do nothing.</summary>
    public const int Effect_285 = 285;

    /// <summary>A critical hit adds A1 percent damage for A2 frames.</summary>
    public const int Effect_288 = 288;

    /// <summary>A1 more picks at the start.</summary>
    public const int Effect_289 = 289;

    /// <summary>A1 more free refreshes of the offers.</summary>
    public const int Effect_RefreshCount = 290;

    /// <summary>The wall strikes back at melee attackers.</summary>
    public const int Effect_291 = 291;

    /// <summary>The wall strikes back at ranged attackers.</summary>
    public const int Effect_292 = 292;

    /// <summary>An A1 percent chance that the wall takes no damage.</summary>
    public const int Effect_InjuryFree = 293;

    /// <summary>The wall skills of type Exclusive carry this row as a hit effect.</summary>
    public const int Effect_SkillUp = 294;

    /// <summary>An enemy that strikes the wall takes A1 percent more damage for A2 frames.</summary>
    public const int Effect_MarkAttacker = 295;

    /// <summary>Gives the wall an <c>HTBuffer</c> entry of A1 and A2.</summary>
    public const int Effect_HT = 296;

    /// <summary>A hit sets off a follow-up skill.</summary>
    public const int Effect_HitSkill = 400;

    /// <summary>The death of an enemy that was hit sets off a follow-up skill.</summary>
    public const int Effect_DeadSkill = 401;

    /// <summary>Upgrades the follow-up skill P4 with the code in SubType.</summary>
    public const int Effect_UpSubSkill = 402;

    /// <summary>A kill sets off a follow-up skill.</summary>
    public const int Effect_KillSkill = 403;

    /// <summary>A2 percent more damage in category A1.</summary>
    public const int Effect_405 = 405;

    /// <summary>Switches on the skill's own special effect.</summary>
    public const int Effect_Special = 888;

    /// <summary>Tells general A1's skill of a damage change of A2.</summary>
    public const int Effect_GeneralEvent = 889;

    /// <summary>Acts as <see cref="Effect_Count"/> or <see cref="Effect_Wave"/>, whichever SubType names.</summary>
    public const int Effect_CountOrWave = 890;
}

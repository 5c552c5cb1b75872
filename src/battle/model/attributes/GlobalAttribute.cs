using static Wallkeepers.Battle.GameConstGlobal;

namespace Wallkeepers.Battle;

/// <summary>The bonuses that hold for the whole battle, whichever general fires.</summary>
public sealed class GlobalAttribute : BaseAttribute
{
    private const int MaxInitialGenerals = 5;
    private const int AgainstBosses = 1;

    /// <summary>Change of every skill's cool-down, percent.</summary>
    public int skillcd;

    /// <summary>Coin bonus, percent; the battle only adds it up.</summary>
    public int addcoin;

    /// <summary>Points that the wall heals for each kill.</summary>
    public int killhp;

    /// <summary>Percent of its maximum that the wall heals at each new wave.</summary>
    public int wavehp;

    /// <summary>
    /// Hit effects of every bullet, each as <see cref="Words.ToHitEffect"/> makes it; null while there are none.
    /// </summary>
    public List<int[]>? HitEffects;

    /// <summary>Damage bonuses of single generals: [percent, general id].</summary>
    public readonly List<int[]> DMGGeneral = [];

    /// <summary>The generals on the field from the start: [damage bonus percent, general id].</summary>
    public readonly List<int[]> InitialGeneral = [];

    /// <summary>Damage bonus for each general on the field, percent.</summary>
    public int DMGOneGeneral;

    /// <summary>A critical hit stuns: [percent chance, frames].</summary>
    public int[] CritXy = new int[2];

    /// <summary>A critical hit does extra damage: [percent of the enemy's maximum health, most points].</summary>
    public int[] CritExtraDMG = new int[2];

    /// <summary>A critical hit strengthens new bullets: [damage percent, frames, frame at which it ends].</summary>
    public readonly int[] CritAddHurt = new int[3];

    /// <summary>Free refreshes of the offers.</summary>
    public int RefreshCount;

    /// <summary>Damage bonus by damage category, percent.</summary>
    public readonly int[] CausalityDMG = new int[6];

    /// <summary>Fraction by which every new enemy is slowed.</summary>
    public float Slowdown;

    /// <summary>The wall's counter-strike against melee attackers.</summary>
    public int[] JZFJ = new int[2];

    /// <summary>The wall's counter-strike against ranged attackers.</summary>
    public int[] YCFJ = new int[2];

    /// <summary>
    /// An enemy that strikes the wall takes <see cref="YSP1"/> percent more damage for <see cref="YSP2"/> frames.
    /// </summary>
    public int YSP1, YSP2;

    /// <summary>Applies one effect word; codes that are not battle-wide change nothing.</summary>
    public static void UpEffect(GlobalAttribute globalAttribute, Words words)
    {
        if (!globalAttribute.UpBase(words.EffectType, words.Attrib1))
            globalAttribute.Apply(words);
    }

    /// <summary>Puts a general on the field from the start, while there is room.</summary>
    public void AddInitialGeneral(int damageBonus, int generalID)
    {
        if (InitialGeneral.Count < MaxInitialGenerals)
            InitialGeneral.Add([damageBonus, generalID]);
    }

    private void Apply(Words words)
    {
        var (a1, a2) = (words.Attrib1, words.Attrib2);
        switch (words.EffectType)
        {
            case Effect_HurtPerGeneral: DMGOneGeneral += a1; break;
            case Effect_Hit: (HitEffects ??= []).Add(words.ToHitEffect()); break;
            case Effect_TypeDMG when a2 == AgainstBosses: bossdmg += a1; break;
            case Effect_CoinUp: addcoin += a1; break;
            case Effect_Slowdown: Slowdown += a1 * 0.01f; break;
            case Effect_WaveHp: wavehp += a1; break;
            case Effect_KillHp: killhp += a1; break;
            case Effect_GeneralDMG: DMGGeneral.Add([a1, a2]); break;
            case Effect_CritExtraDMG: CritExtraDMG = [a1, BattleTempData.battleTempData.ATK * a2]; break;
            case Effect_CritVertigo: CritXy = [a1, a2]; break;
            case Effect_288: (CritAddHurt[0], CritAddHurt[1]) = (a1, a2); break;
            case Effect_RefreshCount: RefreshCount += a1; break;
            case Effect_CD:
                skillcd += a1;
                EventManager.Instance.OnSendEvent_CD();
                break;
            case Effect_InitialGeneral when BattleTempData.battleTempData.GeneralStar(a2) != BattleTempData.NotOwned:
                AddInitialGeneral(a1, a2);
                break;
            case Effect_405 when a1 >= 0 && a1 < CausalityDMG.Length:
                CausalityDMG[a1] += a2;
                break;
            case Effect_405:
                Log.Error($"Words row {words.Id} is skipped: there is no damage category {a1}.");
                break;
        }
    }
}

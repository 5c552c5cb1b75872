/*
 * Turns effect words into player state: Apply picks by EffectType whether the two attributes of a
 * word become a buffer entry, a component value or a battle-wide attribute. PlayerData,
 * ResurrectionsData and DeadAddInvincibleTime must already be on the player, because words change
 * them in place. Codes without a case of their own go to GlobalAttribute.UpEffect.
 */
using static Wallkeepers.Battle.GameConstGlobal;

namespace Wallkeepers.Battle;

/// <summary>Applies the effect words with which the player enters a battle.</summary>
internal sealed class PlayerEffects(EntityWorld world, Entity player, BattleTempData battle)
{
    private const int WaitingForHeal = 1;

    public void Apply(Words words)
    {
        var (a1, a2) = (words.Attrib1, words.Attrib2);
        GlobalAttribute attribute = battle.SkillGlobalAttribute;
        switch (words.EffectType)
        {
            case Effect_SecHp:
                Append(new RecoverHpBuffer { CD = a1, Type = (int)RecoverHpType.Value, Value = a2 });
                break;
            // Tested before the cases below, so a code that IsExtraDamage accepts never reaches
            // them.
            case int code when ExtraDamageBuffer.IsExtraDamage(code):
                Append(new ExtraDamageBuffer { Type = code, P1 = a1, Value = a2 });
                break;
            case Effect_RandomHp:
                world.Set(player, new RandomAddHpData { State = WaitingForHeal, BaseCD = a1, Next = a1 });
                break;
            case Effect_282: GrantRevivals(healthPercent: a1, count: a2); break;
            case Effect_283 or Effect_284 or Effect_285 or Effect_289: GrantOncePerBattle(words.EffectType, a1); break;
            // Assigned, so the last word of this kind wins, whereas InjuryFreeP below adds up:
            // words of 5 and 10 raise it by 15.
            case Effect_291: attribute.JZFJ = [a1, a2]; break;
            case Effect_292: attribute.YCFJ = [a1, a2]; break;
            case Effect_InjuryFree: world.Get<PlayerData>(player).InjuryFreeP += a1; break;
            case Effect_SkillUp: AddWallHitEffect(words); break;
            case Effect_MarkAttacker: (attribute.YSP1, attribute.YSP2) = (a1, a2); break;
            case Effect_HT: Append(new HTBuffer { P1 = a1, P2 = a2 }); break;
            default: GlobalAttribute.UpEffect(attribute, words); break;
        }
    }

    private void Append<T>(T entry) where T : struct => world.AddBuffer<T>(player).Add(entry);

    /// <summary>Only the first word of the kind counts.</summary>
    private void GrantRevivals(int healthPercent, int count)
    {
        ref ResurrectionsData revivals = ref world.Get<ResurrectionsData>(player);
        // Zero means that no word has granted revivals yet.
        if (revivals.ResurrectionsHp != 0)
            return;
        revivals.ResurrectionsHp = healthPercent;
        // Revivals already used are taken off: 3 granted and 1 spent leave 2.
        revivals.ResurrectionsCount = count - battle.tempDataB.relifeCount;
    }

    /// <summary>A resumed battle may already have spent these, so it does not get them again.</summary>
    private void GrantOncePerBattle(int code, int amount)
    {
        if (!battle.IsNewBattle)
            return;
        // The first two values are overwritten by a later word of their kind, while the last two
        // add up; InitialChooseCount builds on the count loaded from the snapshot.
        switch (code)
        {
            case Effect_283: world.Get<DeadAddInvincibleTime>(player).Value = amount; break;
            case Effect_284: world.Get<ResurrectionsData>(player).ResurrectionsAddDMG = amount; break;
            case Effect_285: world.Get<PlayerData>(player).NoHurtCount += amount; break;
            case Effect_289: world.Get<PlayerData>(player).InitialChooseCount += amount; break;
        }
    }

    private void AddWallHitEffect(Words words)
    {
        // TryAdd leaves an existing list alone, so words that share an Exclusive value gather in
        // one list.
        battle.WallHitEffect.TryAdd(words.Exclusive, []);
        battle.WallHitEffect[words.Exclusive].Add(words.Id);
    }
}

using Wallkeepers.Battle;
using Wallkeepers.Config;
using Wallkeepers.Foundation;
using static Wallkeepers.Battle.GameConstGlobal;

namespace Wallkeepers.Playtest;

public enum PickStyle
{
    /// <summary>As the game's own automatic choice: the first upgrade among the cards, or else any card.</summary>
    Auto,

    /// <summary>Every general who turns up, and otherwise the least of the upgrades.</summary>
    Careless,

    /// <summary>A small team, and the best of its upgrades.</summary>
    Careful,
}

/// <summary>Stands in for the player at the offers of one battle.</summary>
public sealed class Picker(PickStyle style, uint seed)
{
    private readonly Random random = new((int)seed);
    private int? firstFrame;

    /// <summary>The battle frame of the first offer.</summary>
    public int FirstFrame => firstFrame ?? 0;

    public int[] Choose(Offer offer)
    {
        firstFrame ??= BattleTempData.GameFrameCount;
        var cards = offer.Cards.Index().Where(card => card.Item != 0)
            .Select(card => (Number: card.Index + 1, Row: GameConfigManager.GetConfig<SkillRandom>(card.Item)!));
        var bestFirst = style switch
        {
            PickStyle.Careful => cards.OrderByDescending(card => Worth(card.Row)),
            PickStyle.Careless => cards.OrderBy(card => IsUpgrade(card.Row) ? Worth(card.Row) : 0),
            _ => cards.OrderBy(card => IsUpgrade(card.Row) && !offer.AllowsTwo ? -1 : random.Next()),
        };
        return [.. bestFirst.Take(offer.AllowsTwo ? 2 : 1).Select(card => card.Number)];
    }

    private static bool IsUpgrade(SkillRandom row) => ChooseBufferManager.IsUpLevel(row.Belong);

    /// <summary>A rule of thumb, such as a player has after a few nights: more shots first, and more generals last.</summary>
    private static int Worth(SkillRandom row)
    {
        if (!IsUpgrade(row))
            return 0;
        return GameConfigManager.GetConfig<Words>(row.Skill[0])!.EffectType switch
        {
            Effect_Count or Effect_Wave or Effect_CountOrWave or Effect_Special => 4,
            Effect_Hurt or Effect_HitSkill or Effect_DeadSkill => 3,
            Effect_Hit or Effect_Scale or Effect_UpSubSkill => 2,
            _ => 1,
        };
    }
}

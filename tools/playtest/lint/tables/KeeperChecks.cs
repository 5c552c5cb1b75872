/*
 * Checks one configuration row at a time, with an overload for each row type, by passing its
 * references to the RowCheck under the name of the field they came from. Asset names built from a
 * general's id are passed under Id, as no field holds them.
 */
using Wallkeepers.Config;

namespace Wallkeepers.Playtest;

/// <summary>What the generals, their offers and bonuses, and the equipment refer to.</summary>
internal static class KeeperChecks
{
    public static void Check(General general, RowCheck check)
    {
        int id = general.Id;
        check.Asset<Template>(nameof(general.Skeleton), general.Skeleton);
        check.Rows<SkillRandom>(nameof(general.Skill), general.Skill);
        check.Texts(nameof(general.Talk), general.Talk);
        check.Asset<Texture>(nameof(general.Id), $"Hero_{id}");
        check.Asset<Texture>(nameof(general.Id), $"tx_{id}");
        // A lord needs no further assets; for another general, id 12 asks for 12_choose, E12,
        // A12_1, A12_2 and A12_3.
        if (general.Type == General.TypeLord)
            return;
        check.Asset<Texture>(nameof(general.Id), $"{id}_choose");
        foreach (string voice in (string[])[$"E{id}", $"A{id}_1", $"A{id}_2", $"A{id}_3"])
            check.Asset<AudioClip>(nameof(general.Id), voice);
    }

    public static void Check(SkillRandom offer, RowCheck check)
    {
        // How many leading entries of the offer's Skill list are Skill rows; the rest are Words
        // rows. With [7, 3], an offer of either general type looks up 7 in Skill and 3 in Words;
        // another type looks up both in Words.
        int skills = offer.Type is SkillRandom.TypeGeneral or SkillRandom.TypeGeneralVariant ? 1 : 0;
        check.That(offer.Skill.Count > 0, nameof(offer.Skill), "the offer gives nothing");
        check.Rows<Skill>(nameof(offer.Skill), offer.Skill.Take(skills));
        check.Rows<Words>(nameof(offer.Skill), offer.Skill.Skip(skills));
        check.Rows<General>(nameof(offer.Belong), offer.Belong);
        check.Rows<SkillRandom>(nameof(offer.PreSkill), offer.PreSkill);
        // An offer of either general type may stand without a PreSkill; one of another type must
        // name at least one.
        check.That(skills > 0 || offer.PreSkill.Count > 0, nameof(offer.PreSkill), "it could be offered before its general");
        if (offer.Replace != SkillRandom.ReplacesNothing)
            check.Rows<SkillRandom>(nameof(offer.Replace), offer.Replace);
        check.Texts(nameof(offer.Name), offer.Name);
        check.Texts(nameof(offer.Des), offer.Des);
    }

    public static void Check(HeroBonus bonus, RowCheck check)
    {
        check.Rows<General>(nameof(bonus.HeroId), bonus.HeroId);
        check.Rows<Words>(nameof(bonus.Attribute), bonus.Attribute);
    }

    public static void Check(BattleEquipment item, RowCheck check)
    {
        check.Texts(nameof(item.Name), item.Name);
        check.Texts(nameof(item.Des), item.Des);
        check.Asset<Texture>(nameof(item.Icon), item.Icon);
        check.OptionalAsset<Texture>(nameof(item.bg), item.bg);
    }
}

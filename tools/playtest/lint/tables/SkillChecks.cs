/*
 * Checks what blasts, skills and effect words refer to, one row at a time, through the RowCheck
 * that TableRule passes in. Words are the hard part: the same column holds a skill id in one row
 * and a blast id in another. EffectType decides first, and for some types a second effect, in
 * SubType or Attrib3, decides which column is an id and of which table. CheckFollowUp and
 * CheckKillEffect settle that second step.
 */
using Wallkeepers.Battle;
using Wallkeepers.Config;
using static Wallkeepers.Battle.GameConstGlobal;
using BlastData = Wallkeepers.Config.BlastData;

namespace Wallkeepers.Playtest;

/// <summary>What skills, their blasts and the effect words refer to.</summary>
internal static class SkillChecks
{
    private static readonly string[] SpikeAnimations = ["start", "loop", "end"];

    // Nothing loads a blast's effect on demand.
    public static void Check(BlastData blast, RowCheck check)
    {
        check.OptionalAsset<Template>(nameof(blast.VFX), blast.VFX, BattleResManager.Label);
        check.Sound(nameof(blast.SoundID), blast.SoundID);
    }

    public static void Check(Skill skill, RowCheck check)
    {
        // WallOwner is a special value and not looked up as a General. Any other GID must be a
        // row, or 0.
        if (skill.GID != Skill.WallOwner)
            check.OptionalRow<General>(nameof(skill.GID), skill.GID);
        check.Rows<Words>(nameof(skill.SE), skill.SE);
        check.OptionalRow<Skill>(nameof(skill.RS), skill.RS);
        check.Sound(nameof(skill.SoundID), skill.SoundID);
        check.Sound(nameof(skill.HitSound), skill.HitSound);
        if (skill.MoveType == MoveTypes.Gatling)
            check.Rows<Skill>(nameof(skill.SubCD), skill.SubCD);
        // The left operand runs for every skill, so each VFX address is checked, and only darts go
        // on to the animations. With the operands swapped, the VFX of other move types would go
        // unchecked.
        if (check.OptionalAsset<Template>(nameof(skill.VFX), skill.VFX) is { } effect && skill.MoveType == MoveTypes.Dart)
            check.Animations(nameof(skill.VFX), effect, SpikeAnimations);
    }

    public static void Check(Words words, RowCheck check)
    {
        // An effect type without a case here passes without a reference check.
        switch (words.EffectType)
        {
            case Effect_Hit or Effect_SkillUp or Effect_HitSkill or Effect_DeadSkill:
                CheckFollowUp(words, (EffectType)words.SubType, check);
                check.OptionalRow<Words>(nameof(words.P4), words.P4);
                break;
            case Effect_KillSkill:
                CheckKillEffect(words, check);
                break;
            // Here P4 must name skills, and the second effect is read from Attrib3 instead of
            // SubType.
            case Effect_UpSubSkill:
                check.Rows<Skill>(nameof(words.P4), words.P4);
                CheckFollowUp(words, (EffectType)words.Attrib3, check);
                break;
            case Effect_GeneralDMG or Effect_InitialGeneral:
                check.Rows<General>(nameof(words.Attrib2), words.Attrib2);
                break;
            case Effect_GeneralEvent:
                check.Rows<General>(nameof(words.Attrib1), words.Attrib1);
                break;
        }

        // Only the tower's buffs are shown to the player.
        if (words.Name == 0)
            return;
        check.Texts(nameof(words.Name), words.Name);
        check.Texts(nameof(words.Desc), words.Desc);
        // A SubType of 3 needs the texture t_icon_3. Words without a name have returned before
        // this.
        check.Asset<Texture>(nameof(words.SubType), $"t_icon_{words.SubType}");
    }

    /// <summary>
    /// Attrib2 is a blast id or a skill id depending on the effect; with any other effect it is not
    /// looked up. Where it is, 0 is no exception.
    /// </summary>
    private static void CheckFollowUp(Words words, EffectType effect, RowCheck check)
    {
        if (effect == EffectType.Blast)
            check.Rows<BlastData>(nameof(words.Attrib2), words.Attrib2);
        else if (effect is EffectType.Skill or EffectType.T10 or EffectType.T13)
            check.Rows<Skill>(nameof(words.Attrib2), words.Attrib2);
    }

    /// <summary>
    /// Unlike in CheckFollowUp, the column changes with the effect: a blast is in Attrib1, a skill
    /// in Attrib2, and T14 takes its skill from Attrib3.
    /// </summary>
    private static void CheckKillEffect(Words words, RowCheck check)
    {
        switch ((EffectType)words.SubType)
        {
            case EffectType.Blast: check.Rows<BlastData>(nameof(words.Attrib1), words.Attrib1); break;
            case EffectType.Skill: check.Rows<Skill>(nameof(words.Attrib2), words.Attrib2); break;
            case EffectType.T14: check.Rows<Skill>(nameof(words.Attrib3), words.Attrib3); break;
            // The cast lets this constant be compared with SubType by its number, beside the
            // members of EffectType.
            case (EffectType)Effect_Special: check.Rows<Words>(nameof(words.P4), words.P4); break;
        }
    }
}

namespace Wallkeepers.Battle;

// Taking an offer.
public sealed partial class ChooseBufferManager
{
    private const int TrialStars = 15;
    private const float GreetingInterval = 0.25f;

    /// <summary>Takes card 1, 2 or 3 of the current offers. An empty card gives nothing.</summary>
    public void DoChoose(int index)
    {
        int[] offer = TempChooseData[index - 1];
        if (offer[0] != 0)
            _DoAdd(heroID: offer[1], skillID: offer[0]);
    }

    /// <summary>Takes an offer by its id, whether or not it was drawn. 0, the id of no offer, gives nothing.</summary>
    public void TempB(int skillID)
    {
        if (skillID != 0 && GameConfigManager.GetConfig<SkillRandom>(skillID) is { } row)
            _DoAdd(row.Belong, skillID);
    }

    /// <summary>
    /// Puts the starting generals on the field. They are not recorded: a resumed battle places them the same way.
    /// </summary>
    public void AddDefault()
    {
        foreach (int[] starter in Battle.SkillGlobalAttribute.InitialGeneral)
        {
            if (GameConfigManager.GetConfig<General>(starter[1]) is not { } general)
                continue;
            int skillID = reallySkills.GetValueOrDefault(general.Skill, general.Skill);
            CheckHeros(general.Id);
            CheckSkills(skillID);
            SystemEjector.AddEjector(skillID);
            AddAutomaticOffer(general.Skill);
        }
    }

    /// <summary>Lends the player a general with everything unlocked, and takes the given offers of his.</summary>
    public void AddProbationGeneral(int generalID, IEnumerable<int> skillIDs)
    {
        foreach (SkillRandom row in GameConfigManager.Rows<SkillRandom>().Where(row => row.Belong == generalID))
            _DoAddSkillRandom(row, TrialStars);
        foreach (int skillID in skillIDs)
            _DoAdd(generalID, skillID);
    }

    private void _DoAdd(int heroID, int skillID)
    {
        CheckHeros(heroID);
        CheckSkills(skillID);
        SystemEjector.AddEjector(skillID);
        AddAutomaticOffer(skillID);
        Battle.tempDataB.skillIDs.Add(skillID);
    }

    private static void AddAutomaticOffer(int takenID)
    {
        if (autoSkills.TryGetValue(takenID, out SkillRandom? automatic))
            SystemEjector.AddEjector(automatic.Id);
    }

    private void CheckHeros(int heroID)
    {
        if (IsUpLevel(heroID))
            return;
        SoundManager.Instance.PlaySoundByName($"E{heroID}", GreetingInterval);
        heroIDs.Add(heroID);
        if (heroCount == MaxGeneralsOnField)
            tempChooseDataList.RemoveAll(row => !IsUpLevel(row.Belong));
    }

    /// <summary>
    /// Counts the offer as taken, and with it those that it replaced, so that what built on them stays reachable.
    /// </summary>
    private static void CheckSkills(int skillID)
    {
        // The set ends the walk in a table whose replacements run in a circle.
        HashSet<int> counted = [];
        for (int id = skillID; counted.Add(id); id = replaceSkills.GetValueOrDefault(id, id))
            skills[id] = skills.GetValueOrDefault(id) + 1;
    }
}

namespace Wallkeepers.Battle;

// Drawing offers from the pool.
public sealed partial class ChooseBufferManager
{
    private const int MiddleSlot = 1;

    /// <summary>The candidates left in the current draw.</summary>
    private readonly List<SkillRandom> tempRandomList = [];

    /// <summary>Draws the three offers into <see cref="TempChooseData"/>.</summary>
    public void GenChooseData()
    {
        if (Battle.tempDataB.battleLevel >= GameConstGlobal.Lv1 && heroCount == 1 && ownerCount >= FullRoster)
        {
            DrawNewGenerals();
            return;
        }

        GenTempRandomList();
        if (tempRandomList.Count <= OfferCount)
        {
            DrawAllThatIsLeft();
            return;
        }
        DrawThree();
        FavourLuckyGeneral();
    }

    /// <summary>Draws one upgrade for a general on the field.</summary>
    /// <returns>The offer's id; 0 when there is none.</returns>
    public int TempA()
    {
        Gather(row => _CheckIsVaild(row) && IsUpLevel(row.Belong));
        return tempRandomList.Count == 0 ? 0 : tempRandomList[Xorshift.NextInt(ref random, 0, tempRandomList.Count)].Id;
    }

    /// <summary>Drops the candidates of the last draw.</summary>
    public void Clear() => tempRandomList.Clear();

    private void DrawNewGenerals()
    {
        GenNewList();
        for (int slot = 0; slot < OfferCount; slot++)
            SetChooseData(slot);
    }

    private void DrawAllThatIsLeft()
    {
        for (int slot = 0; slot < OfferCount; slot++)
        {
            if (tempRandomList.Count > 0)
                SetChooseData(slot);
            else
                SetOffer(slot, null);
        }
    }

    private void DrawThree()
    {
        // Where all three offers can be taken at once, they must not bring more generals than the field has room for.
        int generalsIfAllTaken = heroCount;
        for (int slot = 0; slot < OfferCount; slot++)
        {
            int general = SetChooseData(slot);
            if (Battle.IsSkillMultipleChoice && !IsUpLevel(general) && ++generalsIfAllTaken == MaxGeneralsOnField)
                TempRandomListFixed();
        }
    }

    private void FavourLuckyGeneral()
    {
        if (bestGeneral == 0 || Battle.tempDataB.battleLevel < GameConstGlobal.Lv2 || !HasRoomForLuckyGeneral())
            return;
        if (TempChooseData.Any(offer => offer[1] == bestGeneral) || !heroSkills.TryGetValue(bestGeneral, out var unlocked))
            return;
        List<SkillRandom> valid = unlocked.FindAll(row => row.Type != SkillRandom.TypeAutomatic && _CheckIsVaild(row));
        if (valid.Count > 0)
            SetOffer(MiddleSlot, valid[RandomUtils.Range(0, valid.Count)]);
    }

    /// <summary>His offers do not come from the pool, so the pool's care for the size of the field does not cover them.</summary>
    private bool HasRoomForLuckyGeneral()
    {
        int takenAlongside = Battle.IsSkillMultipleChoice
            ? TempChooseData.Where((offer, slot) => slot != MiddleSlot && offer[0] != 0 && !IsUpLevel(offer[1])).Count()
            : 0;
        return IsUpLevel(bestGeneral) || heroCount + takenAlongside < MaxGeneralsOnField;
    }

    private void GenNewList() => Gather(row => row.Type == SkillRandom.TypeGeneral && !IsUpLevel(row.Belong));

    private void GenTempRandomList() => Gather(_CheckIsVaild);

    private void TempRandomListFixed() => tempRandomList.RemoveAll(row => !IsUpLevel(row.Belong));

    private void Gather(Func<SkillRandom, bool> isCandidate)
    {
        tempRandomList.Clear();
        tempRandomList.AddRange(tempChooseDataList.Where(isCandidate));
    }

    /// <summary>Moves one candidate into a slot. The stream steps even when no candidate is left.</summary>
    /// <returns>The offer's general; 0 for an empty offer.</returns>
    private int SetChooseData(int slot)
    {
        int index = Xorshift.NextInt(ref random, 0, tempRandomList.Count);
        SkillRandom? row = tempRandomList.ElementAtOrDefault(index);
        if (row != null)
            tempRandomList.RemoveAt(index);
        SetOffer(slot, row);
        return row?.Belong ?? 0;
    }

    private static void SetOffer(int slot, SkillRandom? row) =>
        TempChooseData[slot] = row == null ? [0, 0] : [row.Id, row.Belong];
}

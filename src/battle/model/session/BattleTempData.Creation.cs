/*
 * Turns a battle description, and the stored snapshot when a battle is resumed, into the current
 * battle. CreateBattleTempData reads the description first, and a faulty one ends the attempt
 * there. ReadSnapshot answers null for text that is empty, unreadable or unfit, and the
 * constructor then builds fresh counters. Once the new state is in the static fields, the clocks
 * and tower buffs are set up from it.
 */
using System.Text.Json;

namespace Wallkeepers.Battle;

public sealed partial class BattleTempData
{
    private BattleTempData(TempDataA description, MapLevel level, TempDataB? snapshot)
    {
        IsNewBattle = snapshot == null;
        tempDataB = snapshot ?? TempDataB.ForNewBattle(description, level);
        // Restarting at wave 1 would show the wrong wave until the schedule caught up, and then heal the wall and grant
        // the picks of the waves in between a second time.
        Wave = tempDataB.wave;
        tempLords = [.. description.lords];
        LevelID = description.levelId;
        BattleType = (BattleType)description.battleType;
        Token = description.token;
        Seed = description.seed;
        DefaultGeneralID = description.defaultGeneralID;
        IsOpenAutoFight = description.openAutoFight;
        IsSkillMultipleChoice = description.skillMultipleChoice;
        // JX percent a day, with the days capped at MD: JX 2, MD 10 and 15 lucky days give 2 * 10
        // * 0.01 = 0.2, a fifth off enemy health.
        weakenRate = level.JX * Math.Min(level.MD, description.luckyDays) * 0.01f;
        // IsScored and IsTower read BattleType, so it must be assigned before these branches.
        // EnterFloor likewise needs tempDataB, whose towerLevel is the snapshot's floor in a
        // resumed battle.
        if (IsScored)
            chooseMaxNum = description.initialChooseCount;
        if (IsTower)
            EnterFloor();
        else
            EnemyIDs.AddRange(level.LevelInfo_Enemys);
    }

    /// <summary>Makes a battle description the current battle.</summary>
    /// <param name="isNewBattle">False to go on from the stored snapshot; without a usable one the battle starts afresh.</param>
    /// <returns>False, with one error logged and nothing changed, when the description cannot start a battle.</returns>
    public static bool CreateBattleTempData(string json, bool isNewBattle)
    {
        TempDataA description;
        MapLevel level;
        try
        {
            description = BattleDescription.Read(json, out level);
        }
        catch (InvalidDataException fault)
        {
            Log.Error($"The battle cannot start: {fault.Message}");
            return false;
        }

        // RestartGlobals and the Generals, Holys and word lists read this field, so it must change
        // together with battleTempData.
        gTempDataA = description;
        battleTempData = new BattleTempData(description, level, isNewBattle ? null : ReadSnapshot(description));
        battleTempData.RestartGlobals();
        battleTempData.ChooseTowerBuffs();
        ChooseBufferManager.Instance.Initialize(luck: description.luckyScore >= level.PL);
        return true;
    }

    private static TempDataB? ReadSnapshot(TempDataA description)
    {
        string text = RecordUtility.Read(RecordUtility.TempK);
        if (text.Length == 0)
            return null;
        try
        {
            TempDataB snapshot = RecordJson.Read<TempDataB>(text);
            if (Fits(snapshot, description))
                return snapshot;
            Log.Warning("The stored snapshot does not fit its battle, which starts afresh.");
        }
        catch (Exception fault) when (fault is JsonException or InvalidDataException)
        {
            Log.Warning($"The stored snapshot cannot be read, so the battle starts afresh: {fault.Message}");
        }
        return null;
    }

    /// <summary>
    /// With two lords, only lordIndex 0 or 1 fits. The wave may reach the highest W among the
    /// spawner rows, or 1 if there are none. EnterFloor uses the floor's row without a null check,
    /// so a tower snapshot must name an existing floor.
    /// </summary>
    private static bool Fits(TempDataB snapshot, TempDataA description) =>
        snapshot is { hpNowMax: > 0, battleLevel: > 0, lordIndex: >= 0, wave: >= 0 }
        && snapshot.lordIndex < description.lords.Count
        && snapshot.wave <= GameConfigManager.Rows<EnemySpawner>().Select(row => row.W).DefaultIfEmpty(1).Max()
        && (description.battleType != (int)BattleType.Tower
            || GameConfigManager.TryGetConfig<ClimbTower>(snapshot.towerLevel, out _));

    private void RestartGlobals()
    {
        GameConstGlobal.uuid = 0;
        GameConstGlobal.NextLord = false;
        GameConstGlobal.OpenAd = gTempDataA.openAd;
        GameConstGlobal.NoAd = gTempDataA.mgg;
        // A new battle's counters hold 0 for both clocks; a resumed one goes on from the stored
        // frames.
        GameFrameCount = tempDataB.frameCount;
        SpawnerTimer = tempDataB.spawnerTimer;
    }

    private void ChooseTowerBuffs()
    {
        if (IsTower)
        {
            TowerUtility.Initialize(Seed, IsNewBattle);
            TowerUtility.GenBuffer(IsNewBattle);
        }
        else
        {
            TowerUtility.Clear();
        }
    }
}

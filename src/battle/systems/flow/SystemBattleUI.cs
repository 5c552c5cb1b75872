/*
 * Runs the battle's decisions as a chain of checks that stops at the first to return true, so a
 * step opens at most one view or ends the battle. The order is a ranking: a fallen wall counts
 * before a cleared last wave, and both before level-ups and boss rewards. Experience and boss
 * deaths arrive through the queues published in ExpDataQueue and wait there while an earlier check
 * ends the step. Static flags carry in the requests for a retreat or a dialogue.
 */
namespace Wallkeepers.Battle;

/// <summary>
/// Decides, once a step, how the battle goes on: retreat, picks, revival, defeat, victory, level-ups and boss rewards.
/// It pauses the world for every view that it opens, and the view resumes it.
/// </summary>
public sealed class SystemBattleUI : SystemBattleBase
{
    private const int FirstLevelID = 100001;
    private const int OpeningDialogueID = 1000;
    private const int NewLordInvincibleFrames = 90;
    private const int NextFloorDelayFrames = 45;
    private const int WinDelayFrames = 20;

    /// <summary>Set by the pause view when the player gives up.</summary>
    public static bool retreat;

    /// <summary>The dialogue <see cref="DialogueID"/> is to open at the next quiet step.</summary>
    public static bool ShowDialogue;

    public static int DialogueID;

    private readonly EntityQueue<int> m_ExpDataQueue = new();
    private readonly EntityQueue<int> m_BossDeadQueue = new();
    private Query enemies = null!;
    private uint bossRewards;
    private bool isWon;

    private static BattleTempData Battle => BattleTempData.battleTempData;

    private static BattleHandler? Handler => BattleHandler.Instance;

    public static void SetBattleResultData(EntityWorld entityManager, Entity playerE)
    {
        Battle.kill_num = entityManager.Get<PlayerData>(playerE).KillNum;
        Battle.hp_bar = HealthDataFunc.HealthPercent(ref entityManager.Get<HealthData>(playerE));
    }

    protected override void OnCreate()
    {
        World.Set(World.Create(), new ExpDataQueue
        {
            ExpParallelWriter = m_ExpDataQueue.Writer,
            BossParallelWriter = m_BossDeadQueue.Writer,
        });
        enemies = Declare().With<EnemyData>();
        Declare().With<PlayerData>();
        // Statics outlive the system, so a request left over from an earlier battle is reset here.
        retreat = false;
        ShowDialogue = Battle.IsNewBattle && Battle.LevelID == FirstLevelID;
        DialogueID = OpeningDialogueID;
        Enabled = false;
    }

    protected override void LogicUpdate()
    {
        // Comes before the state check, because a won battle is no longer in Run and a retreat
        // asked for then still needs its answer.
        RetreatCheck();
        if (Battle.BattleState != BattleState.Run)
            return;
        ShowProgress();
        if (FloorViewCheck() || InitialPickCheck() || DeadCheck() || OverCheck() || LevelUpCheck() || BossDeadCheck())
            return;
        DialogueCheck();
    }

    private static void OpenSkillChooseView(bool isInitialPick)
    {
        ChooseBufferManager.Instance.GenChooseData();
        WorldManager.Instance.Pause(over: false);
        BattleShell.Current.OpenSkillChooseView(isInitialPick);
    }

    private void RetreatCheck()
    {
        if (!retreat)
            return;
        retreat = false;
        // A win that only waits to be announced cannot be given up.
        if (isWon)
            Battle.BattleState = BattleState.Win;
        else
            EndWithFallenWall(BattleState.Retreat);
    }

    private static void ShowProgress()
    {
        Handler?.UpdateBattleTime();
        Handler?.SetWave();
        if (Battle.CountsDamage)
            Handler?.UpdateDamage();
    }

    private static bool FloorViewCheck()
    {
        if (!TowerUtility.ShowUI)
            return false;
        TowerUtility.ShowUI = false;
        WorldManager.Instance.Pause(over: false);
        BattleShell.Current.OpenTowerEnemyView();
        return true;
    }

    private bool InitialPickCheck()
    {
        ref PlayerData player = ref World.Get<PlayerData>(playerE);
        if (player.InitialChooseCount <= 0)
            return false;
        // One pick a step: a count of 3 opens the view in three separate steps, and the rest of
        // the count goes into the wave snapshots.
        player.InitialChooseCount--;
        OpenSkillChooseView(isInitialPick: true);
        return true;
    }

    private bool DeadCheck()
    {
        ref HealthData health = ref World.Get<HealthData>(playerE);
        Handler?.SetPlayerHp(health);
        // Revivals are spent before the next lord. Both write through the ref, and after either
        // the method returns false, so the later checks still run in this step.
        if (health.Value > 0 || TryRevive(ref health) || TrySwitchLord(ref health))
            return false;
        WorldManager.Instance.Die();
        WorldManager.Instance.Pause(over: true);
        EndWithFallenWall(BattleState.Lose);
        return true;
    }

    private bool TryRevive(ref HealthData health)
    {
        ref ResurrectionsData revivals = ref World.Get<ResurrectionsData>(playerE);
        if (revivals.ResurrectionsCount < 1)
            return false;
        revivals.ResurrectionsCount--;
        Battle.tempDataB.relifeCount++;
        // The damage bonus adds up over revivals. Health comes back as a percentage of the current
        // maximum, whereas a new lord starts from Battle.HP.
        Battle.SkillGlobalAttribute.adddmg += revivals.ResurrectionsAddDMG;
        health.Value = BattleMath.Percent(health.NowMax, revivals.ResurrectionsHp);
        return true;
    }

    private bool TrySwitchLord(ref HealthData health)
    {
        if (!Battle.HasLord)
            return false;
        GameConstGlobal.NextLord = true;
        health.Value = BattleMath.Percent(Battle.HP, Battle.RelifeHP);
        health.NowMax = Battle.HP;
        // WallDefence lets no damage through up to and including this frame: a switch at frame
        // 1000 protects until frame 1090.
        World.Get<PlayerData>(playerE).InvincibleTime = BattleTempData.GameFrameCount + NewLordInvincibleFrames;
        return true;
    }

    private void EndWithFallenWall(BattleState result)
    {
        Battle.BattleState = result;
        SetBattleResultData(World, playerE);
        // Has to follow SetBattleResultData, which writes the real percentage; a retreat with
        // health left reports 0 too.
        Battle.hp_bar = 0;
        Battle.BattleEnd(result);
    }

    private bool OverCheck()
    {
        // The query counts entities, so an enemy that is dead but not yet removed still holds the
        // end back. Leaving Run below keeps the check from starting a second delay.
        if (Battle.Wave != Battle.MaxWave || !enemies.IsEmpty)
            return false;
        if (Battle.HasNextFloor)
        {
            Battle.BattleState = BattleState.Wait;
            DelayCallbackData.Create(World, DelayType.DelayNext, NextFloorDelayFrames);
        }
        else
        {
            // Kept apart from BattleState, so that RetreatCheck can still recognise the win and
            // restore it if the state has changed meanwhile.
            isWon = true;
            Battle.BattleState = BattleState.Win;
            DelayCallbackData.Create(World, DelayType.DelayWin, WinDelayFrames);
            SetBattleResultData(World, playerE);
        }
        return true;
    }

    private bool LevelUpCheck()
    {
        if (Battle.IsScored)
        {
            // A scored battle gives no levels, and without the clearing its experience would pile
            // up in the queue.
            m_ExpDataQueue.Clear();
            return false;
        }

        TempDataB progress = Battle.tempDataB;
        bool levelRose = BattleLevels.Gain(progress, CollectExperience());
        Handler?.SetPlayerExpUI(progress.currentExp, progress.nextExp);
        // On every step: a resumed battle is above level 1 without having risen.
        Handler?.SetPlayerLevel(progress.battleLevel);
        if (levelRose)
            OpenSkillChooseView(isInitialPick: false);
        return levelRose;
    }

    private int CollectExperience()
    {
        int gained = 0;
        while (m_ExpDataQueue.TryDequeue(out int amount))
            gained += amount;
        int bonus = Battle.SkillGlobalAttribute.addexp;
        // The bonus is taken on the step's sum, not per enemy: 250 points with a bonus of 20
        // percent give 300.
        return bonus >= 1 ? gained + BattleMath.Percent(gained, bonus) : gained;
    }

    /// <summary>Bosses that die in the same step give one reward between them.</summary>
    private bool BossDeadCheck()
    {
        if (Battle.IsTower || m_BossDeadQueue.Count == 0)
            return false;
        m_BossDeadQueue.Clear();
        WorldManager.Instance.Pause(over: false);
        // Raised before it is passed, so the first reward of this system is number 1.
        BattleShell.Current.OpenRandomSkillView(++bossRewards);
        return true;
    }

    private static void DialogueCheck()
    {
        if (!ShowDialogue)
            return;
        ShowDialogue = false;
        // In Wait, LogicUpdate returns before its checks, so none of them runs until the state is
        // Run again.
        Battle.BattleState = BattleState.Wait;
        WorldManager.Instance.Pause(over: false);
        BattleShell.Current.OpenDialogueView(DialogueID);
    }
}

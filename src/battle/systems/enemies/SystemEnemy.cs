/*
 * Works through the enemies' state in a fixed order. Deaths come first, so that an enemy marked
 * there no longer strikes. The collecting job then queues display records and lands blows, which
 * fill nativeList with the wall's replies, and these are handed to the enemies last. Records leave
 * their queue only while the battle is in Run.
 */
namespace Wallkeepers.Battle;

/// <summary>Draws the consequences of the enemies' state: deaths, blows against the wall, and what their figures show.</summary>
public sealed class SystemEnemy : SystemBattleBase
{
    private readonly EntityQueue<EnemyRelationData> nativeQueue = new();
    private readonly List<param3> nativeList = [];
    private readonly CommandBuffer commands = new();
    private Query enemies = null!;

    private static GlobalAttribute Attribute => BattleTempData.battleTempData.SkillGlobalAttribute;

    protected override void OnCreate()
    {
        base.OnCreate();
        Declare().With<CentralRandomData>();
        enemies = Declare().With<EnemyData>().With<EnemyAnimationData>().With<Placement>();
        Enabled = false;
    }

    protected override void LogicUpdate()
    {
        DoCheckEnemyJob();
        DoCollectEnemyRelationDataJob();
        if (BattleTempData.battleTempData.BattleState == BattleState.Run)
            UpdateFigures();
        if (nativeList.Count > 0)
            enemies.Run(new CheckCounterattackJob(nativeList));
    }

    private void DoCheckEnemyJob()
    {
        var deaths = new CheckEnemyJob(World, commands);
        // Passed by ref so that Kills can be read afterwards: a killhp of 2 with 3 kills heals 6.
        enemies.Run(ref deaths);
        commands.Playback(World);

        var heal = Attribute.killhp * deaths.Kills;
        if (Attribute.killhp >= 1)
            World.Buffer<AddHpBuffer>(playerE).Add(new AddHpBuffer { Type = RecoverHpType.Value, Value = heal });
    }

    private void DoCollectEnemyRelationDataJob()
    {
        // The wall writes to this list and CheckCounterattackJob reads it; without the clearing,
        // the last step's replies would strike again.
        nativeList.Clear();
        var wall = new WallDefence(World, playerE, Attribute.JZFJ, nativeList);
        enemies.Run(new CollectEnemyRelationDataJob(
            GameConstGlobal.TimeScale, BattleTempData.GameFrameCount, Attribute.YSP1, Attribute.YSP2, wall, nativeQueue.Writer));
    }

    private void UpdateFigures()
    {
        var figures = EnemyManager.Instance;
        while (nativeQueue.TryDequeue(out var record))
        {
            if (record.IsB)
                SystemBoss.Instance?.UpdateData(record);
            else
                figures.Walk(record);
        }
    }
}

/*
 * Moves the enemies in two groups: those with RepelMoveData are handled first, then the walkers
 * without it are pulled, thrown back or advanced to their attack line. The walking job runs in
 * parallel, so it reads attraction sources gathered beforehand and only queues its shots; the
 * missiles are created after it, outside the run over the enemies.
 */
namespace Wallkeepers.Battle;

/// <summary>Moves the enemies, by knock-back, attraction or their own feet, and fires the missiles of those that shoot.</summary>
public sealed class SystemEnemyMovement : SystemBattleBase
{
    private readonly EntityQueue<Temp5> nativeQueue = new();
    private readonly List<(Vector3 Position, AttractData Pull)> attractDatas = [];
    private readonly CommandBuffer commands = new();
    private Query enemies = null!;
    private Query knockedBack = null!;

    /// <summary>The enemies that walk.</summary>
    private Query m_EntityQuery = null!;

    /// <summary>The bullets that attract.</summary>
    private Query m_EntityQuery2 = null!;

    /// <summary>Stops every enemy, so that none drifts on when the battle resumes.</summary>
    public void PauseSystem()
    {
        foreach (var enemy in enemies)
            World.Get<Body>(enemy).Velocity = Vector2.Zero;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        enemies = Declare().With<EnemyData>().With<Body>();
        knockedBack = Declare().With<RepelMoveData>().With<Body>().With<Placement>();
        m_EntityQuery = Declare().With<MoveToPlayerTag>().Without<RepelMoveData>();
        m_EntityQuery2 = Declare().With<AttractData>().With<Placement>();
        Enabled = false;
    }

    protected override void LogicUpdate()
    {
        var (timeScale, curFrame) = (GameConstGlobal.TimeScale, BattleTempData.GameFrameCount);
        knockedBack.Run(new CheckRepelMoveDataJob(timeScale, curFrame, commands));
        // Played back before the walkers run, so that a change of RepelMoveData among the commands
        // already decides who walks in this step.
        commands.Playback(World);

        CollectAttractSources();
        m_EntityQuery.RunParallel(new MoveToPlayerJob(
            timeScale, GameConstGlobal.ViewBorderL, GameConstGlobal.ViewBorderR, curFrame, attractDatas, nativeQueue.Writer));
        while (nativeQueue.TryDequeue(out var shot))
            ECSTools.CreateEnemyBullet(World, new Vector3(shot.x, shot.y, 0), shot.z, shot.w, shot.t);
    }

    private void CollectAttractSources()
    {
        // Rebuilt for the step, as sources may have moved or gone. The order matters: where ranges
        // overlap, MoveToPlayerJob follows the first source in the list.
        attractDatas.Clear();
        foreach (var source in m_EntityQuery2)
            attractDatas.Add((World.Get<Placement>(source).Position, World.Get<AttractData>(source)));
    }
}

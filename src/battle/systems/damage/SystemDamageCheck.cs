/*
 * Settles a logic step's damage in a fixed order. The lasting damage is queued first, so that it
 * lands in this same step together with what other systems have queued. Then the enemies lose
 * health, then the wall, and the enemies' numbers are shown last. The parallel enemy job hands its
 * results back through two queues, one for numbers and one for totals, which are emptied after it.
 */
namespace Wallkeepers.Battle;

/// <summary>The one place where health is lost: every other system only queues <see cref="DamageBuffer"/> entries.</summary>
public sealed class SystemDamageCheck : SystemBattleBase
{
    /// <summary>From an ordinary enemy, and from a boss, to where its numbers appear.</summary>
    private static readonly Vector3 offset0 = Vector3.Zero, offset1 = new(0, 0.75f, 0);

    private readonly EntityQueue<ShowDamageData> m_showDamageDataQueue = new();
    private readonly EntityQueue<int> m_allDamageDataQueue = new();
    private readonly WallNumbers wallNumbers = new(HUDNumberRenderType.HUD_SHOW_HP_HURT);
    private Query enemies = null!;

    /// <summary>Whether enemies really lose health: the damage-counter battles only add it up.</summary>
    private bool real;

    /// <summary>
    /// Returned by reference so that each draw advances the stored state; the jobs that take a draw
    /// thus start from different seeds.
    /// </summary>
    private ref uint PlayerRandom => ref World.Get<CentralRandomData>(playerE).Value;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Ties the system to the random state rather than to enemies, so it also steps, and
        // settles the wall's damage, while no enemy lives.
        Declare().With<CentralRandomData>();
        enemies = Declare().With<EnemyData>().With<Placement>().WithBuffer<DamageBuffer>();
        real = !BattleTempData.battleTempData.CountsDamage;
        Enabled = false;
    }

    protected override void LogicUpdate()
    {
        var curFrame = BattleTempData.GameFrameCount;
        TickLastingDamage(curFrame, GameConstGlobal.TimeScale);
        HurtEnemies(curFrame);
        // A result of null fails the pattern and shows nothing, while 0 passes and is shown as a
        // warded-off hit.
        if (WallDamage.Apply(World, playerE, PlayerRandom, curFrame) is >= 0 and var playerDamage)
            wallNumbers.Show(playerDamage);
        ShowEnemyNumbers();
    }

    private void TickLastingDamage(int curFrame, int timeScale)
    {
        enemies.Run(new TimerDamageJob(timeScale));
        enemies.Run(new SecondDamageJob(curFrame));
        var random = Xorshift.Draw(ref PlayerRandom);
        enemies.Run(new CollisionDamageJob(curFrame, timeScale, new BulletDamage(World, playerE), random));
    }

    private void HurtEnemies(int curFrame)
    {
        enemies.RunParallel(new EnemyDamageJob(
            curFrame,
            real,
            m_showDamageDataQueue.Writer,
            m_allDamageDataQueue.Writer,
            Xorshift.Draw(ref PlayerRandom),
            World.Buffer<TowerBuffer>(playerE)));
        // Summed here and not in the job, where parallel additions to one shared field could be
        // lost.
        while (m_allDamageDataQueue.TryDequeue(out var damage))
            BattleTempData.battleTempData.tempDataB.damage += damage;
    }

    private void ShowEnemyNumbers()
    {
        // The queue is emptied even with the numbers switched off; otherwise they would pile up
        // and all appear once switched on.
        if (GameConstGlobal.NoHUD)
            m_showDamageDataQueue.Clear();
        while (m_showDamageDataQueue.TryDequeue(out var number))
            BattleShell.Current.AddHudNumber(number.Pos + (number.Boss ? offset1 : offset0), number.Kind, number.Hp, true);
    }
}

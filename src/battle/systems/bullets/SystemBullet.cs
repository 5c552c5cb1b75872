namespace Wallkeepers.Battle;

/// <summary>Ends the player bullets whose time is up, then moves straight-flying and following bullets.</summary>
public sealed class SystemBullet : SystemBattleBase
{
    private readonly CommandBuffer commands = new();
    private Query bullets = null!, straightMovers = null!, followers = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Declared so that the system steps, and with it the random state, while there is no bullet.
        Declare().With<CentralRandomData>();
        bullets = Declare().With<BulletData>().With<Placement>();
        straightMovers = Declare().With<LineMoveData>().With<Placement>();
        followers = Declare().With<FollowTargetData>().With<BulletData>();
        Enabled = false;
    }

    protected override void LogicUpdate()
    {
        CheckLifetime();
        straightMovers.RunParallel(new LineMoveJob(
            GameConstGlobal.ViewBorderT,
            GameConstGlobal.Wall_Y,
            GameConstGlobal.ViewBorderL,
            GameConstGlobal.ViewBorderR,
            GameConstGlobal.TimeScale));
        followers.Run(new FollowTargetMoveJob());
    }

    private void CheckLifetime()
    {
        var random = new CentralRandomData { Value = Xorshift.Draw(ref World.Single<CentralRandomData>().Value) };
        var followUps = World.Single<NewSkillDataQueue>().NewSkillDataParallelWriter;
        bullets.Run(new CheckLifetimeJob(BattleTempData.GameFrameCount, random, commands, followUps));
        commands.Playback(World);
    }
}

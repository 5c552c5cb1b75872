/*
 * Flies the enemies' missiles one step on. Those that reach the wall strike it and are tagged for
 * destruction, and the wall's replies are then dealt out by the shooter's eid. The list is emptied
 * first, so a reply lasts for one step.
 */
namespace Wallkeepers.Battle;

/// <summary>Lands the enemies' missiles on the wall and sends its replies back to the shooters.</summary>
public sealed class SystemEnemyBullet : SystemBattleBase
{
    private readonly List<param3> nativeList = [];
    private readonly CommandBuffer commands = new();
    private Query missiles = null!;
    private Query enemies = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        Declare().With<CentralRandomData>();
        missiles = Declare().With<EnemyBullet>().With<LineMoveData>().With<Placement>();
        enemies = Declare().With<EnemyData>().With<Placement>().WithBuffer<DamageBuffer>();
        Enabled = false;
    }

    protected override void LogicUpdate()
    {
        nativeList.Clear();
        var wall = new WallDefence(World, playerE, BattleTempData.battleTempData.SkillGlobalAttribute.YCFJ, nativeList);
        missiles.Run(new CheckEnemyBulletJob(GameConstGlobal.TimeScale, GameConstGlobal.Wall_Y, commands, wall, nativeList));
        commands.Playback(World);
        // A reply whose shooter is gone matches no enemy and has no effect.
        if (nativeList.Count > 0)
            enemies.Run(new CheckCounterattackJob(nativeList));
    }
}

namespace Wallkeepers.Battle;

/// <summary>Runs the battle systems in their one fixed order, whatever the order of their creation.</summary>
public sealed class BattleGroup : SystemGroup
{
    // Queues, marks and the shared random stream pass from one system to the next: another order plays another battle.
    private static readonly Type[] RunOrder =
    [
        typeof(SystemWall),
        typeof(SystemBattle),
        typeof(SystemWeapon),
        typeof(InitializeSystem),
        typeof(SystemSoundSpawner),
        typeof(StatefulTriggerEventBufferSystem),
        typeof(TriggerEventResultSystem),
        typeof(SystemBlast),
        typeof(SystemChangeHp),
        typeof(SystemDamageCheck),
        typeof(SystemSpawner),
        typeof(SystemEnemySpawner),
        typeof(SystemBoss),
        typeof(SystemEnemy),
        typeof(SystemEjector),
        typeof(SystemLifttime),
        typeof(SystemUpDownMove),
        typeof(SystemEjectorCaller),
        typeof(SystemEnemyMovement),
        typeof(SystemBullet),
        typeof(SystemDestroy),
        typeof(SystemVFXTrail),
        typeof(SystemTalkBubble),
        typeof(SystemBattleUI),
        typeof(SystemEnemyBullet),
        typeof(SystemDelayCallback),
    ];

    /// <summary>Gives a system its place in the run order. One that has none runs after the others.</summary>
    public void Place(EntitySystem system) => Insert(Members.Count(member => Rank(member) <= Rank(system)), system);

    private static int Rank(EntitySystem system) =>
        Array.IndexOf(RunOrder, system.GetType()) is >= 0 and int rank ? rank : RunOrder.Length;
}

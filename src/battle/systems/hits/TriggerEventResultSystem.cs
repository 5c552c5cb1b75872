/*
 * Once per logic step, claims the events of StatefulTriggerEventBufferSystem, lets
 * HandleTriggerEventsJob work through the bullets, plays back its writes to the enemies and, after
 * any critical hit, prolongs the critical bonus.
 */
namespace Wallkeepers.Battle;

/// <summary>Resolves the hits of the player's bullets on the enemies that they have just entered.</summary>
public sealed class TriggerEventResultSystem : SystemBattleBase
{
    /// <summary>One entry for each critical hit of the step.</summary>
    private readonly EntityQueue<bool> nativeQueue = new();

    private readonly CommandBuffer commands = new();
    private Query bullets = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        Declare().With<CentralRandomData>();
        bullets = Declare().With<BulletData>().With<EntityTypeData>().WithBuffer<StatefulTriggerEvent>();
        Enabled = false;
    }

    protected override void LogicUpdate()
    {
        // Drawn before the early return, so the central random state moves on by one draw here
        // whether or not there are hits.
        var random = Xorshift.Draw(ref World.Get<CentralRandomData>(playerE).Value);
        if (!World.GetSystem<StatefulTriggerEventBufferSystem>()!.ClaimEvents())
            return;

        bullets.Run(new HandleTriggerEventsJob(World, playerE, random, commands, nativeQueue.Writer));
        commands.Playback(World);
        if (nativeQueue.Count > 0)
            ProlongCriticalBonus();
        nativeQueue.Clear();
    }

    private static void ProlongCriticalBonus()
    {
        const int Percent = 0, Frames = 1, EndFrame = 2;
        var bonus = BattleTempData.battleTempData.SkillGlobalAttribute.CritAddHurt;
        // Restarts the full time from now: at frame 1000 with 90 frames it ends at 1090. Below 1
        // percent nothing is prolonged.
        if (bonus[Percent] >= 1)
            bonus[EndFrame] = BattleTempData.GameFrameCount + bonus[Frames];
    }
}

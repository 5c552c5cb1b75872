namespace Wallkeepers.Battle;

/// <summary>The first system of a battle. It seeds the shared random stream and makes the sound queue, and never runs.</summary>
public sealed class InitializeSystem : EntitySystem
{
    public EntityQueue<SoundSpawnerData> SoundSpawnerDataQueue { get; } = new();

    protected override void OnCreate()
    {
        World.Set(World.Create(), new SpawnerDataQueue { SoundParallelWriter = SoundSpawnerDataQueue.Writer });
        RandomUtils.Init(BattleTempData.battleTempData.tempDataB.seed1);
        Enabled = false;
    }

    protected override void OnUpdate()
    {
    }
}

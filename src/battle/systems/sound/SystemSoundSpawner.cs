namespace Wallkeepers.Battle;

/// <summary>Plays the requested sounds, each once a step however often it was asked for.</summary>
public sealed class SystemSoundSpawner : SystemBattleBase
{
    private readonly HashSet<int> played = [];
    private EntityQueue<SoundSpawnerData> spawnerDataQueue = null!;

    protected override void OnCreate() => spawnerDataQueue = World.GetSystem<InitializeSystem>()!.SoundSpawnerDataQueue;

    protected override void LogicUpdate()
    {
        played.Clear();
        while (spawnerDataQueue.TryDequeue(out SoundSpawnerData request))
        {
            if (played.Add(request.SoundId))
                SoundManager.Instance.PlayBattleSound(request.SoundId);
        }
    }
}

/*
 * Collects blast requests through a queue whose writer is published on an entity made here. Each
 * logic update drains the queue into that entity's buffer, playing effect and sound on the way.
 * One pass over the enemies then queues damage on those within reach.
 */
namespace Wallkeepers.Battle;

/// <summary>Sets off the explosions that hits and deaths have asked for.</summary>
public sealed class SystemBlast : SystemBattleBase
{
    private readonly EntityQueue<BlastData> blastDataQueue = new();
    private Query m_EnemyEntityQuery = null!;
    private Entity dataE;

    protected override void OnCreate()
    {
        base.OnCreate();
        Declare().With<CentralRandomData>();
        // Enemies already tagged for destruction take no blast damage.
        m_EnemyEntityQuery = Declare().With<EnemyData>().With<Placement>().Without<DestroyEntityTag>();
        dataE = World.Create();
        World.Set(dataE, new BlastDataQueue { BlastDataParallelWriter = blastDataQueue.Writer });
        World.AddBuffer<TempBlastBuffer>(dataE);
        Enabled = false;
    }

    protected override void LogicUpdate()
    {
        var blasts = World.Buffer<TempBlastBuffer>(dataE);
        while (blastDataQueue.TryDequeue(out var request))
        {
            // A request whose id has no row is dropped.
            if (GameConfigManager.GetConfig<Config.BlastData>(request.DataId) is { } row)
                blasts.Add(Explode(request, row));
        }

        if (blasts.Count > 0)
            m_EnemyEntityQuery.Run(new CalculateBlastDamageJob(blasts));
        // The buffer outlives the update, so blasts left in it would strike again in the next.
        blasts.Clear();

        // Blasts roll nothing, but the course of a seeded battle counts on this step of the player's stream.
        Xorshift.Draw(ref World.Get<CentralRandomData>(playerE).Value);
    }

    private TempBlastBuffer Explode(in BlastData request, Config.BlastData row)
    {
        // One factor scales both picture and reach, which keeps them in proportion.
        var growth = BattleMath.Factor(request.Radius);
        if (row.VFX.Length > 0 && EffectManager.Play(row.VFX, request.Pos.X, request.Pos.Y, request.Pos.Z) is { } effect)
            effect.Transform.LocalScale = new Vector3(growth * row.Scale, growth * row.Scale, 1);
        if (row.SoundID != 0)
            World.Single<SpawnerDataQueue>().SoundParallelWriter.Enqueue(new SoundSpawnerData { SoundId = row.SoundID });
        // The percentages add up: a row's 150 and a request's 20 make 170 percent of attack, not
        // 180.
        return new TempBlastBuffer(request.Pos, growth * row.Radius, BattleTempData.battleTempData.ATK, row.Damage + request.DMG);
    }
}

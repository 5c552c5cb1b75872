namespace Wallkeepers.Battle;

/// <summary>
/// Keeps a pooled sprite for every ordinary enemy, by the index of its entity, and updates it from each step's record.
/// <see cref="Walk"/> runs for the whole crowd in every step, so it finds a sprite by indexing an array and allocates nothing.
/// </summary>
public sealed class EnemyManager : SceneSingleton<EnemyManager>
{
    private const int Capacity = 256;
    private const int Prepared = 129;

    /// <summary>When set, enemies get no sprites at all.</summary>
    public bool NoTemplate;

    private readonly QuickPool<EnemyActor> enemyQuickPool = new(Capacity);
    /// <summary>The sprite of each entity index that has one.</summary>
    private EnemyActor?[] byEntity = new EnemyActor?[Capacity];

    /// <summary>The switched-off child under which sprites wait.</summary>
    private Transform deactive = null!;

    /// <summary>Makes the sprites for a battle ahead of its first wave.</summary>
    public void Load()
    {
        while (!NoTemplate && enemyQuickPool.Count < Prepared && MakeActor() is { } actor)
            Collect(actor);
    }

    public void Unload()
    {
        Forget();
        Parking.DestroyAllAround(deactive);
    }

    public override void UnInit()
    {
        Forget();
        base.UnInit();
    }

    /// <summary>Gives a newly spawned enemy its sprite.</summary>
    public void Active(Enemy row, in EnemyRelationData record)
    {
        if (TakeActor(row) is not { } actor)
            return;
        actor.Collect = true;
        actor.Walk(record.runIndex);
        actor.Flip(record.xFlip);
        actor.UpdatePos(record.pos);
        Collect(record.entityIndex);
        if (record.entityIndex >= byEntity.Length)
            Array.Resize(ref byEntity, Math.Max(record.entityIndex + 1, byEntity.Length * 2));
        byEntity[record.entityIndex] = actor;
    }

    public void Walk(in EnemyRelationData record)
    {
        if (ActorOf(record.entityIndex) is not { } actor)
            return;
        if (record.Dead)
            ShowDeath(actor, record);
        else
            ShowStep(actor, record);
        if (record.IsBehit)
            actor.hitVFX.Twinkle();
    }

    /// <summary>Takes back the sprite of an entity, if it has one.</summary>
    public void Collect(int entityIndex)
    {
        if (ActorOf(entityIndex) is { } actor)
        {
            byEntity[entityIndex] = null;
            Collect(actor);
        }
    }

    public void Collect(EnemyActor? actor)
    {
        if (!actor.IsAlive())
            return;
        actor.Reset();
        actor.Transform.SetParent(deactive);
        enemyQuickPool.Push(actor);
    }

    public void CollectAll()
    {
        foreach (var actor in byEntity)
        {
            if (actor != null)
                Collect(actor);
        }
        Array.Clear(byEntity);
    }

    public Transform? GetTrans(int entityIndex) => ActorOf(entityIndex)?.Transform;

    /// <summary>Lends a sprite that is tied to no entity; it comes back through <see cref="Collect(EnemyActor)"/>.</summary>
    public EnemyActor? GetEnemyActor(int enemyID) =>
        GameConfigManager.GetConfig<Enemy>(enemyID) is { } row ? TakeActor(row) : null;

    protected override void OnRegistered() => deactive = Parking.Create(Transform);

    private static void ShowStep(EnemyActor actor, in EnemyRelationData record)
    {
        actor.Walk(record.runIndex);
        if (record.CanFlip)
            actor.Flip(record.xFlip);
        actor.UpdatePos(record.pos);
        HitVFX look = actor.hitVFX;
        look.SetStatuses(record);
        // A flash is left to run its time; its end sets the tint.
        if (!look.isTwinkle)
            look.SetEffectColor();
    }

    private void ShowDeath(EnemyActor actor, in EnemyRelationData record)
    {
        Vector3 scale = actor.Transform.LocalScale;
        EffectManager.ShowDead(record.pos.X, record.pos.Y, record.pos.Z, scale.X, scale.Y, scale.Z);
        actor.Death();
        actor.UpdatePos(record.pos);
        byEntity[record.entityIndex] = null;
    }

    private EnemyActor? ActorOf(int entityIndex) => (uint)entityIndex < (uint)byEntity.Length ? byEntity[entityIndex] : null;

    private EnemyActor? TakeActor(Enemy row)
    {
        if (NoTemplate || (enemyQuickPool.Pop() ?? MakeActor()) is not { } actor)
            return null;
        actor.Transform.SetParent(Transform);
        actor.Transform.SiblingIndex = 0;
        actor.Init(row);
        return actor;
    }

    private EnemyActor? MakeActor() =>
        BattleResManager.GetCacheObject(ConstDef.Template_Enemy)?.Instantiate(deactive).Require<EnemyActor>();

    private void Forget()
    {
        Array.Clear(byEntity);
        enemyQuickPool.Dispose();
    }
}

namespace Wallkeepers.Battle;

/// <summary>
/// Lends out the battle's visual effects from pools: one per address for ordinary effects, one per status for the marks on
/// enemies, and one for death puffs. It is enabled only during a battle. A missing template yields null.
/// </summary>
public sealed class EffectManager : SceneSingleton<EffectManager>
{
    private const int UsualCapacity = 8;

    private readonly Dictionary<string, QuickPool<SpecialEffectObject>> effectDict = [];
    private readonly Dictionary<int, SpecialEffectObject> tempDict = [];

    // The capacities are the usual peaks; the pools grow past them.
    private readonly QuickPool<SpecialEffectObject> quickPool_Dead = new(128);
    private readonly QuickPool<SpecialEffectObject> quickPool_Freeze = new(64);
    private readonly QuickPool<SpecialEffectObject> quickPool_Bleed = new(64);
    private readonly QuickPool<SpecialEffectObject> quickPool_Burn = new(64);
    private readonly QuickPool<SpecialEffectObject> quickPool_Palsy = new(64);
    private readonly QuickPool<SpecialEffectObject> quickPool_Vertigo = new(64);
    private readonly QuickPool<SpecialEffectObject> quickPool_Ranshao = new(32);
    private readonly QuickPool<SpecialEffectObject> quickPool_Poison = new(32);
    private readonly QuickPool<SpecialEffectObject> quickPool_Lock = new(4);

    /// <summary>The switched-off child under which effects wait.</summary>
    private Transform deactive = null!;

    public static void Startup() => Instance.Enabled = true;

    /// <summary>An ordinary effect at a world position, not started.</summary>
    /// <param name="initSize">The capacity of the address's pool, should this call make it.</param>
    public static SpecialEffectObject? Show(string resPath, float x, float y, float z, int initSize = UsualCapacity) =>
        Instance.Lend(resPath, initSize, new Vector3(x, y, z), acceptPlain: true);

    /// <summary>An ordinary effect, started. Null when the template is no effect: nothing would ever give it back.</summary>
    public static SpecialEffectObject? Play(string resPath, float x, float y, float z)
    {
        SpecialEffectObject? effect = Instance.Lend(resPath, UsualCapacity, new Vector3(x, y, z), acceptPlain: false);
        effect?.Startup();
        return effect;
    }

    /// <summary>Takes back an ordinary effect or a death puff, while a battle runs.</summary>
    public static void Collect(SpecialEffectObject? effect)
    {
        if (!effect.IsAlive() || Existing is not { Enabled: true } manager)
            return;
        var pool = effect.Key == ConstDef.VFX_Dead ? manager.quickPool_Dead : manager.effectDict.GetValueOrDefault(effect.Key);
        if (pool != null)
            manager.Park(effect, pool);
    }

    /// <summary>A status mark on a figure; null for a type that has none.</summary>
    public static SpecialEffectObject? ShowVFX(Transform? parent, EffectType hitEffectType)
    {
        if (Instance.MarkOf(hitEffectType) is not { } kind)
            return null;
        parent ??= Instance.Transform;
        if ((TakeFrom(kind.Pool) ?? Make(kind.Template, parent)) is not { } mark)
            return null;
        mark.EffectType = hitEffectType;
        mark.Transform.SetParent(parent);
        mark.Transform.LocalPosition = Vector3.Zero;
        return mark;
    }

    public static void CollectVFX(SpecialEffectObject? effect)
    {
        if (effect.IsAlive() && Existing is { } manager)
            manager.Park(effect, manager.MarkOf(effect.EffectType)?.Pool);
    }

    /// <summary>A death puff at a world position, with a scale.</summary>
    public static SpecialEffectObject? ShowDead(float x, float y, float z, float sx, float sy, float sz)
    {
        EffectManager manager = Instance;
        if ((TakeFrom(manager.quickPool_Dead) ?? Make(ConstDef.VFX_Dead, manager.Transform)) is not { } puff)
            return null;
        manager.PutOut(puff, ConstDef.VFX_Dead, new Vector3(x, y, z));
        puff.Transform.LocalScale = new Vector3(sx, sy, sz);
        return puff;
    }

    public static void CollectDead(SpecialEffectObject? effect)
    {
        if (effect.IsAlive() && Existing is { } manager)
            manager.Park(effect, manager.quickPool_Dead);
    }

    /// <summary>Registers an effect under a key. A second effect for the same key goes straight back to its pool.</summary>
    public static void CreateRelation(int k, SpecialEffectObject effect)
    {
        if (!Instance.tempDict.TryAdd(k, effect))
            Collect(effect);
    }

    /// <summary>Destroys every effect at the end of a battle.</summary>
    public static void Clear()
    {
        EffectManager manager = Instance;
        manager.Enabled = false;
        manager.effectDict.Clear();
        manager.tempDict.Clear();
        manager.quickPool_Dead.Dispose();
        foreach (EffectType type in Enum.GetValues<EffectType>())
            manager.MarkOf(type)?.Pool.Dispose();
        Parking.DestroyAllAround(manager.deactive);
    }

    protected override void OnRegistered()
    {
        deactive = Parking.Create(Transform);
        Enabled = false;
    }

    private static SpecialEffectObject? TakeFrom(QuickPool<SpecialEffectObject> pool)
    {
        SpecialEffectObject? effect;
        do
            effect = pool.Pop();
        while (effect != null && !effect.IsAlive());
        return effect;
    }

    /// <param name="acceptPlain">Whether a template without an effect component is given one.</param>
    private static SpecialEffectObject? Make(string address, Transform parent, bool acceptPlain = true)
    {
        if (BattleResManager.GetCacheObject(address)?.Instantiate(parent) is not { } made)
            return null;
        if (made.Get<SpecialEffectObject>() is { } effect)
            return effect;
        if (acceptPlain)
            return made.Add<SpecialEffectObject>();
        made.Destroy();
        return null;
    }

    private (string Template, QuickPool<SpecialEffectObject> Pool)? MarkOf(EffectType type) => type switch
    {
        EffectType.Freeze => (ConstDef.VFX_Freeze, quickPool_Freeze),
        EffectType.Blood => (ConstDef.VFX_Blood, quickPool_Bleed),
        EffectType.Burn => (ConstDef.VFX_Burn, quickPool_Burn),
        EffectType.Palsy => (ConstDef.VFX_Palsy, quickPool_Palsy),
        EffectType.Vertigo => (ConstDef.VFX_Vertigo, quickPool_Vertigo),
        EffectType.T10 => (ConstDef.VFX_Ranshao, quickPool_Ranshao),
        EffectType.Poison => (ConstDef.VFX_Poison, quickPool_Poison),
        EffectType.Lock => (ConstDef.VFX_Lock, quickPool_Lock),
        _ => null,
    };

    private SpecialEffectObject? Lend(string resPath, int capacity, Vector3 position, bool acceptPlain)
    {
        if (!effectDict.TryGetValue(resPath, out var pool))
            effectDict[resPath] = pool = new QuickPool<SpecialEffectObject>(capacity);
        SpecialEffectObject? effect = TakeFrom(pool) ?? Make(resPath, Transform, acceptPlain);
        if (effect != null)
            PutOut(effect, resPath, position);
        return effect;
    }

    private void PutOut(SpecialEffectObject effect, string key, Vector3 position)
    {
        effect.Key = key;
        effect.Transform.SetParent(Transform);
        effect.Transform.Position = position;
    }

    private void Park(SpecialEffectObject effect, QuickPool<SpecialEffectObject>? pool)
    {
        // An effect that gave itself back may be given back by its owner too. Pooled twice, it would be lent to two users.
        if (effect.Transform.Parent == deactive)
            return;
        effect.Transform.SetParent(deactive);
        effect.Transform.LocalScale = Vector3.One;
        pool?.Push(effect);
    }
}

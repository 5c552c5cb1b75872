namespace Wallkeepers.Battle;

/// <summary>Shows the bosses, and tells the skills which one to aim at. It sleeps until the first figure has loaded.</summary>
public sealed class SystemBoss : SystemBattleBase
{
    private const float UsualBarHeight = 0.9f;

    private static readonly Vector3 AboveTheView = new(0f, 20f, 0f);

    /// <summary>The height of the health bar over each figure, before scaling.</summary>
    private static readonly Dictionary<string, float> Dict_OffsetPos = new()
    {
        ["B_100003"] = 0.4f,
        ["B_100004"] = 0.8f,
        ["B_100005"] = 0.9f,
        ["B_100013"] = 0.95f,
        ["B_100014"] = 0.8f,
        ["B_100015"] = 0.5f,
        ["B_100016"] = 0.9f,
        ["B_100017"] = 0.9f,
        ["B_100018"] = 0.7f,
        ["B_100019"] = 0.5f,
        ["B_100020"] = 0.8f,
        ["B_100021"] = 0.65f,
        ["B_100034"] = 0.96f,
        ["B_100035"] = 0.85f,
        ["B_100036"] = 1.1f,
        ["B_100037"] = 1.1f,
        ["B_y13"] = 1.1f,
    };

    private readonly List<TempB> list = [];

    static SystemBoss() => Application.OnShutdown(Withdraw);

    /// <summary>The system of the running battle.</summary>
    public static SystemBoss? Instance { get; private set; }

    /// <summary>The boss that skills aim at; none when no boss lives.</summary>
    public static Entity EntityB { get; private set; }

    protected override bool AlwaysRuns => true;

    /// <summary>Starts showing a newly spawned boss.</summary>
    /// <param name="hp">Its full health.</param>
    public void Startup(Entity entity, int enemyID, long hp)
    {
        if (GameConfigManager.GetConfig<Enemy>(enemyID) is not { } row)
            return;
        // With its own height: that of an earlier boss, even of an earlier battle, would bring it into every skill's reach.
        if (EntityB.IsNone)
            (EntityB, GameConstGlobal.BossPosY) = (entity, World.Get<Placement>(entity).Position.Y);
        TempB record = GetUsable();
        record.Reserve(entity, hp, Vector3.UnitY * Dict_OffsetPos.GetValueOrDefault(row.SP, UsualBarHeight) * row.Scaled);
        AssetLoader.Load<Template>(row.SP, figure => LoadBossCompleted(figure, record, row.Scaled), uiCache: false);
    }

    public void UpdateData(in EnemyRelationData relation)
    {
        foreach (TempB record in list)
        {
            if (!record.usable && record.entityBoss.Index == relation.entityIndex)
                record.UpdateData(relation);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        EntityB = Entity.None;
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        foreach (TempB record in list)
            record.Reset();
        list.Clear();
        Withdraw();
        base.OnDestroy();
    }

    protected override void LogicUpdate()
    {
        EntityB = Entity.None;
        // Backwards, so that the boss nearest the front of the list is the one left published.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            TempB record = list[i];
            if (record.usable)
                continue;
            if (World.Exists(record.entityBoss))
                Present(record);
            else
                record.Reset();
        }
    }

    private static void Withdraw()
    {
        Instance = null;
        EntityB = Entity.None;
    }

    private void Present(TempB record)
    {
        Vector3 position = World.Get<Placement>(record.entityBoss).Position;
        record.Follow(position, World.Get<EnemyData>(record.entityBoss));
        EntityB = record.entityBoss;
        GameConstGlobal.BossPosY = position.Y;
    }

    /// <summary>A free record. One that still waits for its figure is not free: two bosses may start together.</summary>
    private TempB GetUsable()
    {
        if (list.FindLast(record => record.entityBoss.IsNone) is { } free)
            return free;
        list.Add(new TempB());
        return list[^1];
    }

    private void LoadBossCompleted(Template template, TempB record, float scale)
    {
        if (World.IsDisposed)
            return;
        Transform figure = template.Instantiate(null).Transform;
        figure.LocalScale = new Vector3(scale);
        figure.Position = AboveTheView;
        record.Init(figure);
        Enabled = true;
    }
}

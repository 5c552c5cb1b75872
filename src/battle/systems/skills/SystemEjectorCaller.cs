namespace Wallkeepers.Battle;

/// <summary>Raises slain enemies as golden allies, which stand where they fell and shoot for a while.</summary>
public sealed class SystemEjectorCaller : SystemBattleBase
{
    private const int StepsPerPicture = 10;
    private const int FirstPicture = 4;
    private const int Pictures = 4;

    private static readonly Color Gold = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color NoTint = new(0f, 0f, 0f, 1f);

    private readonly EntityQueue<CallerData> nativeQueue = new();
    private readonly List<TempCaller> list = [];
    private Query m_EntityQuery = null!;

    protected override bool AlwaysRuns => true;

    protected override void OnCreate()
    {
        base.OnCreate();
        var dataE = World.Create();
        World.Set(dataE, new CallerDataQueue { CallerDataParallelWriter = nativeQueue.Writer });
        m_EntityQuery = Declare().LiveEnemies();
    }

    protected override void LogicUpdate()
    {
        while (nativeQueue.TryDequeue(out var request))
            Raise(request);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (BattleTempData.GameFrameCount < list[i].lifetime)
            {
                Act(list[i]);
                continue;
            }
            list[i].actor?.SetColor(NoTint, keep: false);
            EnemyManager.Instance.Collect(list[i].actor);
            list.RemoveAt(i);
        }
    }

    private void Raise(in CallerData request)
    {
        if (SkillRows.Find(request.SkillID) is not { } row)
            return;
        var actor = EnemyManager.Instance.GetEnemyActor(request.EnemyID);
        actor?.UpdatePos(request.Pos);
        // A sprite that has been given no picture yet would show the whole sheet.
        actor?.Walk(FirstPicture);
        actor?.SetColor(Gold, keep: true);
        int leaves = BattleTempData.GameFrameCount + request.Lifetime;
        list.Add(new TempCaller(actor, leaves, row, request.Pos, ECSTools.PlainAttribute(row, request.UpATK)));
    }

    /// <summary>Shows the next picture when it is due, and fires after the last one.</summary>
    private void Act(TempCaller ally)
    {
        if (++ally.counter < StepsPerPicture)
            return;
        ally.counter = 0;
        ally.actor?.Walk(FirstPicture + ally.index);
        if (++ally.index < Pictures)
            return;
        ally.index = 0;
        var direction = Directions.Normalize(FindTarget.LowestOrRandomPos(m_EntityQuery) - ally.pos);
        ECSTools.CreateLineMoveBullet(World, ally.pos, direction, ally.skill.Count, ally.skill, ally.skillAttribute);
    }

    /// <summary>An ally on the field; its lifetime is the frame at which it leaves.</summary>
    private sealed record TempCaller(EnemyActor? actor, int lifetime, Skill skill, Vector3 pos, SkillAttribute skillAttribute)
    {
        /// <summary>Logic steps since the last picture, and the next picture of the cycle.</summary>
        public int counter, index;
    }
}

/*
 * Moves the bubbles on show along with their speakers in each logic step, then, once in 200 steps,
 * tries to hand one to a random enemy. A bubble's transform is either idle in the pool or held by
 * one TalkBubbleData entity, and Park puts it back. No bubbles are made after OnCreate, so with an
 * empty pool an attempt simply passes.
 */
namespace Wallkeepers.Battle;

/// <summary>Now and then lets an ordinary enemy say something, in a bubble that follows it.</summary>
public sealed class SystemTalkBubble : SystemBattleBase
{
    private const int BubbleCount = 3;
    private const int StepsBetweenAttempts = 200;
    private const int StepsShown = 100;

    /// <summary>An enemy speaks only once it is below this height, well inside the view.</summary>
    private const float SpeakingHeight = 4.6f;

    /// <summary>The text ids to draw from.</summary>
    private static readonly int[] IDs = [7200, 7201, 7200, 7201, 7200, 7201, 7200, 7201, 7200, 7201];

    private static readonly Vector3 OpeningOffset = new(0f, 0.3f, 0f);
    private static readonly Vector3 FollowingOffset = new(0f, 0.35f, 0f);

    private readonly Queue<Transform> m_Pool = new();
    /// <summary>
    /// Holds the bubbles whether parked or on show, so OnDestroy also reaches those that are out of
    /// the pool.
    /// </summary>
    private readonly List<SceneObject> m_List = [];
    private readonly List<Entity> candidates = [];
    private Query m_EntityQuery = null!;
    private Query shown = null!;

    /// <summary>Logic steps since the last attempt.</summary>
    private int m_Timer;

    /// <summary>A stream of its own, so that chatter never changes the course of a battle.</summary>
    private uint random;

    protected override bool AlwaysRuns => true;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_EntityQuery = Declare().With<EnemyData>().With<Placement>().Without<BossTag>();
        shown = Declare().With<TalkBubbleData>().Without<DestroyEntityTag>();
        random = Xorshift.Step((uint)Clock.Now.ToFileTime());
        // Without a template the loop ends early and the pool may stay empty; CheckNew then finds
        // nothing to dequeue.
        while (m_List.Count < BubbleCount && BattleResManager.GetCacheObject(ConstDef.Template_TalkBubble) is { } template)
        {
            SceneObject bubble = template.Instantiate(BattleShell.Current.MainCanvas);
            m_List.Add(bubble);
            Park(bubble.Transform);
        }
    }

    protected override void OnDestroy()
    {
        foreach (SceneObject bubble in m_List)
            bubble.Destroy();
        m_Pool.Clear();
        base.OnDestroy();
    }

    protected override void LogicUpdate()
    {
        foreach (Entity entity in shown)
            Follow(entity, World.Get<TalkBubbleData>(entity));
        CheckNew();
    }

    private void Follow(Entity entity, TalkBubbleData talk)
    {
        // C runs from 1 to 99 while the bubble follows, and the 100th step parks it. Existence is
        // tested first because ScreenPointOf reads the speaker's Placement.
        if (World.Exists(talk.E) && ++talk.C < StepsShown)
        {
            talk.T.Position = ScreenPointOf(talk.E, FollowingOffset);
            return;
        }
        Park(talk.T);
        // The tag takes the entity out of the shown query, so its transform is not queued a second
        // time.
        World.Add<DestroyEntityTag>(entity);
    }

    private void CheckNew()
    {
        if (++m_Timer < StepsBetweenAttempts)
            return;
        // Reset before the search, so an attempt that finds no speaker also costs the full wait.
        m_Timer = 0;
        FindCandidates();
        // Candidates are tested first: a transform dequeued with nobody to follow would be lost to
        // the pool.
        if (candidates.Count == 0 || !m_Pool.TryDequeue(out Transform? bubble))
            return;
        Entity speaker = candidates[Xorshift.NextInt(ref random, 0, candidates.Count)];
        bubble.Position = ScreenPointOf(speaker, OpeningOffset);
        UI_TalkBubble.SetInfo(bubble, IDs[Xorshift.NextInt(ref random, 0, IDs.Length)]);
        World.Set(World.Create(), new TalkBubbleData(speaker, bubble));
    }

    private void FindCandidates()
    {
        candidates.Clear();
        foreach (Entity enemy in m_EntityQuery)
        {
            if (World.Get<Placement>(enemy).Position.Y < SpeakingHeight)
                candidates.Add(enemy);
        }
    }

    private Vector3 ScreenPointOf(Entity enemy, Vector3 offset) =>
        CameraManager.Instance.WorldToScreenPoint(World.Get<Placement>(enemy).Position + offset);

    private void Park(Transform bubble)
    {
        bubble.Position = GameConstGlobal.OutScrennPos;
        m_Pool.Enqueue(bubble);
    }
}

namespace Wallkeepers.Battle;

/// <summary>Sends tornadoes roaming from enemy to enemy between the right and left borders.</summary>
/// <param name="translations">Where the living enemies stand.</param>
public struct TornadoMoveJob(int timeScale, float br, float bl, List<Vector3> translations, CentralRandomData centralRandomData)
    : IEntityJob
{
    private const float ArrivalDistance = 0.2f;
    private const float ShortestTrip = 1.2f;
    private const float HighestTarget = 4.06f;
    private const float TurnBackDistance = 2;

    private uint random = centralRandomData.Value;

    public void Execute(EntityWorld world, Entity entity)
    {
        ref var tornado = ref world.Get<TornadoMoveData>(entity);
        ref var position = ref world.Get<Placement>(entity).Position;
        position += Motion.Step(tornado.MoveDir, tornado.MoveSpeed, timeScale);
        if (Vector3.Distance(position, tornado.TargetPos) >= ArrivalDistance)
            return;

        if (translations.Count == 1)
        {
            tornado.MoveDir = Vector3.Zero;
            return;
        }

        // One that is waiting and finds nowhere to go gets its own place and no direction: it looks again in the next step.
        tornado.TargetPos = LookTargetPos(position) ?? position - TurnBackDistance * tornado.MoveDir;
        tornado.MoveDir = Directions.Normalize(tornado.TargetPos - position);
    }

    private Vector3? LookTargetPos(Vector3 from)
    {
        var candidates = 0;
        foreach (var enemy in translations)
            candidates += IsCandidate(enemy, from) ? 1 : 0;
        if (candidates == 0)
            return null;

        var skipped = Xorshift.NextInt(ref random, 0, candidates);
        foreach (var enemy in translations)
        {
            if (IsCandidate(enemy, from) && skipped-- == 0)
                return enemy;
        }

        return null;
    }

    private readonly bool IsCandidate(Vector3 enemy, Vector3 from) =>
        bl < enemy.X && enemy.X < br && enemy.Y < HighestTarget && Vector3.Distance(enemy, from) >= ShortestTrip;
}

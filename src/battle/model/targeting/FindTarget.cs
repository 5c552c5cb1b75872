namespace Wallkeepers.Battle;

/// <summary>
/// Searches among the enemies of a query. Of equals the first in query order wins. The battle's random stream is drawn
/// from only when needed: once for a pick among candidates, twice for a random point in view.
/// </summary>
public static class FindTarget
{
    /// <summary>Enemies above this height have not come into view yet.</summary>
    private const float ViewTop = 5f;

    /// <summary>Narrows a fresh query to the enemies that are not about to be destroyed.</summary>
    public static Query LiveEnemies(this Query query) => query.Enemies().Without<DestroyEntityTag>();

    public static Query Enemies(this Query query) => query.With<EnemyData>().With<Placement>();

    /// <summary>The lowest or a random enemy below the line; none for any other choice.</summary>
    public static Entity Find(Query query, float checkY, TargetChoice choice) => choice switch
    {
        TargetChoice.Lowest => FindNearestYEntity(query, checkY),
        TargetChoice.Random => FindLessYEntity(query, checkY),
        _ => Entity.None,
    };

    /// <summary>Where to aim without a target.</summary>
    public static Vector3 LowestOrRandomPos(Query query)
    {
        FindNearestY(query, ViewTop, out var targetPos);
        return targetPos;
    }

    /// <summary>The lowest enemy below the line.</summary>
    public static Entity FindNearestYEntity(Query query, float checkY) => Lowest(query, new TargetArea(checkY));

    /// <summary>The position of the lowest enemy below the line, or false and a random point.</summary>
    public static bool FindNearestY(Query query, float checkY, out Vector3 targetPos) =>
        PositionOrRandom(query, FindNearestYEntity(query, checkY), out targetPos);

    /// <summary>The position of the lowest enemy in view.</summary>
    public static bool FindViewNearestY(Query query, out Vector3 targetPos) =>
        FindViewNearestYNoInclueEntity(query, Entity.None, out targetPos, out _);

    /// <summary>The lowest enemy in view other than <paramref name="excluded"/>.</summary>
    public static bool FindViewNearestYNoInclueEntity(
        Query query, Entity excluded, out Vector3 targetPos, out Entity newTargetEntity)
    {
        newTargetEntity = Lowest(query, new TargetArea(ViewTop, excluded));
        targetPos = newTargetEntity.IsNone ? Vector3.Zero : PositionOf(query, newTargetEntity);
        return !newTargetEntity.IsNone;
    }

    /// <summary>A random enemy below the line.</summary>
    public static Entity FindLessYEntity(Query query, float checkY) => Any(query, new TargetArea(checkY));

    /// <summary>A random enemy in view other than <paramref name="excluded"/>.</summary>
    public static bool FindLessYNoInclueEntity(Query query, Entity excluded, out Entity newTargetEntity)
    {
        newTargetEntity = Any(query, new TargetArea(ViewTop, excluded));
        return !newTargetEntity.IsNone;
    }

    /// <summary>The position of a random enemy below the line, or false and a random point.</summary>
    public static bool FindLessYPos(Query query, float checkY, out Vector3 targetPos) =>
        PositionOrRandom(query, FindLessYEntity(query, checkY), out targetPos);

    /// <summary>The position of a random enemy that is plainly seen, or false and a random point.</summary>
    public static bool FindRandomViewPos(Query query, out Vector3 targetPos) =>
        PositionOrRandom(query, Any(query, TargetArea.ViewWindow), out targetPos);

    /// <summary>
    /// Appends the position of enemy number <paramref name="c"/>, counted from 1, of those that are plainly seen.
    /// </summary>
    public static void FindViewPos(Query query, List<Vector3> positions, int c)
    {
        if (Nth(query, TargetArea.ViewWindow, c - 1) is { IsNone: false } enemy)
            positions.Add(PositionOf(query, enemy));
    }

    /// <summary>The enemy nearest to a point, among those closer than the distance.</summary>
    public static Entity FindNearestEntity(Query query, Vector3 srcPos, float distance)
    {
        var nearest = Entity.None;
        foreach (var enemy in query)
        {
            float gap = Vector3.Distance(PositionOf(query, enemy), srcPos);
            if (gap < distance)
                (nearest, distance) = (enemy, gap);
        }
        return nearest;
    }

    /// <summary>Whether any enemy is closer to the point than the distance.</summary>
    public static bool FindDistancePos(Query query, Vector3 startPos, float distance) =>
        !FindNearestEntity(query, startPos, distance).IsNone;

    /// <summary>The position of a random enemy closer than the distance, or false and a random point.</summary>
    public static bool FindDistancePos(Query query, Vector3 startPos, float distance, out Vector3 targetPos) =>
        PositionOrRandom(query, Any(query, TargetArea.Around(startPos, distance)), out targetPos);

    private static Vector3 PositionOf(Query query, Entity enemy) => query.World.Get<Placement>(enemy).Position;

    private static bool PositionOrRandom(Query query, Entity found, out Vector3 position)
    {
        position = found.IsNone ? RandomUtils.RandomViewPos() : PositionOf(query, found);
        return !found.IsNone;
    }

    private static Entity Lowest(Query query, TargetArea area)
    {
        var lowest = Entity.None;
        foreach (var enemy in query)
        {
            var position = PositionOf(query, enemy);
            if (area.Holds(enemy, position))
                (lowest, area) = (enemy, area with { Below = position.Y });
        }
        return lowest;
    }

    private static Entity Any(Query query, in TargetArea area)
    {
        int candidates = 0;
        foreach (var enemy in query)
        {
            if (area.Holds(enemy, PositionOf(query, enemy)))
                candidates++;
        }
        return candidates == 0 ? Entity.None : Nth(query, area, RandomUtils.Range(0, candidates));
    }

    private static Entity Nth(Query query, in TargetArea area, int index)
    {
        foreach (var enemy in query)
        {
            if (area.Holds(enemy, PositionOf(query, enemy)) && index-- == 0)
                return enemy;
        }
        return Entity.None;
    }
}

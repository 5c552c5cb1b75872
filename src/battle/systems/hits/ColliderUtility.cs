namespace Wallkeepers.Battle;

/// <summary>
/// Builds the colliders of the battle's bodies. With <c>collision</c> set one is solid, as enemies are;
/// without, it is a trigger that only reports overlaps, as bullets are.
/// </summary>
public static class ColliderUtility
{
    private const float BoxBevel = 0.05f;

    public static Collider CreateBoxCollider(float x, float y, uint belongsTo, uint collidesWith, bool collision) =>
        Collider.Box(new Vector2(x, y), BoxBevel, new CollisionFilter(belongsTo, collidesWith), collision);

    public static Collider CreateSphereCollider(float radius, uint belongsTo, uint collidesWith, bool collision) =>
        Collider.Sphere(radius, new CollisionFilter(belongsTo, collidesWith), collision);
}

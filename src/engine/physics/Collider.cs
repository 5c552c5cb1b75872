namespace Engine.Physics;

public enum ColliderShape : byte
{
    Sphere,
    Box,
}

/// <summary>Category bits. Two colliders meet only when each belongs to a category that the other collides with.</summary>
public readonly record struct CollisionFilter(uint BelongsTo, uint CollidesWith)
{
    public bool Meets(CollisionFilter other) => (BelongsTo & other.CollidesWith) != 0 && (other.BelongsTo & CollidesWith) != 0;
}

/// <summary>
/// A shape centred on its entity's placement and turned with it. Bodies live in the x-y plane, so depth never parts them,
/// and they have neither friction nor bounce.
/// </summary>
/// <param name="Core">Half the sides of the box that remains when the rounding is peeled off; zero for a sphere.</param>
/// <param name="Radius">The rounding: a sphere's radius or a box's bevel.</param>
/// <param name="IsSolid">A solid pushes dynamic bodies away; a trigger only reports the solids that it overlaps.</param>
public readonly record struct Collider(ColliderShape Shape, Vector2 Core, float Radius, CollisionFilter Filter, bool IsSolid)
{
    public static Collider Sphere(float radius, CollisionFilter filter, bool isSolid) =>
        new(ColliderShape.Sphere, Vector2.Zero, radius, filter, isSolid);

    /// <summary>A box whose corners are rounded off within its size.</summary>
    public static Collider Box(Vector2 size, float bevel, CollisionFilter filter, bool isSolid)
    {
        var radius = Math.Min(bevel, Math.Min(size.X, size.Y) / 2);
        return new(ColliderShape.Box, size / 2 - new Vector2(radius), radius, filter, isSolid);
    }
}

using System.Runtime.CompilerServices;
using Engine.Entities;

namespace Engine.Physics;

/// <summary>A collider where it stands in this step: a turned core box, perhaps a point, grown by a radius.</summary>
internal readonly struct PlacedCollider
{
    public readonly Entity Entity;
    public readonly Vector2 Centre;
    public readonly CollisionFilter Filter;
    private readonly Vector2 core;
    private readonly Vector2 axis;
    private readonly float radius;
    private readonly bool isBox;

    public PlacedCollider(Entity entity, in Collider collider, in Placement placement)
    {
        Entity = entity;
        Centre = new Vector2(placement.Position.X, placement.Position.Y);
        Filter = collider.Filter;
        core = collider.Core;
        radius = collider.Radius;
        isBox = collider.Shape == ColliderShape.Box;
        var (sin, cos) = isBox ? float.SinCosPi(placement.Angle / 180) : (0, 1);
        axis = new Vector2(cos, sin);
    }

    /// <summary>A sphere, not a box.</summary>
    public bool IsRound => !isBox;

    /// <summary>The rounding: a sphere's radius or a box's bevel.</summary>
    public float Radius => radius;

    /// <summary>Half the sides of the upright box around the shape.</summary>
    public Vector2 Reach => isBox ? Vector2.Abs(axis) * core.X + Vector2.Abs(Across) * core.Y + new Vector2(radius) : new(radius);

    private Vector2 Across => new(-axis.Y, axis.X);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Overlaps(in PlacedCollider other)
    {
        if (isBox || other.isBox)
            return Penetration(other, out _) > 0;

        return OverlapsRound(other.Centre, other.radius);
    }

    /// <summary>Whether this sphere overlaps the sphere of that centre and radius.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool OverlapsRound(Vector2 otherCentre, float otherRadius)
    {
        var reach = radius + otherRadius;
        var (x, y) = (otherCentre.X - Centre.X, otherCentre.Y - Centre.Y);
        return x * x + y * y < reach * reach;
    }

    /// <summary>How deep the other shape lies in this one (negative when apart), and the direction that leads it out.</summary>
    public float Penetration(in PlacedCollider other, out Vector2 outward)
    {
        if (!other.isBox)
            return radius + other.radius - DistanceFromCore(other.Centre, out outward);

        var depth = isBox ? other.BoxPenetration(this, out outward) : other.Penetration(this, out outward);
        outward = -outward;
        return depth;
    }

    /// <summary>Negative for a point inside the core.</summary>
    private float DistanceFromCore(Vector2 point, out Vector2 outward)
    {
        var offset = point - Centre;
        var local = new Vector2(Vector2.Dot(offset, axis), Vector2.Dot(offset, Across));
        var beyond = local - Vector2.Clamp(local, -core, core);
        var distance = beyond.Length();
        if (distance > 0)
        {
            outward = (axis * beyond.X + Across * beyond.Y) / distance;
            return distance;
        }

        var inside = core - Vector2.Abs(local);
        outward = inside.X <= inside.Y ? axis * float.CopySign(1, local.X) : Across * float.CopySign(1, local.Y);
        return -Math.Min(inside.X, inside.Y);
    }

    /// <summary>The least overlap along the sides of either box; between two boxes the corners count as sharp.</summary>
    private float BoxPenetration(in PlacedCollider other, out Vector2 outward)
    {
        var least = float.MaxValue;
        outward = axis;
        foreach (var side in (ReadOnlySpan<Vector2>)[axis, Across, other.axis, other.Across])
        {
            var apart = Vector2.Dot(other.Centre - Centre, side);
            var depth = ExtentAlong(side) + other.ExtentAlong(side) - Math.Abs(apart);
            if (depth < least)
                (least, outward) = (depth, side * float.CopySign(1, apart));
        }

        return least;
    }

    private float ExtentAlong(Vector2 direction) =>
        Math.Abs(Vector2.Dot(axis, direction)) * core.X + Math.Abs(Vector2.Dot(Across, direction)) * core.Y + radius;
}

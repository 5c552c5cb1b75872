using Engine.Entities;
using Engine.Physics;

namespace Wallkeepers.Tests;

public sealed class PhysicsTests : EngineTest
{
    private static readonly CollisionFilter Any = new(1, 1);

    private readonly EntityWorld world = new("Test");
    private readonly PhysicsSystem physics;

    public PhysicsTests() => physics = world.Simulation.Add<PhysicsSystem>();

    [Theory]
    [InlineData(0, 2.09f, 0, true)]
    [InlineData(0, 2.11f, 0, false)]
    [InlineData(0, 0, 0.61f, false)]
    [InlineData(90, 0, 2.09f, true)]
    [InlineData(45, 1.4f, 1.4f, true)]
    [InlineData(45, 1.4f, -1.4f, false)]
    [InlineData(0, 2.05f, 0.55f, true)]
    [InlineData(0, 2.065f, 0.565f, false)] // Would touch a sharp corner.
    public void A_turned_box_with_rounded_corners_meets_a_sphere(float angle, float x, float y, bool overlaps)
    {
        Place(Collider.Box(new Vector2(4, 1), 0.05f, Any, isSolid: false), 0, 0, angle);
        Place(Collider.Sphere(0.1f, Any, isSolid: true), x, y);

        world.Step(0.02f);

        Assert.Equal(overlaps ? 1 : 0, physics.TriggerEvents.Length);
    }

    [Theory]
    [InlineData(1.2f, 1)]
    [InlineData(1.22f, 0)]
    public void Two_boxes_meet_by_their_turned_outlines(float x, int events)
    {
        Place(Collider.Box(Vector2.One, 0, Any, isSolid: false), 0, 0);
        Place(Collider.Box(Vector2.One, 0, Any, isSolid: true), x, 0, angle: 45);

        world.Step(0.02f);

        Assert.Equal(events, physics.TriggerEvents.Length);
    }

    [Fact]
    public void A_crowd_gives_the_same_pairs_as_testing_each_against_each()
    {
        var random = new Random(7);
        var spheres = Enumerable.Range(0, 900).Select(i =>
        {
            var filter = new CollisionFilter(1u << random.Next(3), (uint)random.Next(8));
            var collider = Collider.Sphere(i % 50 < 2 ? 1.5f : 0.15f, filter, isSolid: i % 3 != 0);
            var at = new Vector2(random.NextSingle() * 6 - 3, random.NextSingle() * 12 - 6);
            return (Entity: Place(collider, at.X, at.Y), Collider: collider, At: at);
        }).ToList();
        var expected =
            from trigger in spheres
            from solid in spheres
            where !trigger.Collider.IsSolid && solid.Collider.IsSolid
            where (trigger.Collider.Filter.BelongsTo & solid.Collider.Filter.CollidesWith) != 0
            where (solid.Collider.Filter.BelongsTo & trigger.Collider.Filter.CollidesWith) != 0
            where Vector2.Distance(trigger.At, solid.At) < trigger.Collider.Radius + solid.Collider.Radius
            select new TriggerEvent(trigger.Entity, solid.Entity);

        world.Step(0.02f);

        Assert.True(physics.TriggerEvents.Length > 500);
        Assert.Equal(expected, physics.TriggerEvents.ToArray());
    }

    [Theory]
    [InlineData(false, 0.1f, 0, 0.3f)]
    [InlineData(true, 0.1f, -0.1f, 0.2f)]
    [InlineData(true, 0, -0.15f, 0.15f)]
    public void Solids_ease_dynamic_bodies_out_and_triggers_do_not(
        bool firstIsDynamic, float start, float firstEnd, float secondEnd)
    {
        var first = Place(Collider.Sphere(0.15f, Any, isSolid: true), 0, 0);
        var second = Place(Collider.Sphere(0.15f, Any, isSolid: true), start, 0);
        Place(Collider.Sphere(1, Any, isSolid: false), 0.5f, 0);

        for (var step = 0; step < 40; step++)
        {
            world.Set(first, new Body { IsDynamic = firstIsDynamic });
            world.Set(second, new Body { IsDynamic = true });
            world.Step(0.02f);
        }

        Assert.Equal(firstEnd, world.Get<Placement>(first).Position.X, 0.001f);
        Assert.Equal(secondEnd, world.Get<Placement>(second).Position.X, 0.001f);
    }

    private Entity Place(Collider collider, float x, float y, float angle = 0)
    {
        var entity = world.Create();
        world.Set(entity, collider);
        world.Set(entity, new Placement(new Vector3(x, y, 0)) { Angle = angle });
        return entity;
    }
}

namespace Wallkeepers.Battle;

public static class EntityUtility
{
    /// <summary>The entity's buffer of that kind; an empty one is added when it has none.</summary>
    public static EntityBuffer<T> TryGetBuffer<T>(EntityWorld world, Entity entity) where T : struct =>
        world.AddBuffer<T>(entity);
}

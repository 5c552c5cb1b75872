namespace Engine.Entities;

/// <summary>Numbers the component types, so that a world finds a type's store by indexing an array.</summary>
internal static class ComponentKind
{
    private static int count;

    public static int Next() => Interlocked.Increment(ref count) - 1;
}

internal static class ComponentKind<T>
{
    public static readonly int Id = ComponentKind.Next();
}

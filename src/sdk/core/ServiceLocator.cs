namespace Mirvane;

/// <summary>The core's services, by the type under which each was registered.</summary>
public static class ServiceLocator
{
    private static readonly Dictionary<Type, object?> Services = [];

    static ServiceLocator() => Application.OnShutdown(Clear);

    public static void Register<T>(T service) => Services[typeof(T)] = service;

    public static T Resolve<T>() => Services.TryGetValue(typeof(T), out object? service)
        ? (T)service!
        : throw new InvalidOperationException($"No {typeof(T).Name} is registered.");

    public static void Clear() => Services.Clear();
}

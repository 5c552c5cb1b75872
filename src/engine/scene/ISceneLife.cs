using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>Something that ends with its scene object, while references to it may live on.</summary>
public interface ISceneLife
{
    bool IsDestroyed { get; }
}

public static class SceneLife
{
    /// <summary>False for null and for what has been destroyed: both count as nothing.</summary>
    public static bool IsAlive([NotNullWhen(true)] this ISceneLife? thing) => thing is { IsDestroyed: false };
}

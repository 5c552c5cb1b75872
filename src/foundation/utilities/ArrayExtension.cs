using System.Diagnostics.CodeAnalysis;

namespace Wallkeepers.Foundation;

public static class ArrayExtension
{
    /// <summary>Whether the array exists and holds something.</summary>
    public static bool IsValid<T>([NotNullWhen(true)] this T[]? array) => array is { Length: > 0 };
}

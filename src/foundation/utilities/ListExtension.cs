using System.Diagnostics.CodeAnalysis;

namespace Wallkeepers.Foundation;

public static class ListExtension
{
    /// <summary>Whether the list exists and holds something.</summary>
    public static bool IsValid<T>([NotNullWhen(true)] this List<T>? list) => list is { Count: > 0 };

    /// <summary>The elements joined as in <c>3&amp;15&amp;2</c>.</summary>
    public static string ListToString<T>(this List<T>? list) => list == null ? "" : string.Join('&', list);
}

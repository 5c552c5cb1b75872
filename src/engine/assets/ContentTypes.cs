/*
 * Maps names to component and asset classes: Use fills one table by reflection, and the lookups
 * return null for an unknown name or one of the wrong family, so Use must have scanned an assembly
 * first.
 */
using System.Reflection;

namespace Engine;

/// <summary>The component and asset classes that content may name, by simple or by full name.</summary>
public static class ContentTypes
{
    private static readonly Dictionary<string, Type> types = [];
    private static readonly HashSet<Assembly> known = [];

    public static Type? Component(string name) => Find(name, typeof(Component));

    internal static Type? Asset(string name) => Find(name, typeof(Asset));

    internal static void Use(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Prepend(typeof(ContentTypes).Assembly).Where(known.Add))
        {
            foreach (var type in assembly.GetTypes()
                .Where(type => type.IsSubclassOf(typeof(Component)) || type.IsSubclassOf(typeof(Asset))))
            {
                // The first class keeps a simple name, and the engine's assembly is scanned first,
                // so a later namesake needs its full name.
                types.TryAdd(type.Name, type);
                types.TryAdd(type.FullName!, type);
            }
        }
    }

    private static Type? Find(string name, Type family) =>
        types.TryGetValue(name, out var type) && type.IsSubclassOf(family) ? type : null;
}

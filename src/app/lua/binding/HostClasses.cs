using System.Reflection;
using System.Runtime.CompilerServices;

namespace Wallkeepers.App;

/// <summary>A member as the prelude knows it: the ids with which to invoke it. All null when there is no such member.</summary>
internal readonly record struct HostMember(int? Method = null, int? Getter = null, int? Setter = null);

/// <summary>Finds the members that scripts may use, and calls the overload that their arguments fit best.</summary>
internal sealed class HostClasses(LuaValues values, LuaExposure exposure)
{
    private readonly List<Type> classes = [];
    private readonly List<(string Name, HostOverload[] Overloads)> callables = [];

    public int IdOf(Type type)
    {
        if (!classes.Contains(type))
            classes.Add(type);
        return classes.IndexOf(type);
    }

    public HostMember Find(int classId, string name, bool isStatic)
    {
        var type = classes[classId];
        var flags =
            BindingFlags.Public | (isStatic ? BindingFlags.Static | BindingFlags.FlattenHierarchy : BindingFlags.Instance);
        // A trailing star would make this a search by prefix.
        var members = type.GetMember(name, flags).Where(member => member.Name == name && exposure.IsVisible(member)).ToList();
        if (!isStatic)
            members.AddRange(ExtensionsOf(type, name));

        int? Register(IEnumerable<HostOverload?> candidates)
        {
            // Of two overloads that take the given arguments equally well the shorter comes first, and wins.
            HostOverload[] overloads = [.. candidates.OfType<HostOverload>().OrderBy(overload => overload.Arity)];
            if (overloads.Length == 0)
                return null;
            callables.Add(($"{type.Name}.{name}", overloads));
            return callables.Count - 1;
        }

        return members.FirstOrDefault() switch
        {
            PropertyInfo property => new HostMember(
                Getter: Register([HostOverload.Of(property.GetGetMethod())]),
                Setter: Register([HostOverload.Of(property.GetSetMethod())])),
            FieldInfo field =>
                new HostMember(Getter: Register([HostOverload.Reading(field)]), Setter: Register([HostOverload.Writing(field)])),
            _ => new HostMember(Method: Register(members.OfType<MethodInfo>().Select(HostOverload.Of))),
        };
    }

    /// <summary>Calls with the <paramref name="count"/> stack values from index <paramref name="first"/> on.</summary>
    public object? Invoke(int id, int first, int count)
    {
        var (name, overloads) = callables[id];
        var (best, bestScore) = ((HostOverload?)null, -1);
        foreach (var overload in overloads)
        {
            if (overload.Score(values, first, count) is var score && score > bestScore)
                (best, bestScore) = (overload, score);
        }
        return best != null
            ? best.Invoke(values, first, name)
            : throw new HostCallException(
                $"{name} does not take ({string.Join(", ", Enumerable.Range(first, count).Select(values.Describe))})");
    }

    private IEnumerable<MethodInfo> ExtensionsOf(Type type, string name) => exposure.Extensions
        .SelectMany(holder => holder.GetMethods(BindingFlags.Public | BindingFlags.Static))
        .Where(method => method.Name == name && method.IsDefined(typeof(ExtensionAttribute))
            && type.IsAssignableTo(method.GetParameters()[0].ParameterType));
}

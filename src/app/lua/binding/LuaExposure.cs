using System.Reflection;

namespace Wallkeepers.App;

/// <summary>What scripts may see of the host.</summary>
/// <param name="Globals">The classes and enumerations that scripts find under their names.</param>
/// <param name="IsVisible">Whether scripts may use a public member. Objects without any are opaque to them.</param>
/// <param name="Extensions">Classes whose extension methods count as members.</param>
/// <param name="Callbacks">Each delegate type that a Lua function can stand for, with how to wrap it.</param>
public sealed record LuaExposure(
    IReadOnlyList<Type> Globals,
    Func<MemberInfo, bool> IsVisible,
    IReadOnlyList<Type> Extensions,
    IReadOnlyDictionary<Type, Func<LuaFunction, Delegate>> Callbacks);

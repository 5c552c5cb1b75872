/*
 * Reduces methods, field reads and field writes to one delegate over a target and an argument
 * array. HostClasses asks each candidate for its Score against the values on the Lua stack, then
 * calls Invoke on the best. Both walk the same layout, the target first if there is one and then
 * the parameters, and must stay in step. Invoke does not check the fit again, so it relies on a
 * Score that was not negative.
 */
using System.Reflection;

namespace Wallkeepers.App;

/// <summary>One way to call a member. The target of an instance member counts as its first parameter.</summary>
internal sealed class HostOverload
{
    private readonly MemberInfo member;
    private readonly Type? targetType;
    private readonly Parameter[] parameters;
    private readonly Func<object?, object?[], object?> call;

    private HostOverload(MemberInfo member, bool isStatic, Parameter[] parameters, Func<object?, object?[], object?> call)
    {
        this.member = member;
        // Null marks a static member, which takes no target slot.
        targetType = isStatic ? null : member.DeclaringType;
        this.parameters = parameters;
        this.call = call;
    }

    /// <summary>
    /// An instance method with two parameters has arity 3. An extension method is static and
    /// already counts its receiver as a parameter, so it lines up with instance methods.
    /// </summary>
    public int Arity => TargetSlots + parameters.Length;

    private int TargetSlots => targetType == null ? 0 : 1;

    /// <summary>Null for a method that Lua values cannot call.</summary>
    public static HostOverload? Of(MethodInfo? method)
    {
        // Open generics have no concrete types to convert to, and by-reference or ref struct
        // parameters do not fit an array of objects.
        if (method == null || method.ContainsGenericParameters
            || method.GetParameters().Any(p => p.ParameterType is { IsByRef: true } or { IsByRefLike: true }))
            return null;
        Parameter[] parameters =
            [.. method.GetParameters().Select(p => new Parameter(p.ParameterType, p.IsOptional, p.DefaultValue))];
        // Without this flag reflection would wrap what the method throws, and the guard around
        // host calls could not recognise a HostCallException by its type.
        return new HostOverload(method, method.IsStatic, parameters, (target, arguments) =>
            method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, arguments, null));
    }

    public static HostOverload Reading(FieldInfo field) => new(field, field.IsStatic, [], (target, _) => field.GetValue(target));

    /// <summary>
    /// Null for read-only and constant fields, which leaves the member without a setter id.
    /// </summary>
    public static HostOverload? Writing(FieldInfo field) => field.IsInitOnly || field.IsLiteral ? null
        : new HostOverload(field, field.IsStatic, [new Parameter(field.FieldType)], (target, arguments) =>
        {
            field.SetValue(target, arguments[0]);
            return null;
        });

    /// <summary>Higher is better; −1 when the arguments do not fit.</summary>
    public int Score(LuaValues values, int first, int count)
    {
        // Only too many arguments are refused here; with too few, the loop still checks the slots
        // that were left out.
        if (count > Arity || (targetType != null && values.FitOf(first, targetType) == Fit.None))
            return -1;
        int score = 0;
        for (int i = 0; i < parameters.Length; i++)
        {
            int index = first + TargetSlots + i;
            var fit = parameters[i].IsOptional && values.IsNil(index) ? Fit.Loose : values.FitOf(index, parameters[i].Type);
            if (fit == Fit.None)
                return -1;
            // Only slots actually passed add points. With two arguments for three static
            // parameters, the third must be acceptable but adds nothing.
            score += index < first + count ? (int)fit : 0;
        }
        return score;
    }

    public object? Invoke(LuaValues values, int first, string name)
    {
        object? target = targetType == null ? null : values.Read(first, targetType);
        // A destroyed object reads as null, so asking it whether it is destroyed is answered here
        // without a call; any other member raises an error.
        if (targetType != null && target == null)
            return member.Name == $"get_{nameof(ISceneLife.IsDestroyed)}"
                ? true
                : throw new HostCallException($"{name}: the object is missing or destroyed");

        object?[] arguments = new object?[parameters.Length];
        for (int i = 0; i < arguments.Length; i++)
        {
            int index = first + TargetSlots + i;
            // Nil for an optional parameter means its declared default, matching the loose fit
            // that Score gave it.
            arguments[i] = parameters[i].IsOptional && values.IsNil(index)
                ? parameters[i].Default
                : values.Read(index, parameters[i].Type);
        }
        return call(target, arguments);
    }

    private readonly record struct Parameter(Type Type, bool IsOptional = false, object? Default = null);
}

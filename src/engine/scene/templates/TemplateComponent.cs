/*
 * Ties one component entry of a template to the members it sets. Check runs once, while the
 * template loads: it finds a setter for each written value, reads the value as a trial and records
 * an assignment. Assign then replays that list on each new component, in the order written.
 * Without Check it would set nothing, and a second Check would set the values twice.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Engine;

/// <summary>A component of a template node, with the values that the template gives it.</summary>
public sealed class TemplateComponent
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly TemplateNode node;
    private readonly List<Assignment> assignments = [];

    internal TemplateComponent(TemplateNode node, string typeName, JsonElement values)
    {
        this.node = node;
        Type = ContentTypes.Component(typeName) is { IsAbstract: false } type
            ? type
            : throw node.Fault(typeName, "no such component");
        Values = values.ValueKind == JsonValueKind.Object ? values : throw node.Fault(typeName, "expected an object of values");
    }

    public Type Type { get; }

    /// <summary>The values as written.</summary>
    public JsonElement Values { get; }

    internal void Check()
    {
        foreach (var value in Values.EnumerateObject())
        {
            string field = $"{Type.Name}.{value.Name}";
            var (type, set) = FindSetter(value.Name) ?? throw node.Fault(field, "no such value");
            // With no owner, links to objects are only looked up among the template's nodes and
            // come back null, so this read finds faults without needing a scene.
            var links = new TemplateLinks(node, null);
            var assignment = new Assignment($"{node.Path}.{field}", type, set, value.Value);
            object? read = Read(assignment, links);
            // Lists and records are read anew for each copy, since their component may change them.
            bool canShare = !links.NeedsObjects && (type.IsValueType || read is string or Asset or Curve);
            // A number is read once here and reused, while a value that links to an object is read
            // again in Assign. A null result looks like no shared value, so it is read again too.
            assignments.Add(canShare ? assignment with { Shared = read } : assignment);
        }
    }

    internal void Assign(Component component)
    {
        foreach (var assignment in assignments)
            assignment.Set(component, assignment.Shared ?? Read(assignment, new TemplateLinks(node, component.Transform)));
    }

    private static bool IsOpen(MemberInfo member, bool isPublic) => isPublic || member.IsDefined(typeof(TemplateValueAttribute));

    private object? Read(Assignment assignment, TemplateLinks links) =>
        ContentJson.Read(assignment.Json, assignment.Type, node.Template.Source.File, assignment.Field, links);

    /// <summary>
    /// Walks from the type up through its bases, because reflection does not return a base's
    /// private members from a derived type. A settable member declared again lower down is met
    /// first and wins.
    /// </summary>
    private (Type, Action<object, object?>)? FindSetter(string name)
    {
        for (var owner = Type; owner != null; owner = owner.BaseType)
        {
            foreach (var member in owner.GetMember(name, Declared))
            {
                switch (member)
                {
                    case FieldInfo field when IsOpen(field, field.IsPublic)
                        && !field.IsDefined(typeof(CompilerGeneratedAttribute)):
                        return (field.FieldType, field.SetValue);
                    // The setter decides: a public property with a private setter needs the
                    // attribute.
                    case PropertyInfo { SetMethod: { } setter } property when IsOpen(property, setter.IsPublic):
                        return (property.PropertyType, property.SetValue);
                    case EventInfo @event:
                        return (@event.EventHandlerType!,
                            (component, handler) => @event.AddEventHandler(component, (Delegate?)handler));
                }
            }
        }
        return null;
    }

    private sealed record Assignment(string Field, Type Type, Action<object, object?> Set, JsonElement Json,
        object? Shared = null);
}

using System.Reflection;
using System.Text.Json;
using Engine.UI;

namespace Engine;

/// <summary>
/// Resolves what a template's values refer to: an asset by address, an object or component by its path from the owner,
/// and a handler as "path:Component.Method". Without an <paramref name="owner"/> it only checks that they exist.
/// </summary>
internal sealed class TemplateLinks(TemplateNode node, Transform? owner) : ILinkResolver
{
    /// <summary>Whether a link was met that differs from copy to copy.</summary>
    public bool NeedsObjects { get; private set; }

    public object? Resolve(string link, Type type)
    {
        if (type.IsAssignableTo(typeof(Asset)))
            return ((ILinkResolver)node.Template.Source).Resolve(link, type);
        NeedsObjects = true;
        return type.IsAssignableTo(typeof(Delegate)) ? ResolveHandler(link, type) : ResolveObject(link, type);
    }

    private object? ResolveObject(string path, Type type)
    {
        var target = node.Find(path) ?? throw new JsonException($"no object at \"{path}\"");
        bool isComponent = type.IsAssignableTo(typeof(Component));
        if (isComponent ? !target.Has(type) : type == typeof(AnchoredRect) && !target.IsRect)
            throw new JsonException($"\"{path}\" has no {type.Name}");

        var found = owner?.Find(path);
        return isComponent ? found?.SceneObject.Get(type) : type == typeof(SceneObject) ? found?.SceneObject : found;
    }

    private Delegate? ResolveHandler(string link, Type type)
    {
        if (link.Split(':') is not [var path, var call] || call.Split('.') is not [var componentName, var methodName])
            throw new JsonException($"\"{link}\" is not of the form path:Component.Method");
        var component = ContentTypes.Component(componentName) ?? throw new JsonException($"no component \"{componentName}\"");
        Type[] parameters = [.. type.GetMethod("Invoke")!.GetParameters().Select(parameter => parameter.ParameterType)];
        var method = component.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public, parameters)
            ?? throw new JsonException($"{componentName} has no fitting public method \"{methodName}\"");
        return ResolveObject(path, component) is { } target ? method.CreateDelegate(type, target) : null;
    }
}

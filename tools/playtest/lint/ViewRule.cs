using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wallkeepers.App;

namespace Wallkeepers.Playtest;

/// <summary>The scripts and injections that templates name exist, and each view has the children that its class needs.</summary>
internal sealed class ViewRule : ILintRule
{
    private const string ScriptValue = nameof(LuaComponent.luaScript);
    private const string InjectionsValue = nameof(LuaComponent.luaInjections);

    public void Check(LintContext content)
    {
        // Inactive, so that the views made in it never get as far as a frame.
        var workshop = new SceneObject("Lint") { Active = false };
        foreach (var (file, template) in content.All<Template>())
        {
            foreach (var node in template.Root.SelfAndDescendants())
            {
                foreach (var component in node.Components)
                    CheckScript(content, file, node, component.Values);
            }
            if (template.Root.Has(typeof(AbstractView)))
                Create(template, file, workshop.Transform);
        }
        workshop.Destroy();
    }

    private static void CheckScript(LintContext content, string file, TemplateNode node, JsonElement values)
    {
        if (SkeletonRule.Value(values, ScriptValue) is { } script)
            content.Require<TextAsset>(LuaManager.ChunkPrefix + script, file, $"{node.Path}.{ScriptValue}");
        if (!values.TryGetProperty(InjectionsValue, out var injections))
            return;
        foreach (var injection in injections.EnumerateArray())
        {
            if (ProblemOf(injection, node) is { } problem)
                content.Report(file, $"{node.Path}.{InjectionsValue}", problem);
        }
    }

    private static string? ProblemOf(JsonElement injection, TemplateNode owner)
    {
        string? Value(string name) => SkeletonRule.Value(injection, name);

        string path = Value(nameof(LuaInjection.node)) ?? Value(nameof(LuaInjection.path)) ?? "";
        if (owner.Find(path) is not { } target)
            return $"there is no child \"{path}\"";
        if (Value(nameof(LuaInjection.clas)) is not { } key
            || key is LuaComponentAdapter.TransformKey or LuaComponentAdapter.SceneObjectKey)
            return null;
        if (LuaComponentAdapter.ComponentTypeOf(key) is not { } type)
            return $"\"{key}\" is no component class";
        return target.Has(type) ? null : $"\"{path}\" has no {type.Name}";
    }

    /// <summary>
    /// Only a view's own code knows which children it needs, so a copy is made, and what that logs counts as a fault.
    /// The copy has no scripts, since those need the whole game running.
    /// </summary>
    private static void Create(Template view, string file, Transform parent)
    {
        JsonObject scriptless = WithoutScripts(view.Root);
        scriptless["base"] = view.Name;
        var entry = new CatalogEntry { Address = view.Name, Name = view.Name, Source = file };
        new Template(new AssetSource(entry, Encoding.UTF8.GetBytes(scriptless.ToJsonString()))).Instantiate(parent);
    }

    /// <summary>What, merged over the node, empties the name of each script in and below it.</summary>
    private static JsonObject WithoutScripts(TemplateNode node)
    {
        var components = new JsonObject();
        foreach (var scripted in node.Components.Where(component => component.Values.TryGetProperty(ScriptValue, out _)))
            components[scripted.Type.Name] = new JsonObject { [ScriptValue] = "" };
        return new JsonObject
        {
            ["name"] = node.Name,
            ["components"] = components,
            ["children"] = new JsonArray([.. node.Children.Select(WithoutScripts)]),
        };
    }
}

namespace Engine;

/// <summary>
/// Makes the objects of a template in passes, so that no component's code runs before all that it refers to exists.
/// </summary>
internal sealed class TemplateInstance
{
    private readonly List<(TemplateComponent Definition, Component Component)> components = [];

    /// <param name="model">An object whose name, placement and active state the new one takes.</param>
    public static SceneObject Build(TemplateNode node, Transform? parent, SceneObject? model)
    {
        var instance = new TemplateInstance();
        var root = instance.MakeTree(node, parent);
        if (model != null)
        {
            (root.Name, root.Active) = (model.Name, model.Active);
            root.Transform.CopyPlacement(model.Transform);
        }
        instance.BringToLife();
        return root;
    }

    /// <summary>Makes each child of a scene's root a top-level object.</summary>
    public static void BuildChildren(TemplateNode scene)
    {
        // The root exists just long enough for the paths between its children to resolve.
        var instance = new TemplateInstance();
        var root = instance.MakeTree(scene, null);
        instance.AssignValues();
        while (root.Transform.ChildCount > 0)
            root.Transform.Children[0].SetParent(null);
        instance.RunCreation();
        if (root.Components.Count == 0)
            root.DestroyNow();
    }

    private SceneObject MakeTree(TemplateNode node, Transform? parent)
    {
        var made = node.MakeObject(parent);
        foreach (var child in node.Children)
            MakeTree(child, made.Transform);
        foreach (var definition in node.Components)
        {
            var component = (Component)Activator.CreateInstance(definition.Type, nonPublic: true)!;
            made.Attach(component);
            components.Add((definition, component));
        }
        return made;
    }

    private void BringToLife()
    {
        AssignValues();
        RunCreation();
    }

    private void AssignValues() => components.ForEach(pair => pair.Definition.Assign(pair.Component));

    private void RunCreation()
    {
        components.ForEach(pair => pair.Component.Create());
        components.ForEach(pair => pair.Component.RefreshRunning());
    }
}

using System.Text.Json.Nodes;

namespace Engine;

/// <summary>A tree of objects with their components and values, from which any number of copies can be made.</summary>
public sealed class Template : Asset
{
    public Template(AssetSource source)
        : base(source)
    {
        Source = source;
        var written = JsonObject.Create(ContentJson.ParseObject(source.File, source.Text))!;
        Definition = TemplateBases.Expand(written, source);
        Root = new TemplateNode(this, Definition, null);
        Root.Check();
    }

    public TemplateNode Root { get; }

    internal AssetSource Source { get; }

    /// <summary>The JSON with every base merged in.</summary>
    internal JsonObject Definition { get; }

    /// <summary>Makes a copy under the parent, with the template's local placement, and runs its creation.</summary>
    public SceneObject Instantiate(Transform? parent = null) => TemplateInstance.Build(Root, parent, null);
}

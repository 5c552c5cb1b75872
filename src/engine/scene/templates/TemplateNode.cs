/*
 * Holds one object of a template as data and makes bare scene objects from it. The constructor
 * reads the node's own values and builds the nodes below it, so creating the root builds the whole
 * tree. Component values wait for Check, which has to run once the tree stands, as links are
 * looked up with Find and may point at other nodes. From then on the tree is a model: MakeObject
 * gives each copy a new object and transform.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.UI;

namespace Engine;

/// <summary>One object of a template.</summary>
public sealed class TemplateNode
{
    private readonly Values values;

    internal TemplateNode(Template template, JsonObject definition, TemplateNode? parent)
    {
        Template = template;
        Parent = parent;
        // Template and Parent must be set before this, as Fault reads both.
        Name = definition["name"]?.ToString() ?? throw Fault("children", "a child has no name");
        // Cloned because a JSON node can have only one parent; the children are left out, as they
        // become nodes of their own.
        var own = new JsonObject(definition.Where(pair => pair.Key != "children")
            .Select(pair => KeyValuePair.Create(pair.Key, pair.Value?.DeepClone())));
        values = (Values)ContentJson.Read(JsonElement.Parse(own.ToJsonString()), typeof(Values), template.Source.File, Path)!;
        Components = [.. values.Components.Select(pair => new TemplateComponent(this, pair.Key, pair.Value))];
        Children =
            [.. (definition["children"]?.AsArray() ?? []).Select(child => new TemplateNode(template, child!.AsObject(), this))];
    }

    public string Name { get; }

    public TemplateNode? Parent { get; }

    public IReadOnlyList<TemplateNode> Children { get; }

    public IReadOnlyList<TemplateComponent> Components { get; }

    public string Path => Parent == null ? Name : $"{Parent.Path}/{Name}";

    internal Template Template { get; }

    internal bool IsRect => values.Rect != null;

    /// <summary>The node at a path, as <see cref="Transform.Find"/> would find its object.</summary>
    public TemplateNode? Find(string path) => path.Split('/').Aggregate<string, TemplateNode?>(this, (node, name) => name switch
    {
        "" or "." => node,
        ".." => node?.Parent,
        _ => node?.Children.FirstOrDefault(child => child.Name == name),
    });

    /// <summary>
    /// Parents come before their children: A with children B and C, where B holds D, gives A, B, D,
    /// C.
    /// </summary>
    public IEnumerable<TemplateNode> SelfAndDescendants() =>
        Children.SelectMany(child => child.SelfAndDescendants()).Prepend(this);

    /// <summary>
    /// A component of a derived type counts too, so a link may ask for a base type.
    /// </summary>
    public bool Has(Type component) => Components.Any(candidate => candidate.Type.IsAssignableTo(component));

    /// <summary>Reads every value once, so that a fault fails the load and not some later copy.</summary>
    internal void Check()
    {
        foreach (var component in SelfAndDescendants().SelectMany(node => node.Components))
            component.Check();
    }

    internal ContentException Fault(string field, string problem) => new(Template.Source.File, $"{Path}.{field}", problem);

    /// <summary>Makes the bare object, without components or children.</summary>
    internal SceneObject MakeObject(Transform? parent)
    {
        var transform = values.Rect?.Make() ?? new Transform();
        var made = new SceneObject(Name, parent, transform) { Origin = this, Active = values.Active };
        // Set only if written; otherwise a rectangle keeps the place that Make gave it.
        if (values.Position is { } position)
            transform.LocalPosition = position;
        transform.LocalAngle = values.Angle;
        transform.LocalScale = values.Scale;
        return made;
    }

    private sealed class Values
    {
        public string Name { get; init; } = "";

        public bool Active { get; init; } = true;

        public Vector3? Position { get; init; }

        public float Angle { get; init; }

        public Vector3 Scale { get; init; } = Vector3.One;

        public RectValues? Rect { get; init; }

        /// <summary>
        /// Keyed by type name, so a node has one entry per name. The order matters, as components
        /// are attached and created in it.
        /// </summary>
        public OrderedDictionary<string, JsonElement> Components { get; init; } = [];
    }

    private sealed class RectValues
    {
        /// <summary>Both anchors at once, for a rectangle of a fixed size.</summary>
        public Vector2 Anchor { get; init; } = new(0.5f);

        public Vector2? AnchorMin { get; init; }

        public Vector2? AnchorMax { get; init; }

        public Vector2 Pivot { get; init; } = new(0.5f);

        public Vector2 Position { get; init; }

        public Vector2 Size { get; init; }

        /// <summary>
        /// Each anchor falls back on Anchor by itself: with Anchor (0, 1) and AnchorMax (1, 1)
        /// written, AnchorMin is (0, 1).
        /// </summary>
        public AnchoredRect Make() => new()
        {
            AnchorMin = AnchorMin ?? Anchor,
            AnchorMax = AnchorMax ?? Anchor,
            Pivot = Pivot,
            AnchoredPosition = Position,
            SizeDelta = Size,
        };
    }
}

namespace Engine;

/// <summary>
/// A scene object's place in the tree and in the plane. Objects turn about the view axis only; z is a depth that adds up
/// and is never scaled, so a z scale of 0 is harmless.
/// </summary>
public class Transform : ISceneLife
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private float localAngle;
    private Matrix3x2 localToWorld;
    private bool isStale = true;

    /// <summary>Changes whenever any object is made, moved in the tree, switched or destroyed.</summary>
    public static int HierarchyVersion { get; private set; }

    public SceneObject SceneObject { get; private set; } = null!;

    public string Name => SceneObject.Name;

    public bool IsDestroyed => SceneObject.IsDestroyed;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>The names from the root down to this object, joined by slashes.</summary>
    public string Path => Parent == null ? Name : $"{Parent.Path}/{Name}";

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set => Change(ref localPosition, value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => Change(ref localScale, value);
    }

    /// <summary>Degrees, anticlockwise.</summary>
    public float LocalAngle
    {
        get => localAngle;
        set => Change(ref localAngle, value);
    }

    public Vector3 Position
    {
        get => Parent?.ToWorld(LocalPosition) ?? LocalPosition;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    public float Angle
    {
        get => LocalAngle + (Parent?.Angle ?? 0);
        set => LocalAngle = value - (Parent?.Angle ?? 0);
    }

    /// <summary>The product of the scales up to the root.</summary>
    public Vector3 Scale => LocalScale * (Parent?.Scale ?? Vector3.One);

    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (isStale)
            {
                localToWorld = Parent == null ? LocalToParent() : LocalToParent() * Parent.LocalToWorld;
                isStale = false;
            }
            return localToWorld;
        }
    }

    /// <summary>The place among the siblings; later ones are drawn on top. Values beyond the ends mean the ends.</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            if (!Siblings.Remove(this))
                return;
            Siblings.Insert(Math.Clamp(value, 0, Siblings.Count), this);
            NoteHierarchyChange();
        }
    }

    private List<Transform> Siblings => Parent?.children ?? Scenes.RootList;

    private float Depth => LocalPosition.Z + (Parent?.Depth ?? 0);

    public Vector3 ToWorld(Vector3 local) => new(Vector2.Transform(local.AsVector2(), LocalToWorld), local.Z + Depth);

    /// <summary>Under a scale of 0 every point is this object's origin.</summary>
    public Vector3 ToLocal(Vector3 world) =>
        new(Matrix3x2.Invert(LocalToWorld, out var inverse) ? Vector2.Transform(world.AsVector2(), inverse) : default,
            world.Z - Depth);

    /// <summary>Makes this the last child of <paramref name="parent"/>; nothing when it is its child already.</summary>
    public void SetParent(Transform? parent, bool keepWorld = false)
    {
        if (parent == Parent || IsDestroyed)
            return;
        if (parent != null && parent.IsWithin(this))
            throw new ArgumentException($"\"{Path}\" cannot become its own descendant.", nameof(parent));

        var world = keepWorld ? (Position, Angle, Scale) : default;
        Detach();
        Attach(SceneObject, parent);
        if (keepWorld)
        {
            var outer = parent?.Scale ?? Vector3.One;
            LocalScale = Vector3.ConditionalSelect(Vector3.IsZero(outer), LocalScale, world.Scale / outer);
            (Angle, Position) = (world.Angle, world.Position);
        }
        SceneObject.RefreshActive();
    }

    /// <summary>Whether this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>The object at a path such as "Root/Btn_go", active or not. ".." is the parent; "" and "." are this one.</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    /// <inheritdoc cref="Find(string)"/>
    public Transform? Find(ReadOnlySpan<char> path)
    {
        var found = this;
        foreach (var range in path.Split('/'))
        {
            found = path[range] switch
            {
                "" or "." => found,
                ".." => found?.Parent,
                var name => found == null ? null : Named(found.children, name),
            };
        }
        return found;
    }

    /// <summary>The object that the template must have at that path.</summary>
    public Transform Require(string path) =>
        Find(path) ?? throw new InvalidOperationException($"\"{Path}\" has no child \"{path}\".");

    /// <summary>The component that the template must have at that path.</summary>
    public T Require<T>(string path)
        where T : class => Require(path).SceneObject.Require<T>();

    public T? Get<T>()
        where T : class => SceneObject.Get<T>();

    public Component? Get(Type type) => SceneObject.Get(type);

    public override string ToString() => Path;

    internal static Transform? Named(List<Transform> candidates, ReadOnlySpan<char> name)
    {
        foreach (var candidate in candidates)
        {
            if (name.SequenceEqual(candidate.Name))
                return candidate;
        }
        return null;
    }

    internal static void NoteHierarchyChange() => HierarchyVersion++;

    internal void Attach(SceneObject owner, Transform? parent)
    {
        ObjectDisposedException.ThrowIf(parent is { IsDestroyed: true }, parent!);
        (SceneObject, Parent) = (owner, parent);
        Siblings.Add(this);
        MarkStale();
        NoteHierarchyChange();
    }

    internal void Detach()
    {
        // From the end: pools and teardown take the newest child first.
        Siblings.RemoveAt(Siblings.LastIndexOf(this));
        Parent = null;
        NoteHierarchyChange();
    }

    internal virtual void CopyPlacement(Transform other) =>
        (localPosition, LocalAngle, LocalScale) = (other.localPosition, other.localAngle, other.localScale);

    private protected void Change<T>(ref T value, T next)
        where T : IEquatable<T>
    {
        if (value.Equals(next))
            return;
        value = next;
        MarkStale();
    }

    private Matrix3x2 LocalToParent()
    {
        var (sin, cos) = localAngle == 0 ? (0, 1) : float.SinCos(float.DegreesToRadians(localAngle));
        var at = LocalPosition;
        return new Matrix3x2(cos * localScale.X, sin * localScale.X, -sin * localScale.Y, cos * localScale.Y, at.X, at.Y);
    }

    /// <summary>A matrix is only ever computed after its parent's, so everything below a stale one is stale already.</summary>
    private void MarkStale()
    {
        if (isStale)
            return;
        isStale = true;
        foreach (var child in children)
            child.MarkStale();
    }
}

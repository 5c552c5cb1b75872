namespace Engine;

/// <summary>A named node of the scene, with a place and components.</summary>
public sealed class SceneObject : ISceneLife
{
    private readonly List<Component> components = [];
    private bool active = true;
    private bool isEnding;

    /// <param name="transform">A fresh transform of a special kind, such as an anchored rectangle.</param>
    public SceneObject(string name, Transform? parent = null, Transform? transform = null)
    {
        Name = name;
        Transform = transform ?? new Transform();
        Transform.Attach(this, parent);
        IsActiveInScene = parent?.SceneObject.IsActiveInScene ?? true;
        Count++;
    }

    /// <summary>How many scene objects exist.</summary>
    public static int Count { get; private set; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own switch.</summary>
    public bool Active
    {
        get => active;
        set
        {
            if (active == value)
                return;
            active = value;
            RefreshActive();
            Transform.NoteHierarchyChange();
        }
    }

    /// <summary>Whether this object and all its ancestors are active.</summary>
    public bool IsActiveInScene { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool IsKept { get; private set; }

    /// <summary>The template node that this object was made from. Its template stays loaded while the object lives.</summary>
    internal TemplateNode? Origin
    {
        get;
        init
        {
            field = value;
            value?.Template.Retain();
        }
    }

    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>Adds a component whose values are already set, and runs its creation.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        Attach(component);
        component.Create();
        component.RefreshRunning();
        return component;
    }

    public T? Get<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T found)
                return found;
        }
        return null;
    }

    public Component? Get(Type type) => components.Find(type.IsInstanceOfType);

    /// <summary>The component that the object's template must carry.</summary>
    public T Require<T>()
        where T : class => Get<T>() ?? throw new InvalidOperationException($"\"{Transform.Path}\" has no {typeof(T).Name}.");

    /// <summary>The first such component on this object or, depth first, below it, active or not.</summary>
    public T? GetInChildren<T>()
        where T : class
    {
        var found = Get<T>();
        for (int i = 0; found == null && i < Transform.ChildCount; i++)
            found = Transform.Children[i].SceneObject.GetInChildren<T>();
        return found;
    }

    public IEnumerable<T> GetAllInChildren<T>() =>
        components.OfType<T>().Concat(Transform.Children.SelectMany(child => child.SceneObject.GetAllInChildren<T>()));

    /// <summary>The nearest such component on this object or above it.</summary>
    public T? GetInParents<T>()
        where T : class => Get<T>() ?? Transform.Parent?.SceneObject.GetInParents<T>();

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public void Destroy() => LifeCycle.Doom(this);

    /// <summary>Lets the tree that holds this object survive scene loads.</summary>
    public void KeepAcrossScenes() => Transform.Root.SceneObject.IsKept = true;

    /// <summary>Makes this object's part of its template again, with this object's name, placement and active state.</summary>
    public SceneObject Copy(Transform? parent)
    {
        var origin = Origin ?? throw new InvalidOperationException($"\"{Name}\" came from no template and cannot be copied.");
        return TemplateInstance.Build(origin, parent, this);
    }

    public override string ToString() => Transform.Path;

    internal void Attach(Component component)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.SceneObject = this;
        components.Add(component);
    }

    internal void RefreshActive()
    {
        bool now = active && !isEnding && (Transform.Parent?.SceneObject.IsActiveInScene ?? true);
        if (now == IsActiveInScene)
            return;
        IsActiveInScene = now;
        // By index, since the hooks may add components and children.
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.Children[i].SceneObject.RefreshActive();
        for (int i = 0; i < components.Count; i++)
        {
            if (!now)
                components[i].StopRoutines();
            components[i].RefreshRunning();
        }
    }

    internal void DestroyNow()
    {
        if (isEnding)
            return;
        isEnding = true;
        RefreshActive();
        // Parents go first, so that their hooks still find their children.
        for (int i = 0; i < components.Count; i++)
            components[i].Dispose();
        while (Transform.ChildCount > 0)
            Transform.Children[^1].SceneObject.DestroyNow();
        Transform.Detach();
        IsDestroyed = true;
        Origin?.Template.Release();
        Count--;
    }
}

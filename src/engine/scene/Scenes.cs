namespace Engine;

/// <summary>The objects that exist. A scene is a template whose children become the top-level objects.</summary>
public static class Scenes
{
    /// <summary>The address of the scene loaded last; empty before the first.</summary>
    public static string ActiveName { get; private set; } = "";

    public static IReadOnlyList<Transform> Roots => RootList;

    internal static List<Transform> RootList { get; } = [];

    /// <summary>
    /// Loads a scene in place of every object that is not kept. When the returned handle is done the scene is in place,
    /// or the failure is logged and nothing has changed. The handle needs no release.
    /// </summary>
    public static AssetHandle Load(string address)
    {
        var handle = AssetCatalog.Load<Template>(address);
        handle.Completed += () =>
        {
            if (handle.Result is { } scene)
                Replace(scene);
            handle.Release();
        };
        return handle;
    }

    /// <summary>The object at a path such as "UIManager/MainCanvas".</summary>
    public static Transform? Find(string path)
    {
        int slash = path.IndexOf('/');
        return slash < 0
            ? Transform.Named(RootList, path)
            : Transform.Named(RootList, path.AsSpan(0, slash))?.Find(path.AsSpan(slash));
    }

    /// <summary>The first such component on an active object.</summary>
    public static T? FindComponent<T>()
        where T : Component => All<T>().FirstOrDefault(component => component.SceneObject.IsActiveInScene);

    /// <summary>Every such component, active or not, in tree order.</summary>
    public static IEnumerable<T> All<T>() => RootList.SelectMany(root => root.SceneObject.GetAllInChildren<T>());

    internal static void Broadcast(LifeMoment moment)
    {
        foreach (var component in All<Component>().ToList())
        {
            if (component.SceneObject.IsActiveInScene)
                component.Notify(moment);
        }
    }

    internal static void DestroyEverything()
    {
        // Oldest last, so that managers outlive the objects that report to them.
        while (RootList.Count > 0)
            RootList[^1].SceneObject.DestroyNow();
        ActiveName = "";
    }

    private static void Replace(Template scene)
    {
        foreach (var root in RootList.FindAll(root => !root.SceneObject.IsKept))
            root.SceneObject.DestroyNow();
        ActiveName = scene.Address;
        TemplateInstance.BuildChildren(scene.Root);
    }
}

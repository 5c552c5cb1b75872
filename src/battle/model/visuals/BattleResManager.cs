namespace Wallkeepers.Battle;

/// <summary>The battle's templates by name: those that every battle needs, and those that its skills and enemies bring.</summary>
public static class BattleResManager
{
    public const string Label = "battleres";

    private static readonly TemplateCache tempCache = new();

    static BattleResManager() => Application.OnShutdown(Clear);

    /// <summary>Empties the cache and loads the templates that every battle needs.</summary>
    /// <param name="onFailed">
    /// Called with the reason, in place of <paramref name="onComplete"/>, when they cannot be loaded.
    /// </param>
    public static void Initialize(Action? onComplete, Action<string>? onFailed = null)
    {
        AssetHandle load = tempCache.Fill(Label);
        load.Completed += () =>
        {
            if (load.Error is { } error)
                onFailed?.Invoke(error);
            else
                onComplete?.Invoke();
        };
    }

    /// <inheritdoc cref="TemplateCache.Find"/>
    public static Template? GetCacheObject(string name) => tempCache.Find(name);

    /// <inheritdoc cref="TemplateCache.Add"/>
    public static void AddCacheObject(string name, Template template) => tempCache.Add(name, template);

    /// <summary>Adds the template at an address, some frames from now.</summary>
    public static void Load(string name, Action<Template>? onCached = null)
    {
        AssetLoader.Load<Template>(name, Arrived, uiCache: false);

        void Arrived(Template template)
        {
            AddCacheObject(name, template);
            onCached?.Invoke(template);
        }
    }

    public static void Clear() => tempCache.Clear();
}

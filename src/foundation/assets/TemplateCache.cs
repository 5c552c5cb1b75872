namespace Wallkeepers.Foundation;

/// <summary>Templates by name, for code that makes copies at once and cannot wait for a load.</summary>
public sealed class TemplateCache
{
    private readonly Dictionary<string, Template> templates = [];
    private LabelHandle<Template>? label;

    /// <summary>
    /// Empties the cache and fills it with a label's templates, which then stay loaded until <see cref="Clear"/>.
    /// </summary>
    /// <returns>The load, which the cache has dealt with by the time anyone else hears of its end.</returns>
    public AssetHandle Fill(string labelName)
    {
        Clear();
        LabelHandle<Template> load = label = AssetCatalog.LoadAll<Template>(labelName);
        load.Completed += () =>
        {
            foreach (Template template in load.Result)
                Add(template.Name, template);
        };
        return load;
    }

    /// <summary>The first template added under a name stays.</summary>
    public void Add(string name, Template template) => templates.TryAdd(name, template);

    /// <summary>A miss is logged.</summary>
    public Template? Find(string name)
    {
        if (!templates.TryGetValue(name, out Template? template))
            Log.Error("Not cache :" + name);
        return template;
    }

    public void Clear()
    {
        templates.Clear();
        label?.Release();
        label = null;
    }
}

/*
 * Gives the table checks one vocabulary for testing references, bound to a single row of a single
 * file. Rows are looked up in the loaded tables, texts in the language sources and assets through
 * the LintContext, where the faults are also collected. The Optional variants filter out the value
 * that means none and then hand over to the strict ones. Asset methods return what they found, so
 * that a caller can look inside it, as Animations does.
 */
using Wallkeepers.Config;
using Wallkeepers.Foundation;

namespace Wallkeepers.Playtest;

/// <summary>Checks what one row refers to. Each fault names the file, the row and the field.</summary>
internal sealed class RowCheck(LintContext content, Languages languages, string file, string row)
{
    public void That(bool holds, string field, string problem)
    {
        if (!holds)
            content.Report(file, Where(field), problem);
    }

    /// <summary>
    /// An empty sequence passes, but 0 is an id like any other here. For [3, 0] with only row 3
    /// present, one fault names row 0.
    /// </summary>
    public void Rows<T>(string field, params IEnumerable<int> ids)
        where T : ConfigBase
    {
        foreach (int id in ids)
            That(GameConfigManager.TryGetConfig<T>(id, out _), field, $"there is no {typeof(T).Name} row {id}");
    }

    /// <summary>A reference for which 0 means none.</summary>
    public void OptionalRow<T>(string field, int id)
        where T : ConfigBase => Rows<T>(field, id == 0 ? [] : [id]);

    /// <summary>
    /// A 0 is not exempt, so a caller whose text is optional must test for that first.
    /// </summary>
    public void Texts(string field, params IEnumerable<int> ids)
    {
        foreach (int id in ids)
            languages.Require(id, file, Where(field));
    }

    public T? Asset<T>(string field, string address, string? label = null)
        where T : Asset => content.Require<T>(address, file, Where(field), label);

    /// <summary>An address that may be left empty.</summary>
    public T? OptionalAsset<T>(string field, string address, string? label = null)
        where T : Asset => address.Length == 0 ? null : Asset<T>(field, address, label);

    /// <summary>
    /// The id is turned into a clip name through SoundPropInfo, and that clip must exist too. The
    /// list is asked first, so 0 means no sound only if no entry has that Id.
    /// </summary>
    public void Sound(string field, int id)
    {
        if (SoundPropInfo.All.FirstOrDefault(sound => sound.Id == id) is { } known)
            Asset<AudioClip>(field, known.Name);
        else
            That(id == 0, field, $"there is no battle sound {id}");
    }

    /// <summary>The first skeleton in the template has these animations.</summary>
    public void Animations(string field, Template template, IEnumerable<string> names)
    {
        // The address comes from the component's stored values. Only the exact type
        // SkeletonRenderer counts, not a type derived from it.
        string? address = template.Root.SelfAndDescendants().SelectMany(node => node.Components)
            .Where(component => component.Type == typeof(SkeletonRenderer))
            .Select(component => SkeletonRule.Value(component.Values, nameof(SkeletonRenderer.Skeleton))).FirstOrDefault();
        // Without a renderer or an address the skeleton is null, and every name below is then
        // reported as missing.
        var skeleton = OptionalAsset<Skeleton>(field, address ?? "")?.Definition;
        foreach (string name in names)
            That(skeleton?.FindAnimation(name) != null, field, $"\"{template.Name}\" has no animation \"{name}\"");
    }

    /// <summary>
    /// For row 12 and field Name this gives "row 12, Name".
    /// </summary>
    private string Where(string field) => $"row {row}, {field}";
}

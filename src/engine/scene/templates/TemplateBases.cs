/*
 * Turns the JSON of a template into one full definition before nodes are built from it. Merge lays
 * down the base first, then the object's own values, then its children, each of which goes through
 * Merge again and may name a base of its own. A base is loaded as a Template, so its Definition
 * has its own bases merged in already. Values are cloned, which leaves the definitions of loaded
 * bases unchanged.
 */
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Any object of a template may name another template as its "base" and give only what differs. Records merge key by key,
/// children merge by name, other values replace, and null removes.
/// </summary>
internal static class TemplateBases
{
    private const string Base = "base";
    private const string Children = "children";
    private const string Name = "name";

    public static JsonObject Expand(JsonObject written, AssetSource source)
    {
        var expanded = new JsonObject();
        Merge(expanded, written, source, isRoot: true);
        return expanded;
    }

    private static void Merge(JsonObject target, JsonObject written, AssetSource source, bool isRoot = false)
    {
        if (written[Base] is { } address)
        {
            // A child that names a base drops what it inherited under the same name, so the two
            // are not mixed.
            target.Clear();
            MergeValues(target, LoadBase(address.ToString(), source).Definition);
        }
        // Replaces the name taken from the base; a written name still wins, since the values are
        // merged next.
        if (isRoot)
            target[Name] = source.Name;
        MergeValues(target, written.Where(pair => pair.Key is not (Base or Children)));
        if (written[Children] is { } children)
            MergeChildren((target[Children] ??= new JsonArray()).AsArray(), children, source);
    }

    private static void MergeChildren(JsonArray target, JsonNode written, AssetSource source)
    {
        if (written is not JsonArray children || children.Any(child => child is not JsonObject))
            throw new ContentException(source.File, Children, "expected a list of objects");
        // Listed before the loop, so new children do not match each other: two new ones named
        // "Item" stay two objects, while both would merge into an inherited "Item".
        var inherited = target.Cast<JsonObject>().ToList();
        foreach (var child in children.Cast<JsonObject>())
        {
            var merged = inherited.Find(other => JsonNode.DeepEquals(other[Name], child[Name]));
            if (merged == null)
                target.Add(merged = []);
            Merge(merged, child, source);
        }
    }

    private static void MergeValues(JsonObject target, IEnumerable<KeyValuePair<string, JsonNode?>> values)
    {
        foreach (var (key, value) in values)
        {
            if (value == null)
                target.Remove(key);
            else if (value is JsonObject record && target[key] is JsonObject existing)
                MergeValues(existing, record);
            else
                target[key] = value.DeepClone();
        }
    }

    private static Template LoadBase(string address, AssetSource source)
    {
        try
        {
            return source.Require<Template>(address);
        }
        catch (ContentException exception)
        {
            throw new ContentException(source.File, Base, exception.Message);
        }
    }
}

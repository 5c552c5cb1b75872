/*
 * Searches the nodes of all templates for components that show a skeleton, and checks each against
 * that skeleton's definition. The animations looked for are the one that the component names and a
 * fixed list that PlayedOn picks by the template's name or root. Faults are reported under the
 * template's file and the node's path.
 */
using System.Text.Json;
using Engine.UI;
using Wallkeepers.Battle;

namespace Wallkeepers.Playtest;

/// <summary>A skeleton has each animation and skin that its template names, or that the game plays on such a figure.</summary>
internal sealed class SkeletonRule : ILintRule
{
    private const string HeroPrefix = "Hero_";
    private const string BossPrefix = "B_";

    private static readonly string[] HeroAnimations =
        ["idle", "walk", "run", "attack", "skill_01", "skill_02", "skill_03", "disappear"];

    private static readonly string[] BossAnimations = ["walk", "attack"];
    private static readonly string[] LightningAnimations = ["start", "loop", "idle"];

    public void Check(LintContext content)
    {
        var figures =
            from source in content.All<Template>()
            from node in source.Asset.Root.SelfAndDescendants()
            from component in node.Components
            where component.Type == typeof(SkeletonRenderer) || component.Type == typeof(SkeletonImage)
            select (source.File, source.Asset, node.Path, component.Values);

        foreach (var (file, template, path, values) in figures)
        {
            // A template that only serves as a base leaves the skeleton to those built on it.
            if (Value(values, nameof(SkeletonRenderer.Skeleton)) is not { } address
                || content.Require<Skeleton>(address, file, path)?.Definition is not { } skeleton)
                continue;

            // The component's own animation may be null, which OfType drops below; the list from
            // PlayedOn is checked even then.
            string?[] animations = [Value(values, nameof(SkeletonRenderer.Animation)), .. PlayedOn(template)];
            foreach (string missing in animations.OfType<string>().Where(name => skeleton.FindAnimation(name) is null))
                content.Report(file, path, $"\"{address}\" has no animation \"{missing}\"");
            if (Value(values, nameof(SkeletonRenderer.Skin)) is { } skin && !skeleton.HasSkin(skin))
                content.Report(file, path, $"\"{address}\" has no skin \"{skin}\"");
        }
    }

    /// <summary>
    /// The first match wins, so a template named Hero_12 is held to the eight hero animations even
    /// if its root has a LightningActor. With no match, only the animation that the component names
    /// is checked.
    /// </summary>
    private static string[] PlayedOn(Template template) => template switch
    {
        _ when template.Name.StartsWith(HeroPrefix, StringComparison.Ordinal) => HeroAnimations,
        _ when template.Name.StartsWith(BossPrefix, StringComparison.Ordinal) => BossAnimations,
        _ when template.Root.Has(typeof(LightningActor)) => LightningAnimations,
        _ => [],
    };

    /// <summary>
    /// A missing, null or empty value comes back as null, so callers treat all three as not set; a
    /// number or an object makes GetString throw.
    /// </summary>
    public static string? Value(JsonElement values, string name) =>
        values.TryGetProperty(name, out var value) && value.GetString() is { Length: > 0 } text ? text : null;
}

/*
 * Supplies made-up art and template files as pairs of path and text, which VisualsTest passes to
 * UseContent along with its other sources. The templates name the skeleton rig_dot, and the two
 * rig files give that skeleton its drawing and its animations, so the name has to match across all
 * of them. PlayerOf then reaches the animation player of a figure made from such a template.
 */
namespace Wallkeepers.Tests;

/// <summary>Content for a figure whose every animation takes one second, and a boss's health bar.</summary>
public static class FigureSources
{
    public const string Figure = "Animated";

    public static (string Path, string Text)[] All =>
    [
        ("art/shared.defs.svg", """<svg xmlns="http://www.w3.org/2000/svg"><defs/></svg>"""),
        ("art/rig_dot.rig.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="-8 -8 16 16"><g id="body" data-pivot="0 0"><circle r="4"/></g></svg>
            """),
        ("art/rig_dot.rig.json", """
            { "animations": { "idle": { "frames": 45 }, "walk": { "frames": 45 }, "attack": { "frames": 45 },
              "start": { "frames": 45 }, "loop": { "frames": 45 } } }
            """),
        ($"templates/{Figure}.json", """
            { "children": [{ "name": "Figure", "components": { "SkeletonRenderer": { "Skeleton": "rig_dot" } } }] }
            """),
        ("templates/battle/Lightning.json", """
            { "components": { "SkeletonEffectObject": {}, "LightningActor": {} }, "children": [
              { "name": "Figure",
                "components": { "SkeletonRenderer": { "Skeleton": "rig_dot", "Animation": "start", "Loop": false } } }
            ] }
            """),
        ("templates/battle/BossHpBar.json", """
            { "rect": {}, "children": [
              { "name": "Bar_bg", "rect": {}, "components": { "Image": {} } },
              { "name": "Bar_red", "rect": {}, "components": { "Image": {} } },
              { "name": "Bar_yellow", "rect": {}, "components": { "Image": {} } },
              { "name": "Text", "rect": {}, "components": { "Text": {} } }
            ] }
            """),
    ];

    /// <summary>
    /// Searches below the given object, as the templates put the SkeletonRenderer on a child named
    /// Figure and not on the root.
    /// </summary>
    public static SkeletonPlayer PlayerOf(SceneObject figure) => figure.GetInChildren<SkeletonRenderer>()!.Player;
}

using System.Xml.Linq;
using SkiaSharp;

namespace Wallkeepers.Packer.Pictures;

/// <summary>
/// A figure's source: an SVG drawn in the rest pose, whose top-level groups are its pieces, and a JSON file of its moves.
/// Each piece is a bone that carries its own picture.
/// </summary>
internal sealed class Rig
{
    public const string DrawingEnding = ".rig.svg";
    public const string MovesEnding = ".rig.json";

    private const string RootBone = "root";

    private static readonly Matrix3x2 TurnOver = Matrix3x2.CreateScale(1, -1);

    private readonly SourceFile file;
    private readonly XElement drawing;
    private readonly List<XElement> pieces;

    public Rig(string name, ArtLibrary art)
    {
        file = art.FileNamed(name + DrawingEnding);
        drawing = SvgMarkup.Parse(file);
        pieces = [.. drawing.Elements(SvgMarkup.Svg + "g")];
        Bone[] bones = [new(RootBone, -1, 0, 0)];
        foreach (XElement piece in PiecesBelow(RootBone))
            bones = [.. bones, ToBone(piece, bones)];
        if (pieces.Find(piece => IndexOf(NameOf(piece), bones) < 0) is { } orphan)
            throw new InvalidDataException($"the piece '{NameOf(orphan)}' does not hang from the root");

        Slot[] slots = [.. pieces.Select(piece => ToSlot(piece, bones))];
        Definition = new SkeletonDefinition(bones, slots, Moves.Load(name + MovesEnding, art).For(bones));
    }

    public string Name => file.Name;

    public SkeletonDefinition Definition { get; }

    /// <summary>The area in which the pieces are drawn.</summary>
    public SKRect ViewBox => drawing.ViewBox();

    /// <summary>Texels per logical pixel.</summary>
    public float Density => drawing.Number("data-density", Drawing.DefaultDensity);

    /// <summary>Where a slot's bone is in the drawing.</summary>
    public Vector2 PivotOf(int slot) => PivotOf(pieces[slot]);

    public SkeletonAnimation AnimationNamed(string name) =>
        Definition.FindAnimation(name) ?? throw new InvalidDataException($"{Name} has no animation '{name}'");

    public SkeletonPose PoseAt(string? animation, float frame)
    {
        var pose = new SkeletonPose(Definition);
        pose.Set(animation is null ? null : AnimationNamed(animation), frame / Moves.FramesPerSecond);
        return pose;
    }

    /// <summary>The drawing with nothing in it but one slot's picture.</summary>
    public Drawing PictureOf(int slot, string skin) => new(file, Definition.Slots[slot].Pictures[skin],
        new XElement(drawing.Name, drawing.Attributes(), drawing.Elements(SvgMarkup.Svg + "defs"), Dressed(pieces[slot], skin)));

    /// <summary>From a slot's place in the drawing to its place in a pose. Drawings have y down, skeletons y up.</summary>
    public Matrix3x2 PlacementOf(int slot, SkeletonPose pose) =>
        Matrix3x2.CreateTranslation(-PivotOf(slot)) * TurnOver * pose.PlacementOf(Definition.Slots[slot].Bone) * TurnOver;

    /// <summary>The posed figure as a group for another drawing: all of it, or one bone with what hangs from it.</summary>
    public XElement Posed(SkeletonPose pose, string? onlyBone, string skin)
    {
        int top = IndexOf(onlyBone ?? RootBone, Definition.Bones);
        if (top < 0)
            throw new InvalidDataException($"{Name} has no piece '{onlyBone}'");

        XElement figure = SvgMarkup.Element("g", drawing.Attribute("data-outline"), drawing.Elements(SvgMarkup.Svg + "defs"));
        for (int slot = 0; slot < pieces.Count; slot++)
        {
            int bone = Definition.Slots[slot].Bone;
            if (pose.AlphaOf(bone) <= 0 || !HangsFrom(bone, top))
                continue;
            Matrix3x2 m = PlacementOf(slot, pose);
            figure.Add(SvgMarkup.Element("g", Dressed(pieces[slot], skin),
                new XAttribute("transform", $"matrix({m.M11:F4} {m.M12:F4} {m.M21:F4} {m.M22:F4} {m.M31:F3} {m.M32:F3})"),
                new XAttribute("opacity", pose.AlphaOf(bone))));
        }

        FormulaExpander.Expand(figure, time: 0);
        return figure;
    }

    private static string NameOf(XElement piece) => piece.Text("id") ?? throw new InvalidDataException("each piece needs an id");

    private static string ParentOf(XElement piece) => piece.Text("data-parent") ?? RootBone;

    private static Vector2 PivotOf(XElement piece) => piece.Point("data-pivot", Vector2.Zero);

    private static int IndexOf(string name, Bone[] bones) => Array.FindIndex(bones, bone => bone.Name == name);

    private static IEnumerable<string> SkinsOf(XElement piece) =>
        piece.Descendants().Attributes("data-skin").Select(skin => skin.Value).Append(SkeletonDefinition.DefaultSkin).Distinct();

    private static Slot ToSlot(XElement piece, Bone[] bones) => new(
        IndexOf(NameOf(piece), bones),
        piece.Text("data-blend") == "add" ? BlendMode.Additive : BlendMode.Normal,
        SkinsOf(piece).ToDictionary(skin => skin, skin => $"{NameOf(piece)}/{skin}"));

    private static XElement Dressed(XElement piece, string skin)
    {
        string worn = SkinsOf(piece).Contains(skin) ? skin : SkeletonDefinition.DefaultSkin;
        var picture = new XElement(piece);
        picture.Descendants().Where(part => part.Text("data-skin") is { } only && only != worn).Remove();

        // A piece's opacity belongs to its bone, where animations can change it.
        picture.SetAttributeValue("opacity", null);
        picture.SetAttributeValue("id", null);
        return picture;
    }

    private IEnumerable<XElement> PiecesBelow(string parent) => pieces
        .Where(piece => ParentOf(piece) == parent && NameOf(piece) != parent)
        .SelectMany(piece => PiecesBelow(NameOf(piece)).Prepend(piece));

    private Bone ToBone(XElement piece, Bone[] earlier)
    {
        if (IndexOf(NameOf(piece), earlier) >= 0)
            throw new InvalidDataException($"two pieces are named '{NameOf(piece)}'");

        XElement? parent = pieces.Find(other => NameOf(other) == ParentOf(piece));
        Vector2 offset = PivotOf(piece) - (parent is null ? Vector2.Zero : PivotOf(parent));
        return new Bone(NameOf(piece), IndexOf(ParentOf(piece), earlier), offset.X, -offset.Y, piece.Number("opacity", 1));
    }

    private bool HangsFrom(int bone, int top) => bone == top || (bone > 0 && HangsFrom(Definition.Bones[bone].Parent, top));
}

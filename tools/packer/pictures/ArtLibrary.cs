using System.Collections.Concurrent;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Wallkeepers.Packer.Pictures;

/// <summary>Draws what is in the art folder, with the rigs and definitions that it shares. Safe on any thread.</summary>
public sealed class ArtLibrary
{
    private const string Folder = "art/";
    private const string SharedFile = "shared.defs.svg";

    private readonly ContentFolder content;
    private readonly ILookup<string, SourceFile> filesByName;
    private readonly Lazy<SharedDefinitions> shared;
    private readonly ConcurrentDictionary<string, Lazy<Rig>> rigs = new();

    public ArtLibrary(ContentFolder content)
    {
        this.content = content;
        filesByName = FilesEnding("").ToLookup(file => Path.GetFileName(file.Path));
        shared = new(() => new SharedDefinitions(SvgMarkup.Parse(FileNamed(SharedFile))));
    }

    /// <summary>The files that hold pictures of their own, as rigs and the shared definitions do not.</summary>
    internal IEnumerable<SourceFile> DrawingFiles =>
        FilesEnding(".svg").Except(FilesEnding(Rig.DrawingEnding)).Except(filesByName[SharedFile]);

    internal static T ReadJson<T>(SourceFile file) => ContentJson.Read<T>(file.Path, JsonSource.Parse(file).ToJsonString());

    internal IEnumerable<SourceFile> FilesEnding(string ending) => content.Find(Folder, ending);

    /// <summary>What is read to draw a picture that shows these rigs. Names that are no rig's are passed over.</summary>
    internal SourceFile[] FilesSharedBy(IEnumerable<string> rigNames)
    {
        SourceFile[] ofRigs = [.. rigNames.Distinct()
            .SelectMany(name => filesByName[name + Rig.DrawingEnding].Concat(filesByName[name + Rig.MovesEnding]))];
        return [.. filesByName[SharedFile], .. ofRigs, .. ofRigs.Length > 0 ? FilesEnding(Moves.SharedEnding) : []];
    }

    internal SourceFile FileNamed(string name) => filesByName[name].ToList() switch
    {
        [var file] => file,
        [] => throw new InvalidDataException($"there is no {name}"),
        _ => throw new InvalidDataException($"there is more than one {name}"),
    };

    internal Rig RigNamed(string name) => rigs.GetOrAdd(name, _ => new(() => new Rig(name, this))).Value;

    /// <summary>Draws the picture with its top-left corner at the canvas's origin, one unit to the logical pixel.</summary>
    internal void Draw(SKCanvas canvas, XElement picture, double time = 0)
    {
        using var svg = new SKSvg();
        SKPicture drawn = svg.FromSvg(ToPlainSvg(picture, time)) ?? throw new InvalidDataException("the SVG cannot be drawn");
        canvas.DrawPicture(drawn);
    }

    private string ToPlainSvg(XElement source, double time)
    {
        var picture = new XElement(source);
        SKSize size = picture.Size();
        picture.SetAttributeValue("width", size.Width);
        picture.SetAttributeValue("height", size.Height);

        FormulaExpander.Expand(picture, time);
        PlaceFigures(picture);
        shared.Value.AddReferenced(picture);
        PaperCut.Apply(picture);
        shared.Value.ResolveColours(picture);
        return picture.ToString(SaveOptions.DisableFormatting);
    }

    private void PlaceFigures(XElement picture)
    {
        foreach (XElement holder in picture.Descendants().Where(element => element.Text("data-rig") != null).ToList())
        {
            Rig rig = RigNamed(holder.Text("data-rig")!);
            SkeletonPose pose = holder.Words("data-pose") switch
            {
                [] => rig.PoseAt(null, 0),
                [var animation, var frame] => rig.PoseAt(animation, SvgMarkup.ToNumber(frame)),
                _ => throw new InvalidDataException("data-pose needs an animation and a frame"),
            };
            holder.Add(rig.Posed(pose, holder.Text("data-only"), holder.Text("data-wear") ?? SkeletonDefinition.DefaultSkin));
        }
    }
}

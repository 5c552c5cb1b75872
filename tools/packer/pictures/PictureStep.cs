/*
 * Plans one job for each loose drawing file, atlas folder, rig and pose sheet, and turns each into
 * packed assets. Plan only sorts the files and lists what each job depends on; drawing waits until
 * a job's function is run. The jobs of one plan share a single ArtLibrary, through which they find
 * rigs and other art.
 */
using System.Text.RegularExpressions;

namespace Wallkeepers.Packer.Pictures;

/// <summary>Draws SVG files into textures, "Atlas_" folders into atlases, rigs into skeletons and sheets.</summary>
internal sealed partial class PictureStep : IPackStep
{
    private const string AtlasPrefix = "Atlas_";

    public IEnumerable<string> CodeFolders => ["tools/packer/pictures", "src/engine/skeletons", "src/engine/rendering/pictures"];

    public IEnumerable<PackJob> Plan(ContentFolder content)
    {
        var art = new ArtLibrary(content);
        // A lookup accepts a null key, which here gathers the drawings outside atlas folders.
        var byAtlas = art.DrawingFiles.ToLookup(AtlasFolderOf);

        // A job lists its own files and also those behind the rigs they mention, since a change to
        // such a rig changes the result too.
        PackJob Job(string source, SourceFile[] files, Func<IEnumerable<PackedAsset>> run) =>
            new(source, [.. files, .. art.FilesSharedBy(files.SelectMany(RigsShownIn))], run);

        return
        [
            .. byAtlas[null].Select(file => Job(file.Path, [file], () => PackTextures(file, art))),
            .. byAtlas.Where(files => files.Key != null)
                .Select(files => Job(files.Key!, [.. files], () => [PackAtlas(files, art)])),
            .. art.FilesEnding(Rig.DrawingEnding).Select(file =>
                new PackJob(file.Path, art.FilesSharedBy([file.Name]), () => [PackSkeleton(file, art)])),
            .. art.FilesEnding(PoseSheet.Ending).Select(file => Job(file.Path, [file], () => [PackPoses(file, art)])),
        ];
    }

    private static string? AtlasFolderOf(SourceFile file)
    {
        string[] folders = file.Path.Split('/')[..^1];
        int atlas = Array.FindIndex(folders, folder => folder.StartsWith(AtlasPrefix, StringComparison.Ordinal));
        // The outermost matching folder wins, so "ui/Atlas_Icons/small/a.svg" gives
        // "ui/Atlas_Icons/" and subfolders join the same atlas.
        return atlas < 0 ? null : string.Join('/', folders[..(atlas + 1)]) + "/";
    }

    /// <summary>Any quoted word may be a rig's name: that finds them in SVG and JSON alike without parsing either.</summary>
    internal static IEnumerable<string> RigsShownIn(SourceFile file) =>
        QuotedWord().Matches(file.ReadText()).Select(match => match.Groups[1].Value);

    private static IEnumerable<PackedAsset> PackTextures(SourceFile file, ArtLibrary art)
    {
        foreach (Drawing drawing in Drawing.AllIn(file))
        {
            using Cutout cutout = drawing.Render(art, drawing.Density);
            // The bytes are made before the yield, as the cutout is disposed once the caller moves
            // on.
            yield return new PackedAsset(drawing.Name, nameof(Texture), cutout.ToPicture(drawing.Density).ToBytes());
        }
    }

    private static PackedAsset PackAtlas(IGrouping<string?, SourceFile> folder, ArtLibrary art)
    {
        // Sprites of an atlas share one density, so a drawing's own data-density is not used here.
        List<Cutout> sprites =
            [.. folder.SelectMany(Drawing.AllIn).Select(drawing => drawing.Render(art, Drawing.DefaultDensity))];
        // The key ends in a slash, so the last part is empty and the one before it is the folder's
        // name, prefix included.
        string name = folder.Key!.Split('/')[^2];
        return new PackedAsset(name, nameof(SpriteAtlas), AtlasBuilder.Build(sprites, Drawing.DefaultDensity).ToBytes());
    }

    private static PackedAsset PackSkeleton(SourceFile file, ArtLibrary art) =>
        new(file.Name, nameof(Skeleton), RigCutter.Pack(art.RigNamed(file.Name), art));

    private static PackedAsset PackPoses(SourceFile file, ArtLibrary art) =>
        new(file.Name, nameof(Texture), ArtLibrary.ReadJson<PoseSheet>(file).Render(file.Name, art).ToBytes());

    /// <summary>
    /// Takes a letter followed by word characters between quotes of either kind: 'Knight' is found,
    /// "two words" is not.
    /// </summary>
    [GeneratedRegex("""["']([A-Za-z]\w*)["']""")]
    private static partial Regex QuotedWord();
}

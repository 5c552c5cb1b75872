/*
 * Draws the named pictures from the content folder's sources, not from the pack, so nothing need
 * be packed first.
 */
using Wallkeepers.Packer;
using Wallkeepers.Packer.Pictures;

namespace Wallkeepers.Playtest;

internal sealed class SheetCommand : ICommand
{
    public string Usage => "sheet OUT.png [--scale N] NAME...";

    public string Summary =>
        "draws a contact sheet of pictures and rigs; * in a name matches any text, RIG:ANIMATION gives a strip";

    /// <summary>
    /// "a.png --scale 2 hero" gives scale 2 and one name. A scale of 0, or one with no name after
    /// it, fits neither pattern and ends as a usage error.
    /// </summary>
    public int Run(string[] arguments)
    {
        (string output, float scale, string[] names) = arguments switch
        {
            [var file, "--scale", var text, _, ..] when float.TryParse(text, out float factor) && factor > 0
                => (file, factor, arguments[3..]),
            [var file, not "--scale", ..] => (file, 1, arguments[1..]),
            _ => throw new UsageException("Name the file to write and at least one picture."),
        };

        var art = new ArtLibrary(new ContentFolder(Workspace.Content, Tooling.Settings));
        File.WriteAllBytes(output, new ContactSheet(art, scale).Render(names));
        return 0;
    }
}

using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Wallkeepers.LocalServices;

/// <summary>
/// What the publisher tells its players. Each document is built in, and a file of the same name in the data folder
/// replaces it, which is how a forced update or another notice is tried out.
/// </summary>
internal static class Announcements
{
    private static readonly (string Name, string ContentType)[] Documents =
    [
        ("force-update.json", "application/json; charset=utf-8"),
        ("notice.json", "application/json; charset=utf-8"),
        ("update.html", "text/html; charset=utf-8"),
    ];

    public static void Map(WebApplication app, string dataFolder)
    {
        foreach (var (name, contentType) in Documents)
            app.MapGet($"/{name}", () => Results.Stream(Open(name, dataFolder), contentType));
    }

    private static Stream Open(string name, string dataFolder)
    {
        string replacement = Path.Combine(dataFolder, name);
        return File.Exists(replacement)
            ? File.OpenRead(replacement)
            : typeof(Announcements).Assembly.GetManifestResourceStream($"documents/{name}")!;
    }
}

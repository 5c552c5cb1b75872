/*
 * Static file middleware is registered once per platform prefix, with each prefix reading the same
 * pack folder, and once more for the pack's video subfolder.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.FileProviders;

namespace Wallkeepers.LocalServices;

/// <summary>Delivers the pack and its videos as plain files.</summary>
internal static class ContentServer
{
    // One pack serves every platform.
    private static readonly string[] PlatformFolders = ["PC", "Android", "iOS", "WebGL", "Other"];

    public static void Map(WebApplication app, string packFolder)
    {
        foreach (string platform in PlatformFolders)
            Serve(app, $"/content/{platform}", packFolder);
        Serve(app, "/video", Path.Combine(packFolder, "video"));
    }

    /// <summary>
    /// The folder is created first because PhysicalFileProvider throws on a missing directory.
    /// Without ServeUnknownFileTypes, a file whose extension has no known content type would get a
    /// 404.
    /// </summary>
    private static void Serve(WebApplication app, string path, string folder) => app.UseStaticFiles(new StaticFileOptions
    {
        RequestPath = path,
        FileProvider = new PhysicalFileProvider(Directory.CreateDirectory(folder).FullName),
        ServeUnknownFileTypes = true,
        DefaultContentType = "application/octet-stream",
    });
}

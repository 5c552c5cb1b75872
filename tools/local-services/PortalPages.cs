using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Wallkeepers.LocalServices;

/// <summary>The account portal's pages. One document shows them all, and chooses by its address and the game's state.</summary>
internal static class PortalPages
{
    private const string Html = "text/html";

    public static void Map(WebApplication app)
    {
        app.MapGet("/", () => Page("portal.html", Html));
        app.MapGet("/payment", () => Page("portal.html", Html));
        app.MapGet("/portal.css", () => Page("portal.css", "text/css"));
        app.MapGet("/portal.js", () => Page("portal.js", "text/javascript"));
        app.MapGet("/texts.js", () => Page("texts.js", "text/javascript"));
        // The page sends a token to the callback, so that must be the game on this machine and nobody else.
        app.MapGet("/api/v2/connect/google/login", (string callback) =>
            Uri.TryCreate(callback, UriKind.Absolute, out var address)
                && address is { Scheme: "http", Host: "127.0.0.1", UserInfo: "" }
                ? Page("portal.html", Html)
                : Results.BadRequest("The callback must be on the loopback address."));
    }

    private static IResult Page(string name, string type) =>
        Results.Stream(typeof(PortalPages).Assembly.GetManifestResourceStream($"pages/{name}")!, $"{type}; charset=utf-8");
}

using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Wallkeepers.LocalServices;

/// <summary>Tells the SDK where this service and the account portal are: both at the address it was reached by.</summary>
internal static class ConfigurationService
{
    private const string Path = "/conf/v2/config";

    public static void Map(WebApplication app) => app.MapGet(Path, (HttpRequest request) =>
    {
        string root = $"{request.Scheme}://{request.Host}";
        return new { config = new[] { root + Path }, login = new[] { root } };
    });
}

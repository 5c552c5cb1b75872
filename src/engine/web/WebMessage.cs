using System.Net;

namespace Engine;

/// <summary>What a page says by navigating to an address such as "webpane://path?key=value".</summary>
public sealed record WebMessage(string Path, Dictionary<string, string> Arguments)
{
    public const string Scheme = "webpane";

    private static readonly string[] schemeEndings = ["://", ":/", ":"];

    /// <summary>Null for an address of another scheme.</summary>
    public static WebMessage? Parse(string address)
    {
        if (schemeEndings.Select(ending => address.Split(ending))
            .FirstOrDefault(split => split.Length > 1) is not [Scheme, .. var rest])
            return null;

        string[] pieces = string.Concat(rest).Split('?');
        var arguments = new Dictionary<string, string>();
        foreach (string pair in pieces.ElementAtOrDefault(1)?.Split('&') ?? [])
        {
            if (pair.Split('=').Select(WebUtility.UrlDecode).ToArray() is [{ } key, { } value, ..])
                arguments[key] = arguments.TryGetValue(key, out string? earlier) ? $"{earlier},{value}" : value;
        }
        return new WebMessage(WebUtility.UrlDecode(pieces[0].TrimEnd('/')), arguments);
    }
}

using System.Net;

namespace Engine;

/// <summary>What a page says by navigating to an address such as "webpane://path?key=value".</summary>
public sealed record WebMessage(string Path, Dictionary<string, string> Arguments)
{
    public const string Scheme = "webpane";

    /// <summary>Far more than a portal's message with two tokens in it needs, and little for a page to hand over.</summary>
    public const int MostLetters = 16 * 1024;

    public const int MostArguments = 16;

    private static readonly string[] schemeEndings = ["://", ":/", ":"];

    /// <summary>Null for an address of another scheme, and for one too long or with too many arguments.</summary>
    public static WebMessage? Parse(string address)
    {
        if (address.Length > MostLetters || schemeEndings.Select(ending => address.Split(ending))
            .FirstOrDefault(split => split.Length > 1) is not [Scheme, .. var rest])
            return null;

        string[] pieces = string.Concat(rest).Split('?');
        string[] pairs = pieces.ElementAtOrDefault(1)?.Split('&') ?? [];
        if (pairs.Length > MostArguments)
            return null;

        var arguments = new Dictionary<string, string>();
        foreach (string pair in pairs)
        {
            if (pair.Split('=').Select(WebUtility.UrlDecode).ToArray() is [{ } key, { } value, ..])
                arguments[key] = arguments.TryGetValue(key, out string? earlier) ? $"{earlier},{value}" : value;
        }
        return new WebMessage(WebUtility.UrlDecode(pieces[0].TrimEnd('/')), arguments);
    }
}

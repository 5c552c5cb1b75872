using System.Text.Json;

namespace Mirvane;

// Where the endpoint record is kept between runs, and what makes a record valid.
public sealed partial class EndpointResolver
{
    private const string RecordName = "MIRVANE_SDK_DOMAIN_V2";
    private const string SDK_PREFS_ENDPOINT = RecordName;
    private const string SDK_CACHE_FILENAME = RecordName;

    private enum Verdict
    {
        Valid,
        Incomplete,
        Malformed,
    }

    private static EncryptedJsonFile CacheFile => new(
        Path.Combine(Application.DataFolder, SDK_CACHE_FILENAME),
        SdkDeployment.Current.SDK_CACHE_KEY,
        SdkDeployment.Current.SDK_CACHE_IV);

    // On Unix a bare "/path" parses as an absolute file address, so the scheme must be there in writing.
    private static bool IsValidUrl(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address)
        && url.StartsWith(address.Scheme, StringComparison.OrdinalIgnoreCase);

    private static void RequireUrls(string[] urls, string complaint)
    {
        // The record is kept in a file of a bounded size, and each address is tried in turn.
        if (urls.Length > PortalValues.MostAddresses)
            throw new FormatException($"{complaint}{urls.Length} of them, more than {PortalValues.MostAddresses}");
        foreach (string url in urls.Where(url => url?.Length > PortalValues.MostAddressLetters || !IsValidUrl(url)))
            throw new FormatException(complaint + (url?.Length > 80 ? $"{url[..80]}… of {url.Length:N0} letters" : url));
    }

    private static void SetSavedFileSettings(APIConfig settings) => CacheFile.Encrypt(RecordJson.Write(settings));

    private static void SetSavedPrefsSettings(APIConfig settings)
    {
        Preferences.SetString(SDK_PREFS_ENDPOINT, RecordJson.Write(settings));
        Preferences.Save();
    }

    private static void SaveSettings(APIConfig settings)
    {
        if (Core.IsBrowserBuild)
            SetSavedPrefsSettings(settings);
        else
            SetSavedFileSettings(settings);
    }

    private APIConfig? GetSavedPrefsSettings() => AllowedOrNull(ValidOrNull(Preferences.GetString(SDK_PREFS_ENDPOINT)));

    private APIConfig? GetSavedFileSettings() => AllowedOrNull(ValidOrNull(CacheFile.Decrypt()));

    /// <summary>A record kept from an earlier run may have come from an answer that the checks of this build refuse.</summary>
    private APIConfig? AllowedOrNull(APIConfig? settings) =>
        settings is not null && IsAllowed(settings, "the stored record") ? settings : null;

    /// <summary>
    /// Whether every address of the record lies on an origin that the build trusts: those of its settings and of its
    /// packaged record. Any other would receive the player's tokens, so the record is refused, which is logged.
    /// </summary>
    private bool IsAllowed(APIConfig settings, string source)
    {
        var deployment = SdkDeployment.Current;
        var allowed = new HashSet<string?>(
            deployment.ConfigurationHosts.Concat(deployment.AllowedHosts).Append(deployment.PortalHost)
                .Concat(GetDefaultSettings() is { } packaged ? packaged.config.Concat(packaged.login) : [])
                .Select(WebOrigin.Of).OfType<string>());
        string[] refused = [.. settings.config.Concat(settings.login).Select(WebOrigin.Of)
            .Where(origin => !allowed.Contains(origin)).Distinct().Select(origin => origin ?? "?")];
        if (refused.Length == 0)
            return true;
        Log.Warning($"[Mirvane SDK] The endpoints from {source} are refused: {string.Join(", ", refused)} is not allowed.");
        return false;
    }

    private APIConfig? GetDefaultSettings()
    {
        try
        {
            return ValidOrNull(Packaged.Load<TextAsset>(RecordName)?.Text);
        }
        catch (ContentException error)
        {
            _logger.Error(error);
            return null;
        }
    }

    private APIConfig? ValidOrNull(string? text) => IsValidSettings(text, out var settings) ? settings : null;

    /// <summary>Validates a stored record; a malformed one also drops the copy in the preferences.</summary>
    private bool IsValidSettings(string? text, out APIConfig? settings)
    {
        var verdict = Validate(text, out settings);
        if (verdict == Verdict.Malformed)
        {
            _logger.Warn("Invalid settings removed: " + text);
            Preferences.Delete(SDK_PREFS_ENDPOINT);
            Preferences.Save();
        }

        return verdict == Verdict.Valid;
    }

    private Verdict Validate(string? text, out APIConfig? settings)
    {
        settings = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            _logger.Warn("Setting is null or empty.");
            return Verdict.Incomplete;
        }

        try
        {
            if (RecordJson.Read<APIConfig>(text) is not { config.Length: > 0, login.Length: > 0 } record)
            {
                _logger.Warn("JSON deserialized to null. Invalid format.");
                return Verdict.Incomplete;
            }

            RequireUrls(record.config, "Invalid config URL: ");
            RequireUrls(record.login, "Invalid login URL: ");
            _logger.Info("Settings validated successfully.");
            settings = record;
            return Verdict.Valid;
        }
        catch (Exception error) when (error is JsonException or FormatException)
        {
            _logger.Error(error);
            return Verdict.Malformed;
        }
    }
}

using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Mirvane;

/// <summary>Reads a token's expiry in order to schedule its renewal. Checking the signature is the portal's business.</summary>
public static class JwtHelper
{
    /// <summary>A token that names no expiry never expires; one that is damaged is due at once.</summary>
    public static bool IsNearExpiry(string? token, int thresholdMinutes)
    {
        if (token is null)
            return true;
        if (token.Split('.') is not [_, var payload, ..])
            return false;

        try
        {
            long horizon = Clock.Now.AddMinutes(thresholdMinutes).ToUnixTimeSeconds();
            return ExpiryIn(DecodeBase64Url(payload)) <= horizon;
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            return true;
        }
    }

    public static string DecodeBase64Url(string text)
    {
        string standard = text.Replace('-', '+').Replace('_', '/');
        return Encoding.UTF8.GetString(
            Convert.FromBase64String(standard + (standard.Length % 4) switch { 2 => "==", 3 => "=", _ => "" }));
    }

    private static long? ExpiryIn(string claims)
    {
        try
        {
            using var document = JsonDocument.Parse(claims);
            return document.RootElement is { ValueKind: JsonValueKind.Object } root && root.TryGetProperty("exp", out var expiry)
                ? (long)decimal.Parse(expiry.ToString(), NumberStyles.Float, CultureInfo.InvariantCulture)
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

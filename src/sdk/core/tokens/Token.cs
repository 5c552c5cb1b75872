namespace Mirvane;

public sealed class Token
{
    /// <summary>The bearer of the account requests, a JSON web token.</summary>
    public string AccessToken = "";

    /// <summary>The bearer of a renewal.</summary>
    public string RefreshToken = "";

    public string DeviceId = "";

    /// <summary>What the game hands to its own server so that it can spend the user's coins.</summary>
    public string ExchangeCoinsToken =>
        Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes($"jwt={OrEmpty(AccessToken)}&deviceId={OrEmpty(DeviceId)}"));

    private static string OrEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? "" : value;
}

namespace Mirvane;

/// <summary>The two tokens as the portal sends them.</summary>
public class RenewTokenMessageResponse
{
    public string accessToken = "";
    public string refreshToken = "";

    public bool IsComplete() => !string.IsNullOrWhiteSpace(accessToken) && !string.IsNullOrWhiteSpace(refreshToken);
}

public sealed class RenewTokenMessageResponseModel : NetworkResponseModel<RenewTokenMessageResponse>;

public sealed class UpgradeTokensMessageRequestModel
{
    /// <summary>The token in the old format.</summary>
    public string token = "";

    public int gameId;
}

public sealed class UpgradeTokensMessage : RenewTokenMessageResponse
{
    public string userId = "";
}

public sealed class UpgradeTokensMessageResponseModel : NetworkResponseModel<UpgradeTokensMessage>;

/// <summary>A question to the page that hosts a browser build.</summary>
public sealed class FrontendMessageRequestModel
{
    public string action = "";
    public string query = "";
}

public sealed class FrontendMessageResponseModel
{
    /// <summary>The host page's token, in the old format.</summary>
    public string jwt = "";

    public string deviceId = "";
}

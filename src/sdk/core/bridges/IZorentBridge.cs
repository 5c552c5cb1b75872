namespace Mirvane;

/// <summary>The partner launcher, which has logged the user in already.</summary>
public interface IZorentBridge
{
    Task<ZorentTokenResponseModel> GetConfigAsync();
}

public sealed class ZorentTokenResponseModel
{
    /// <summary>The user's token, in the old format.</summary>
    public string jwtToken = "";

    /// <summary>The name or number of a <see cref="Language"/>.</summary>
    public string lang = "";
}

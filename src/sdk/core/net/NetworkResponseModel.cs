namespace Mirvane;

/// <summary>The envelope around every answer of the portal. The SDK goes by the HTTP status, not by these fields.</summary>
public class NetworkResponseModel
{
    public string status = "";
    public int errorCode;
    public string message = "";
}

public sealed class NetworkResponseErrorModel : NetworkResponseModel;

public class NetworkResponseModel<TData> : NetworkResponseModel
    where TData : class, new()
{
    public TData? data;

    /// <summary>The data, with empty values when the portal sent none.</summary>
    public TData DataOrEmpty() => data ?? new TData();
}

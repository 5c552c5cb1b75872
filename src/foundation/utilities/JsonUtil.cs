namespace Wallkeepers.Foundation;

/// <summary>Records, and bare lists of them, to JSON and back.</summary>
public static class JsonUtil
{
    private const string Nothing = "null";

    /// <exception cref="System.Text.Json.JsonException">The text is no such record or list.</exception>
    public static T? FromJson<T>(string json) => json == Nothing && default(T) is null ? default : RecordJson.Read<T>(json);

    public static string ToJson<T>(T? obj) => obj is null ? Nothing : RecordJson.Write(obj);
}

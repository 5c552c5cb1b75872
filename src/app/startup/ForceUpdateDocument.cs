using System.Text.Json;

namespace Wallkeepers.App;

/// <summary>The publisher's list of versions that may no longer be played: {platform key: {version: true}}.</summary>
public static class ForceUpdateDocument
{
    /// <summary>A document that cannot be read is logged and locks nobody out.</summary>
    public static bool Requires(string json, string platformKey, string version)
    {
        try
        {
            return Entry(Entry(JsonElement.Parse(json), platformKey), version) switch
            {
                null => false,
                { ValueKind: JsonValueKind.Number } number => number.GetDouble() != 0,
                { ValueKind: JsonValueKind.String } text => bool.Parse(text.GetString()!),
                { } flag => flag.GetBoolean(),
            };
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or FormatException)
        {
            Log.Error($"[MRVN_SDK] 解析强更配置失败: {exception.Message}");
            return false;
        }
    }

    private static JsonElement? Entry(JsonElement? record, string key) =>
        record is { } json && json.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;
}

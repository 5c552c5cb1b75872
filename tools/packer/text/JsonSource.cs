/*
 * Turns a source file into JSON nodes, and nodes into compact UTF-8. Parsing before compacting
 * drops comments and trailing commas, so what is packed is strict JSON. Syntax errors leave Parse
 * as a ContentException with the file's path. Texts walks the nodes for their string values and
 * passes over property names.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wallkeepers.Packer;

/// <summary>Hand-written JSON, in which comments and trailing commas are allowed and a key may stand only once.</summary>
public static class JsonSource
{
    private static readonly JsonDocumentOptions reading = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>
    /// The default encoder would write é as a six-byte escape; this one keeps its two bytes.
    /// </summary>
    private static readonly JsonSerializerOptions compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static JsonNode Parse(SourceFile file)
    {
        try
        {
            return JsonNode.Parse(file.ReadText(), documentOptions: reading)
                ?? throw new ContentException(file.Path, "", "holds only null");
        }
        catch (JsonException exception)
        {
            string where = exception.LineNumber is { } line ? $"line {line + 1}" : "";
            throw new ContentException(file.Path, where, exception.Message.Split(" LineNumber: ")[0]);
        }
    }

    public static byte[] Compact(JsonNode json) => JsonSerializer.SerializeToUtf8Bytes(json, compact);

    /// <summary>Every string value at any depth.</summary>
    public static IEnumerable<string> Texts(JsonNode? json) => json switch
    {
        JsonObject record => record.SelectMany(pair => Texts(pair.Value)),
        JsonArray list => list.SelectMany(Texts),
        JsonValue value when value.TryGetValue(out string? text) => [text],
        _ => [],
    };
}

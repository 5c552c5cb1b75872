using System.Collections;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// Maps plain records (public fields and settable properties, by their exact names) to compact JSON and back. Unknown
/// keys are ignored; absent members read as zero, an empty text or an empty list, unless they are declared nullable.(null where the member is declared nullable).
/// </summary>
public static class RecordJson
{
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyProperties = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FillAbsentMembers } },
    };

    /// <exception cref="JsonException">The text is not JSON, is null, or has a value of the wrong kind.</exception>
    public static T Read<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, options) ?? throw new JsonException($"Expected a {typeof(T).Name} but found null.");

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, options);

    private static void FillAbsentMembers(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object)
            return;
        var fillable = type.Properties.Where(member => member is { Get: not null, Set: not null, IsGetNullable: false } && HasEmptyValue(member.PropertyType)).ToArray();
        var afterwards = type.OnDeserialized;
        type.OnDeserialized = record =>
        {
            foreach (var member in fillable)
            {
                if (member.Get!(record) == null)
                    member.Set!(record, EmptyValue(member.PropertyType));
            }
            afterwards?.Invoke(record);
        };
    }

    private static bool HasEmptyValue(Type type) => type == typeof(string) || type.IsAssignableTo(typeof(IList));

    private static object EmptyValue(Type type) =>
        type == typeof(string) ? "" : type.IsArray ? Array.CreateInstanceFromArrayType(type, 0) : Activator.CreateInstance(type)!;
}

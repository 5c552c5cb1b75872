using System.Collections;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// Maps plain records (public fields and settable properties, by their exact names) to compact JSON and back. Unknown
/// keys are ignored; absent members read as zero, an empty text or an empty list, unless they are declared nullable.
/// </summary>
public static class RecordJson
{
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyProperties = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new FiniteFloatConverter() },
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
        var fillable = type.Properties.Where(member => member is { Get: not null, Set: not null, IsGetNullable: false }
            && HasEmptyValue(member.PropertyType)).ToArray();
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

    /// <summary>A number too large for a float would read as infinity, and the record could never be written again.</summary>
    private sealed class FiniteFloatConverter : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            reader.GetSingle() is var number && float.IsFinite(number)
                ? number
                : throw new JsonException("The number is too large.");

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(value);
    }
}

/*
 * Stores the dictionary as one JSON object with two lists. The factory closes Typed over the
 * dictionary's own key and value types, and Typed passes the data through a private record, while
 * the dictionary's hooks copy between entries and lists.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Wallkeepers.Foundation;

/// <summary>Runs a <see cref="SerializableDictionary{TKey, TValue}"/>'s two hooks around the mapping of its two lists.</summary>
internal sealed class SerializableDictionaryConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(SerializableDictionary<,>);

    public override JsonConverter? CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter?)Activator.CreateInstance(typeof(Typed<,>).MakeGenericType(typeToConvert.GetGenericArguments()));

    private sealed class Typed<TKey, TValue> : JsonConverter<SerializableDictionary<TKey, TValue>>
        where TKey : notnull
    {
        public override SerializableDictionary<TKey, TValue> Read(
            ref Utf8JsonReader reader, Type type, JsonSerializerOptions options)
        {
            Lists? lists = JsonSerializer.Deserialize<Lists>(ref reader, options);
            // A list absent from the JSON counts as empty, so {"keys":[3]} gives one key against
            // no values, and the hook on the next line throws.
            var dictionary = new SerializableDictionary<TKey, TValue> { keys = lists?.keys ?? [], values = lists?.values ?? [] };
            dictionary.OnAfterDeserialize();
            return dictionary;
        }

        public override void Write(
            Utf8JsonWriter writer, SerializableDictionary<TKey, TValue> value, JsonSerializerOptions options)
        {
            value.OnBeforeSerialize();
            // Serializing the dictionary itself here would pick this converter again and recurse
            // without end.
            JsonSerializer.Serialize(writer, new Lists(value.keys, value.values), options);
        }

        private sealed record Lists(List<TKey>? keys, List<TValue>? values);
    }
}

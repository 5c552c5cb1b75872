using System.Text.Json;
using System.Text.Json.Serialization;

namespace Wallkeepers.Foundation;

/// <summary>A dictionary that a record stores as two parallel arrays: <c>{"keys":[3,7],"values":[120,45]}</c>.</summary>
[JsonConverter(typeof(SerializableDictionaryConverter))]
public sealed class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>
    where TKey : notnull
{
    public List<TKey> keys = [];
    public List<TValue> values = [];

    public void OnBeforeSerialize()
    {
        keys = [.. Keys];
        values = [.. Values];
    }

    /// <exception cref="JsonException">The lists differ in length, or a key is repeated.</exception>
    public void OnAfterDeserialize()
    {
        Clear();
        if (keys.Count != values.Count)
        {
            throw new JsonException($"there are {keys.Count} keys and {values.Count} values after deserialization. "
                + "Make sure key and value arrays are the same length.");
        }
        for (int i = 0; i < keys.Count; i++)
        {
            if (!TryAdd(keys[i], values[i]))
                throw new JsonException($"The key {keys[i]} is given twice.");
        }
    }
}

namespace Wallkeepers.Foundation;

/// <summary>A dictionary that a record stores as two parallel arrays: <c>{"keys":[3,7],"values":[120,45]}</c>.</summary>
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

    public void OnAfterDeserialize()
    {
        Clear();
        if (keys.Count != values.Count)
        {
            throw new InvalidDataException($"there are {keys.Count} keys and {values.Count} values after deserialization. "
                + "Make sure key and value arrays are the same length.");
        }
        for (int i = 0; i < keys.Count; i++)
            Add(keys[i], values[i]);
    }
}

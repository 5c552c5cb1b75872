using System.Globalization;

namespace Wallkeepers.App;

/// <summary>
/// Typed reads of a key-value text. Reading is positional: a name only documents the key that a writer puts there.
/// What is missing or unreadable gives 0, false or the empty text.
/// </summary>
public sealed class DeserializeText(byte[] bytes, int length)
{
    private const int LargestCount = 0x100000;

    private readonly HUD.DeserializeStream m_Stream = new(bytes, length);

    public delegate void ElementReader<T>(DeserializeText text, ref T? element);

    public delegate void EntryReader<K, V>(DeserializeText text, ref K? key, ref V? value);

    /// <summary>The version of the text being read, for element readers that depend on it.</summary>
    public int m_nVersion { get; set; }

    public void Read(string name, out string value) => value = First();

    public void Read(string name, out int value) => value = ToInt(First());

    public void Read(string name, out byte value) => value = (byte)ToInt(First());

    public void Read(string name, out short value) => value = (short)ToInt(First());

    public void Read(string name, out float value) => value = ToReal<float>(First());

    public void Read(string name, out double value) => value = ToReal<double>(First());

    public void Read(string name, out bool value)
    {
        string text = First();
        value = text.Equals("true", StringComparison.OrdinalIgnoreCase) || ToInt(text) != 0;
    }

    public void Read(string name, out Vector3 value) => value = new Vector3(ToReal<float>(First()), NextFloat(), NextFloat());

    public void Read(string name, out Quaternion value)
    {
        Read(name, out Vector3 axis);
        value = new Quaternion(axis, NextFloat());
    }

    /// <summary>Bounds, by their lowest and highest corner.</summary>
    public void Read(string name, out (Vector3 Min, Vector3 Max) value)
    {
        Read(name, out Vector3 min);
        value = (min, new Vector3(NextFloat(), NextFloat(), NextFloat()));
    }

    /// <summary>A rectangle is written as two corners, not as a position and a size.</summary>
    public void Read(string name, out Rect value)
    {
        var min = new Vector2(ToReal<float>(First()), NextFloat());
        value = new Rect(min, new Vector2(NextFloat(), NextFloat()) - min);
    }

    public void DeserializeArray<T>(string name, out T?[] array, ElementReader<T> readElement)
    {
        array = new T[ReadCount(name)];
        for (int i = 0; i < array.Length; i++)
            readElement(this, ref array[i]);
    }

    /// <summary>Refills a dictionary. Half-read entries are left out, and a key that comes again replaces its entry.</summary>
    public void DeserializeDictionary<K, V>(string name, IDictionary<K, V> dictionary, EntryReader<K, V> readEntry)
    {
        dictionary.Clear();
        for (int left = ReadCount(name); left > 0; left--)
        {
            (K? key, V? value) = (default, default);
            readEntry(this, ref key, ref value);
            if (key is not null && value is not null)
                dictionary[key] = value;
        }
    }

    private static int ToInt(string text) => int.TryParse(text, CultureInfo.InvariantCulture, out int value) ? value : 0;

    private static T ToReal<T>(string text)
        where T : struct, INumber<T> =>
        T.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && T.IsFinite(value) ? value : T.Zero;

    private int ReadCount(string name)
    {
        Read(name, out int count);
        return count is < 0 or > LargestCount ? 0 : count;
    }

    /// <summary>The first value behind the next key.</summary>
    private string First()
    {
        m_Stream.SkipHead();
        return m_Stream.ReadValue();
    }

    private float NextFloat() => ToReal<float>(m_Stream.ReadValue());
}

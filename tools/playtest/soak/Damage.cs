using System.Text;
using System.Text.RegularExpressions;

namespace Wallkeepers.Playtest;

/// <summary>Spoils a sound input in a few places, as a bad disk, a bad line or a bad program would.</summary>
public static partial class Damage
{
    private const int MostWounds = 3;

    private static readonly string[] oddValues =
    [
        "null", "true", "0", "-1", "1", "7", "99999", "2147483647", "-2147483648", "4294967296", "1e39", "0.5", "\"\"", "\"x\"",
        "\"../..\"", "\"'); alert('\"", "\"\\ud800\"", "[]", "{}", "[null]", "[-1]", "[[]]",
    ];

    public static byte[] Bytes(byte[] sound, Random chance)
    {
        List<byte> bytes = [.. sound];
        for (int wounds = chance.Next(MostWounds) + 1; wounds > 0 && bytes.Count > 0; wounds--)
        {
            int at = chance.Next(bytes.Count);
            int length = Math.Min(chance.Next(1, 17), bytes.Count - at);
            switch (chance.Next(4))
            {
                case 0: bytes[at] = (byte)chance.Next(256); break;
                case 1: bytes.RemoveRange(at, length); break;
                case 2: bytes.InsertRange(chance.Next(bytes.Count), bytes.GetRange(at, length)); break;
                default: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return [.. bytes];
    }

    /// <summary>Mostly by swapping values, which leaves JSON well formed and so gets further than its parser.</summary>
    public static string Text(string sound, Random chance)
    {
        if (chance.Next(4) == 0)
            return Encoding.UTF8.GetString(Bytes(Encoding.UTF8.GetBytes(sound), chance));
        string text = sound;
        for (int wounds = chance.Next(MostWounds) + 1; wounds > 0 && Value().Matches(text) is { Count: > 0 } values; wounds--)
        {
            var value = values[chance.Next(values.Count)];
            text = text.Remove(value.Index, value.Length).Insert(value.Index, oddValues[chance.Next(oddValues.Length)]);
        }
        return text;
    }

    /// <summary>A number, flag, text or flat list that follows a separator and is no key.</summary>
    [GeneratedRegex("""(?<=[:,=\[] ?)(?:-?\d[\d.]*|true|false|"[^"]*"(?!:)|\[[^\[\]{}]*\])""")]
    private static partial Regex Value();
}

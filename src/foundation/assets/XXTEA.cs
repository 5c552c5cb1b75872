using System.Text;
using Wallkeepers.Foundation;

namespace Xxtea;

/// <summary>
/// The cipher of tables, texts and scripts: Wheeler and Needham's Corrected Block TEA over little-endian words, with the plain
/// length in one more word at the end.
/// </summary>
public static class XXTEA
{
    private const uint delta = 0x9E3779B9;
    private const int KeyBytes = 16;
    private const int WordBytes = sizeof(uint);

    private static readonly Encoding utf8 = Encoding.UTF8;

    internal static byte[] KEY => utf8.GetBytes(Application.Settings.Section<CipherSettings>("cipher").Key);

    /// <summary>Encrypts with the key of the running game's settings.</summary>
    public static byte[] Encrypt(byte[] data) => Encrypt(data, KEY);

    /// <inheritdoc cref="Encrypt(byte[])"/>
    public static byte[] Encrypt(string text) => Encrypt(utf8.GetBytes(text));

    /// <summary>Decrypts with the key of the running game's settings.</summary>
    /// <returns>The plain bytes, or null when the key is wrong or the data are damaged.</returns>
    public static byte[]? Decrypt(byte[] data) => Decrypt(data, KEY);

    public static byte[] Encrypt(string text, byte[] key) => Encrypt(utf8.GetBytes(text), key);

    public static byte[] Encrypt(byte[] data, byte[] key) => data.Length == 0
        ? data
        : ToByteArray(Encrypt(TouintArray(data, includeLength: true), KeyWords(key)), includeLength: false)!;

    /// <returns>The plain bytes, or null when the key is wrong or the data are damaged.</returns>
    public static byte[]? Decrypt(byte[] data, byte[] key) => data.Length == 0
        ? data
        : ToByteArray(Decrypt(TouintArray(data, includeLength: false), KeyWords(key)), includeLength: true);

    public static uint[] Encrypt(uint[] words, uint[] keyWords)
    {
        int n = words.Length;
        if (n < 2)
            return words;
        uint z = words[^1];
        for (uint cycle = 1; cycle <= Cycles(n); cycle++)
        {
            uint sum = cycle * delta;
            uint e = (sum >> 2) & 3;
            for (int p = 0; p < n; p++)
                z = words[p] += MX(sum, words[p < n - 1 ? p + 1 : 0], z, p, e, keyWords);
        }
        return words;
    }

    public static uint[] Decrypt(uint[] words, uint[] keyWords)
    {
        int n = words.Length;
        if (n < 2)
            return words;
        uint y = words[0];
        for (uint cycle = Cycles(n); cycle > 0; cycle--)
        {
            uint sum = cycle * delta;
            uint e = (sum >> 2) & 3;
            for (int p = n - 1; p >= 0; p--)
                y = words[p] -= MX(sum, y, words[p > 0 ? p - 1 : n - 1], p, e, keyWords);
        }
        return words;
    }

    private static uint Cycles(int wordCount) => (uint)(6 + 52 / wordCount);

    private static uint MX(uint sum, uint y, uint z, int p, uint e, uint[] k) =>
        (((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (k[(p & 3) ^ e] ^ z));

    private static uint[] KeyWords(byte[] key) => TouintArray(FixKey(key), includeLength: false);

    /// <summary>The key padded with zeros, or cut, to 16 bytes.</summary>
    private static byte[] FixKey(byte[] key)
    {
        Array.Resize(ref key, KeyBytes);
        return key;
    }

    private static uint[] TouintArray(byte[] data, bool includeLength)
    {
        var words = new uint[(data.Length + WordBytes - 1) / WordBytes + (includeLength ? 1 : 0)];
        for (int i = 0; i < data.Length; i++)
            words[i / WordBytes] |= (uint)data[i] << (8 * (i % WordBytes));
        if (includeLength)
            words[^1] = (uint)data.Length;
        return words;
    }

    private static byte[]? ToByteArray(uint[] words, bool includeLength)
    {
        int length = words.Length * WordBytes;
        if (includeLength)
        {
            int room = length - WordBytes;
            length = (int)words[^1];
            if (length < 0 || length > room || length <= room - WordBytes)
                return null;
        }
        var bytes = new byte[length];
        for (int i = 0; i < length; i++)
            bytes[i] = (byte)(words[i / WordBytes] >> (8 * (i % WordBytes)));
        return bytes;
    }
}

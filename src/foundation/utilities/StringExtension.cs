using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Wallkeepers.Foundation;

public static class StringExtension
{
    public static bool IsNullOrEmpty([NotNullWhen(false)] this string? s) => string.IsNullOrEmpty(s);

    public static string Format(this string s, params object?[] args) => string.Format(CultureInfo.InvariantCulture, s, args);

    /// <summary>0 for no text; a text that is not a number is the caller's error.</summary>
    public static int ToInt32(this string? s) => s.IsNullOrEmpty() ? 0 : int.Parse(s, CultureInfo.InvariantCulture);

    public static string ToMD5(this string s) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(s)));
}

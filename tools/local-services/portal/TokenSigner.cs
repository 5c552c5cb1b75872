using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Wallkeepers.LocalServices;

internal enum TokenKind
{
    Access,
    Refresh,

    /// <summary>The single token of the portal's first version, good only for conversion into a pair.</summary>
    OldFormat,

    /// <summary>What the stand-in for Google hands out.</summary>
    Google,
}

/// <summary>Issues and checks signed JSON web tokens, each for one purpose, one device and a limited time.</summary>
internal sealed class TokenSigner(byte[] key, Func<DateTimeOffset> now)
{
    private static readonly string Header = Base64Url.EncodeToString("""{"alg":"HS256","typ":"JWT"}"""u8);

    public string Issue(TokenKind kind, string subject, string device)
    {
        var claims = new Claims(subject, kind, device, (now() + Lifetime(kind)).ToUnixTimeSeconds(), Guid.NewGuid());
        string payload = Base64Url.EncodeToString(JsonSerializer.SerializeToUtf8Bytes(claims, JsonSerializerOptions.Web));
        return $"{Header}.{payload}.{Sign(payload)}";
    }

    /// <summary>The token's subject, or null when it is forged, expired, of another kind or from another device.</summary>
    public string? Check(string? token, TokenKind kind, string device)
    {
        if (token?.Split('.') is not [var header, var payload, var signature] || header != Header)
            return null;
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(signature), Encoding.UTF8.GetBytes(Sign(payload))))
            return null;

        var claims = JsonSerializer.Deserialize<Claims>(Base64Url.DecodeFromChars(payload), JsonSerializerOptions.Web)!;
        return claims.Kind == kind && claims.Device == device && claims.Exp > now().ToUnixTimeSeconds() ? claims.Sub : null;
    }

    private static TimeSpan Lifetime(TokenKind kind) => kind switch
    {
        TokenKind.Refresh => TimeSpan.FromDays(365),
        TokenKind.Google => TimeSpan.FromMinutes(10),
        _ => TimeSpan.FromDays(1),
    };

    private string Sign(string payload) =>
        Base64Url.EncodeToString(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes($"{Header}.{payload}")));

    /// <param name="Sub">Whom the token stands for.</param>
    /// <param name="Exp">When it expires, in seconds since 1970.</param>
    /// <param name="Jti">Makes two tokens of the same second differ.</param>
    private sealed record Claims(string Sub, TokenKind Kind, string Device, long Exp, Guid Jti);
}

using System.Security.Cryptography;

namespace Engine;

/// <summary>
/// A remote catalogue delivers scripts, so it is trusted only when signed: ECDSA over P-256 with SHA-256. Keys and
/// signatures travel as Base64, the private key as PKCS #8 and the public one as X.509 key information.
/// </summary>
public static class CatalogSignature
{
    public static string NewPrivateKey()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        return Convert.ToBase64String(key.ExportPkcs8PrivateKey());
    }

    public static string PublicKeyOf(string privateKey)
    {
        using var key = ImportPrivate(privateKey);
        return Convert.ToBase64String(key.ExportSubjectPublicKeyInfo());
    }

    public static string Sign(byte[] catalog, string privateKey)
    {
        using var key = ImportPrivate(privateKey);
        return Convert.ToBase64String(key.SignData(catalog, HashAlgorithmName.SHA256));
    }

    /// <summary>False also for a key or signature that is not well formed.</summary>
    public static bool Verify(byte[] catalog, string signature, string publicKey)
    {
        try
        {
            using var key = ECDsa.Create();
            key.ImportSubjectPublicKeyInfo(Convert.FromBase64String(publicKey), out _);
            return key.VerifyData(catalog, Convert.FromBase64String(signature), HashAlgorithmName.SHA256);
        }
        catch (Exception exception) when (exception is FormatException or CryptographicException)
        {
            return false;
        }
    }

    private static ECDsa ImportPrivate(string privateKey)
    {
        var key = ECDsa.Create();
        key.ImportPkcs8PrivateKey(Convert.FromBase64String(privateKey), out _);
        return key;
    }
}

public sealed record CatalogSettings
{
    /// <summary>The key that a content server's catalogue must be signed with. While empty, none is accepted.</summary>
    public string PublicKey { get; init; } = "";
}

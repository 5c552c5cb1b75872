/*
 * Keeps a salted PBKDF2 hash in place of the password; a check repeats the derivation with the
 * stored salt.
 */
using System.Security.Cryptography;

namespace Wallkeepers.LocalServices;

internal sealed record PasswordHash(byte[] Salt, byte[] Hash)
{
    /// <summary>
    /// Not kept in the record, so changing it makes earlier hashes stop matching.
    /// </summary>
    private const int Rounds = 210_000;

    public static PasswordHash Of(string password)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(16);
        return new PasswordHash(salt, Derive(password, salt));
    }

    public bool Matches(string password) => CryptographicOperations.FixedTimeEquals(Hash, Derive(password, Salt));

    private static byte[] Derive(string password, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(password, salt, Rounds, HashAlgorithmName.SHA512, outputLength: 32);
}

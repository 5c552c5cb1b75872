using System.Security.Cryptography;
using System.Text;

namespace Engine;

/// <summary>
/// Secrets by name, each in a file that only the user can read: a nonce, a tag and the AES-GCM ciphertext, under a key
/// bound to the name, the user and the device. A file that was altered or brought from elsewhere reads as absent.
/// </summary>
public static class SecretStore
{
    public const string FolderName = "secrets";

    private const int KeyBytes = 32;
    private const int NonceBytes = 12;
    private const int TagBytes = 16;
    private const int HeaderBytes = NonceBytes + TagBytes;

    /// <summary>A token is a few kilobytes; a longer file is damage, and reads as absent.</summary>
    private const int MaxFileBytes = 64 << 10;

    public static string? Get(string name)
    {
        string path = PathOf(name);
        try
        {
            return DataFile.Read(path, MaxFileBytes) is { } file ? Unseal(name, file) : null;
        }
        catch (Exception exception) when (exception is CryptographicException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The secret \"{name}\" cannot be read: {exception.Message}");
            return null;
        }
    }

    /// <summary>On the disk when this returns. A failure is logged and told to the player, and the earlier file stays.</summary>
    public static void Set(string name, string value)
    {
        string what = $"The secret \"{name}\"";
        int length = HeaderBytes + Encoding.UTF8.GetByteCount(value);
        if (length > MaxFileBytes)
        {
            // The next start would take such a file for damage.
            SaveProblems.Report(
                what, SaveProblemKind.TooLarge, $"it would take {length:N0} bytes, more than the {MaxFileBytes:N0} that its file may");
            return;
        }
        try
        {
            DataFile.Write(PathOf(name), Seal(name, value));
            SaveProblems.Saved(what);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            SaveProblems.Report(what, exception);
        }
    }

    private static string PathOf(string name) =>
        Path.Combine(Application.DataFolder, FolderName, Convert.ToHexStringLower(Encoding.UTF8.GetBytes(name)));

    private static AesGcm CipherFor(string name) => new(Device.DeriveKey($"secret/{name}", KeyBytes), TagBytes);

    private static Span<byte> Seal(string name, string value)
    {
        byte[] plain = Encoding.UTF8.GetBytes(value);
        Span<byte> file = new byte[HeaderBytes + plain.Length];
        RandomNumberGenerator.Fill(file[..NonceBytes]);
        using var cipher = CipherFor(name);
        cipher.Encrypt(file[..NonceBytes], plain, file[HeaderBytes..], file[NonceBytes..HeaderBytes]);
        return file;
    }

    private static string Unseal(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderBytes)
            throw new CryptographicException("The file is cut short.");
        var plain = new byte[file.Length - HeaderBytes];
        using var cipher = CipherFor(name);
        cipher.Decrypt(file[..NonceBytes], file[HeaderBytes..], file[NonceBytes..HeaderBytes], plain);
        return Encoding.UTF8.GetString(plain);
    }
}

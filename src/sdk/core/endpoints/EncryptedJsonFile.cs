using System.Security.Cryptography;
using System.Text;

namespace Mirvane;

/// <summary>
/// A text file as bare DES-CBC ciphertext. That only discourages editing, and is kept because installed copies have such
/// files; secrets belong in <see cref="SecretStore"/>.
/// </summary>
public sealed class EncryptedJsonFile : IEncryptedJsonFile
{
    /// <summary>A record of a few addresses is under a kilobyte; a longer file is damage.</summary>
    private const int MaxFileBytes = 64 << 10;

    private readonly ICryptoTransform _encryptor;
    private readonly ICryptoTransform _decryptor;
    private readonly ILogger _logger = LoggerProvider.Resolve("EncryptedJsonFile");

    public EncryptedJsonFile(string path, string key, string iv)
    {
        Path = path;
        DESProvider.Key = Encoding.ASCII.GetBytes(key);
        DESProvider.IV = Encoding.ASCII.GetBytes(iv);
        _encryptor = DESProvider.CreateEncryptor();
        _decryptor = DESProvider.CreateDecryptor();
    }

    public string Path { get; }

    public DES DESProvider { get; } = DES.Create();

    public bool IsExist => File.Exists(Path);

    public void Encrypt(string contents)
    {
        try
        {
            DataFile.Write(Path, Apply(_encryptor, Encoding.UTF8.GetBytes(contents)));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _logger.Error(error);
        }
    }

    public string? Decrypt()
    {
        if (Directory.Exists(Path))
        {
            // An empty folder in the file's place would refuse every save; one with contents is not ours to remove.
            _logger.Error($"A folder stands where the file {Path} belongs");
            Delete();
            return "";
        }

        if (!IsExist)
            return null;

        try
        {
            return DataFile.Read(Path, MaxFileBytes) is { } cipher ? Encoding.UTF8.GetString(Apply(_decryptor, cipher)) : null;
        }
        catch (Exception error) when (error is CryptographicException or IOException or UnauthorizedAccessException)
        {
            // A file that cannot be read is as damaged as one that cannot be deciphered: it would fail every start.
            _logger.Error(error);
            Delete();
            return "";
        }
    }

    private void Delete()
    {
        try
        {
            if (Directory.Exists(Path))
                Directory.Delete(Path);
            else
                File.Delete(Path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _logger.Error(error);
        }
    }

    private static byte[] Apply(ICryptoTransform transform, byte[] bytes) =>
        transform.TransformFinalBlock(bytes, 0, bytes.Length);
}

using System.Security.Cryptography;

namespace Mirvane;

public interface IEncryptedJsonFile
{
    string Path { get; }

    DES DESProvider { get; }

    bool IsExist { get; }

    void Encrypt(string contents);

    /// <summary>Null when there is no file; empty when it could not be decrypted, and then it is deleted.</summary>
    string? Decrypt();
}

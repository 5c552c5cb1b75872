using System.Security.Cryptography;
using System.Text;

namespace Engine;

public static class Device
{
    private const int IdBytes = 16;

    public static IDevice Current => Application.Host.Device;

    /// <summary>Names this device to a server. It reveals nothing of the machine, and differs from game to game.</summary>
    public static string Id => Convert.ToHexStringLower(DeriveKey("device id", IdBytes));

    /// <summary>Bytes that only this game, user and machine arrive at; each purpose gives unrelated ones.</summary>
    internal static byte[] DeriveKey(string purpose, int length) => HKDF.DeriveKey(
        HashAlgorithmName.SHA256, Encoding.UTF8.GetBytes(Current.Identity), length, salt: null,
        info: Encoding.UTF8.GetBytes($"{Application.Identifier}/{purpose}"));
}

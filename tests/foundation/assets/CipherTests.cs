/*
 * Checks the XXTEA cipher against fixed bytes, with the key passed in or taken from the settings,
 * and checks that input which cannot be decrypted gives null instead of an exception or garbage.
 */
using System.Text;
using Xxtea;

namespace Wallkeepers.Tests;

/// <summary>The expected bytes were worked out apart from the game's code, from the cipher's published description.</summary>
public sealed class CipherTests : EngineTest
{
    [Fact]
    public void TheZeroBlockUnderTheZeroKeyGivesItsKnownValue() =>
        Assert.Equal([0x053704ABu, 0x575D8C80u], XXTEA.Encrypt(new uint[2], new uint[4]));

    [Theory]
    [InlineData("abc", "testkey8", "f8b8498f8017f7ed")]
    [InlineData("wall", "testkey8", "ee273e835b47c374")]
    [InlineData("[{\"Id\":1,\"Name\":\"城墙\"}]", "testkey8", "f3d7c616d14b768fea9da1246513c6f75d59d5e7dfde66d86a415be05507ff80")]
    [InlineData("abc", "0123456789abcdefXYZ", "a50e28e41d354ba7")]
    [InlineData("", "testkey8", "")]
    public void BothDirectionsMatchWithTheKeyOfTheSettings(string plain, string key, string encrypted)
    {
        // The calls below pass no key and so use this one. The cipher works with 16 bytes of key,
        // so 8 letters have to be filled up and 19 cut down.
        UseSetting("cipher", "key", key);

        Assert.Equal(encrypted, Convert.ToHexStringLower(XXTEA.Encrypt(plain)));
        Assert.Equal(plain, Encoding.UTF8.GetString(XXTEA.Decrypt(Convert.FromHexString(encrypted))!));
    }

    /// <summary>
    /// The cipher makes 6 + 52 / n cycles for n words. Here 230 bytes make 58 words, and the length
    /// one more, so 52 / 59 is 0 and six cycles remain.
    /// </summary>
    [Fact]
    public void ALongTextTakesTheLeastNumberOfCycles() =>
        Assert.StartsWith(
            "fcf289afbe3237b6", Convert.ToHexStringLower(XXTEA.Encrypt(new string('x', 230), "testkey8"u8.ToArray())));

    /// <summary>
    /// The second input is 7 bytes, not whole words of four, and the third is a single word where
    /// the cipher needs two.
    /// </summary>
    [Theory]
    [InlineData("f8b8498f8017f7ed", "otherkey")]
    [InlineData("f8b8498f8017f7", "testkey8")]
    [InlineData("ffffffff", "testkey8")]
    public void AWrongKeyOrDamageYieldsNothing(string encrypted, string key) =>
        Assert.Null(XXTEA.Decrypt(Convert.FromHexString(encrypted), Encoding.UTF8.GetBytes(key)));
}

/*
 * Checks an EncryptedJsonFile against a real file. The Cache property builds a new object at each
 * use, so what Decrypt returns comes from disk and not from memory.
 */
using Mirvane;

namespace Wallkeepers.Tests;

public sealed class EndpointCacheFileTests : EngineTest
{
    private string CachePath => Path.Combine(Application.DataFolder, "MIRVANE_SDK_DOMAIN_V2");

    private EncryptedJsonFile Cache => new(CachePath, "12345678", "abcdefgh");

    [Fact]
    public void The_cache_is_the_players_alone_and_a_link_in_its_place_is_replaced()
    {
        string outside = Temp.Write("outside.txt", "someone else's");
        File.CreateSymbolicLink(CachePath, outside);

        Cache.Encrypt("{\"config\":[]}");

        Assert.Equal(("someone else's", null), (File.ReadAllText(outside), new FileInfo(CachePath).LinkTarget));
        Assert.Equal("{\"config\":[]}", Cache.Decrypt());
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(CachePath));
    }

    [Fact]
    public void An_oversized_cache_is_deleted_unread_like_one_that_cannot_be_deciphered()
    {
        // Eight bytes over 64 KiB is still a whole number of 8-byte DES blocks, so an uneven
        // length cannot be what gets the file refused.
        File.WriteAllBytes(CachePath, new byte[(64 << 10) + 8]);

        Assert.Equal("", Cache.Decrypt());
        Assert.False(File.Exists(CachePath));
    }
}

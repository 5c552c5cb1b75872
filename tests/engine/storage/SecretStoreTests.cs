/*
 * Checks that a secret survives a restart in a single file that does not show it, and that a file
 * altered, cut short or read on another device counts as absent. The tests write through
 * SecretStore and then inspect or spoil the file that Files finds.
 */
namespace Wallkeepers.Tests;

public sealed class SecretStoreTests : EngineTest
{
    private static string[] Files => Directory.GetFiles(Path.Combine(Application.DataFolder, SecretStore.FolderName));

    [Fact]
    public void A_secret_outlives_the_run_in_a_private_file_that_does_not_show_it()
    {
        SecretStore.Set("token", "open sesame");
        Restart();

        Assert.Equal(("open sesame", null), (SecretStore.Get("token"), SecretStore.Get("other")));
        Assert.DoesNotContain("sesame", File.ReadAllText(Files.Single()));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Files.Single()));
    }

    [Theory]
    [InlineData("altered")]
    [InlineData("cut short")]
    [InlineData("on another device")]
    public void A_file_that_is_not_as_it_was_written_reads_as_absent(string fate)
    {
        SecretStore.Set("token", "open sesame");
        byte[] bytes = File.ReadAllBytes(Files.Single());
        // This case leaves the bytes alone and changes only the device, so the file's content is
        // not enough to read it.
        if (fate == "on another device")
            Host.Device.Identity = "stranger";
        else
            File.WriteAllBytes(Files.Single(), fate == "altered" ? [.. bytes[..^1], (byte)~bytes[^1]] : bytes[..5]);

        Assert.Null(SecretStore.Get("token"));
    }
}

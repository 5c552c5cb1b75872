using Wallkeepers.Packer;

namespace Wallkeepers.Tests;

public sealed class ReadAheadTests : EngineTest
{
    [Fact]
    public void A_pack_missing_when_read_ahead_is_named_by_the_start_which_leaves_the_folder_free()
    {
        Application.Shutdown();
        var launch = new LaunchOptions(Settings.Load(Workspace.SettingsFile), Temp.Combine("data"), Temp.Combine("unpacked"), []);

        var error = Assert.Throws<ContentException>(() => Application.Start(new HeadlessHost(), launch, Application.ReadAhead(launch)));
        Assert.Contains("the content has not been packed", error.Message);
        Assert.False(Application.IsRunning);
        using var free = DataFolderLock.Take(launch.DataFolder);
    }
}

using Wallkeepers.Packer;

namespace Wallkeepers.Tests;

public sealed class ContentPackerTests : IDisposable
{
    private readonly TempFolder temp = new();

    public ContentPackerTests()
    {
        temp.Write("content/templates/Box.json", "{}");
        temp.Write("content/lua/startup.lua", "print('a secret')");
    }

    private string Catalog => File.ReadAllText(temp.Combine("pack/catalog.json"));

    private DateTimeOffset Packed => PackFormat.ReadCatalog("catalog.json", Catalog).Packed;

    private string[] PackedFiles => Directory.GetFiles(temp.Combine("pack/files"));

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Only_what_changed_or_went_missing_is_packed_again_and_stale_files_go()
    {
        Assert.Equal(2, Pack().JobsRun);
        Assert.Equal(0, Pack().JobsRun);

        temp.Write("content/templates/Box.json", """{ "angle": 1 }""");
        Assert.Equal(1, Pack().JobsRun);
        Assert.Equal(2, PackedFiles.Length);

        File.Delete(PackedFiles[0]);
        Assert.Equal(1, Pack().JobsRun);
        Assert.DoesNotContain(PackedFiles, file => File.ReadAllText(file).Contains("secret"));
    }

    [Fact]
    public void A_catalogue_is_dated_when_its_entries_change_and_only_then()
    {
        Pack();
        var first = Packed;
        Assert.InRange(first, DateTimeOffset.UtcNow.AddMinutes(-1), DateTimeOffset.UtcNow);
        Pack();
        Assert.Equal(first, Packed);

        temp.Write("content/templates/Box.json", """{ "angle": 2 }""");
        Pack();
        Assert.True(Packed > first);
    }

    [Theory]
    [InlineData("templates/Bad.json", "{\n oops", "templates/Bad.json: line 2")]
    [InlineData("data/Loose.json", "{}", "data/Loose.json: kind")]
    [InlineData("data/Box.txt", "", "data/Box.txt and templates/Box.json")]
    public void A_broken_source_is_named_and_leaves_the_earlier_pack(string path, string text, string error)
    {
        Pack();
        string before = Catalog;
        temp.Write($"content/{path}", text);

        Assert.StartsWith(error, Assert.Single(Pack().Errors));
        Assert.Equal(before, Catalog);
    }

    private PackResult Pack() =>
        ContentPacker.Pack(new ContentFolder(temp.Combine("content"), Settings.Load(Workspace.SettingsFile)),
            temp.Combine("pack"));
}

/*
 * Packs a content folder of two small sources and checks what is done again, what is left alone
 * and what is refused. The tests call Pack repeatedly on the same temporary folders, so each call
 * meets the pack that the last one left. They judge it by the returned JobsRun, Assets and Errors,
 * and by the catalogue, signature and files on disk. Where file times matter, they are first set
 * far back, so that a rewritten file stands out by its new time.
 */
using Wallkeepers.Packer;

namespace Wallkeepers.Tests;

public sealed class ContentPackerTests : IDisposable
{
    private readonly TempFolder temp = new();

    public ContentPackerTests()
    {
        // One template and one script, which is why a first pack runs two jobs. The script's text
        // is searched for in the packed files later.
        temp.Write("content/templates/Box.json", "{}");
        temp.Write("content/lua/startup.lua", "print('a secret')");
    }

    private string Catalog => File.ReadAllText(temp.Combine("pack/catalog.json"));

    /// <summary>
    /// Only the entries are written out, so two catalogues that differ in nothing but their date
    /// compare as equal.
    /// </summary>
    private static string Entries(string catalog) =>
        RecordJson.Write(PackFormat.ReadCatalog("catalog.json", catalog).Entries.Values);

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
        // Still two files: the output of the earlier Box must be gone, or there would be three.
        Assert.Equal(2, PackedFiles.Length);

        File.Delete(PackedFiles[0]);
        // The sources have not changed here, so the job runs only because its output is missing.
        Assert.Equal(1, Pack().JobsRun);
        // The script's plain text must not be readable in the pack.
        Assert.DoesNotContain(PackedFiles, file => File.ReadAllText(file).Contains("secret"));
    }

    [Fact]
    public void A_catalogue_is_dated_when_its_entries_change_and_only_then()
    {
        Pack();
        var first = Packed;
        Assert.InRange(first, DateTimeOffset.UtcNow.AddMinutes(-1), DateTimeOffset.UtcNow);
        Pack();
        // An idle pack must keep the date, not merely stay close to it.
        Assert.Equal(first, Packed);

        temp.Write("content/templates/Box.json", """{ "angle": 2 }""");
        Pack();
        Assert.True(Packed > first);
    }

    [Fact]
    public void A_pack_with_nothing_to_do_writes_nothing_and_mends_what_differs()
    {
        // Enough jobs that an order left to chance would show in the jobs' file.
        foreach (string name in new[] { "Crate", "Barrel", "Chest", "Sack" })
            temp.Write($"content/templates/{name}.json", "{}");
        string key = CatalogSignature.NewPrivateKey(), otherKey = CatalogSignature.NewPrivateKey();
        Pack(key);
        var longAgo = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The lock file is left out, here and in the comparison below, so a pack may touch it
        // without failing the test.
        string[] written = [.. Directory.GetFiles(temp.Combine("pack"), "*", SearchOption.AllDirectories)
            .Where(file => Path.GetFileName(file) != "lock")];
        foreach (string file in written)
            File.SetLastWriteTimeUtc(file, longAgo);

        Pack(key);
        // A file written again, even with the same bytes, would carry the present time.
        Assert.All(written, file => Assert.Equal(longAgo, File.GetLastWriteTimeUtc(file)));
        Assert.Equal(written.Order(), Directory.GetFiles(temp.Combine("pack"), "*", SearchOption.AllDirectories)
            .Where(file => Path.GetFileName(file) != "lock").Order());

        // Damage of the same length is found by the bytes, not the size.
        string catalog = Catalog;
        File.WriteAllText(temp.Combine("pack/catalog.json"), new string(' ', catalog.Length));
        Pack(key);
        // Compares entries and not the whole text, since a catalogue made anew may bear another
        // date.
        Assert.Equal(Entries(catalog), Entries(Catalog));
        Assert.True(SignatureHolds(key));

        // The catalogue stays, and its signature is made anew for the new key.
        File.SetLastWriteTimeUtc(temp.Combine("pack/catalog.json"), longAgo);
        Pack(otherKey);
        // The old time shows that the catalogue was not rewritten, so only the signature can have
        // followed the new key.
        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(temp.Combine("pack/catalog.json")));
        Assert.True(SignatureHolds(otherKey));
    }

    [Theory]
    [InlineData("a source edited, its size kept")]
    [InlineData("a source added")]
    [InlineData("a source removed")]
    [InlineData("a packed file removed")]
    [InlineData("the catalogue damaged")]
    [InlineData("another signing key")]
    [InlineData("another setting")]
    public void A_pack_noted_as_up_to_date_is_made_again_after_any_change(string change)
    {
        // Written with an angle of 1 so that the later edit to 2 keeps the file's length.
        temp.Write("content/templates/Box.json", """{ "angle": 1 }""");
        string key = CatalogSignature.NewPrivateKey(), otherKey = CatalogSignature.NewPrivateKey();
        var settings = Settings.Load(Workspace.SettingsFile);
        Pack(key);
        // A note is kept only over files older than the clock's resolution.
        Assert.False(File.Exists(temp.Combine("pack/up-to-date")));
        var longAgo = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Sets back the sources and the pack alike. The next pack then finds files old enough and
        // leaves its note, which the chosen change must overrule.
        foreach (string file in Directory.GetFiles(temp.Path, "*", SearchOption.AllDirectories))
            File.SetLastWriteTimeUtc(file, longAgo);
        Assert.Equal(2, Pack(key).Assets);
        Assert.True(File.Exists(temp.Combine("pack/up-to-date")));
        string catalog = Catalog;

        switch (change)
        {
            case "a source edited, its size kept":
                temp.Write("content/templates/Box.json", """{ "angle": 2 }""");
                // One job, not two: the script's output is still good.
                Assert.Equal(1, Pack(key).JobsRun);
                Assert.NotEqual(Entries(catalog), Entries(Catalog));
                break;
            case "a source added":
                temp.Write("content/templates/Crate.json", "{}");
                Assert.Equal(3, Pack(key).Assets);
                break;
            case "a source removed":
                File.Delete(temp.Combine("content/templates/Box.json"));
                Assert.Equal(1, Pack(key).Assets);
                // The packed file of the removed source must go along with its entry.
                Assert.Single(PackedFiles);
                break;
            case "a packed file removed":
                File.Delete(PackedFiles[0]);
                Assert.Equal(1, Pack(key).JobsRun);
                Assert.Equal(2, PackedFiles.Length);
                break;
            case "the catalogue damaged":
                File.WriteAllText(temp.Combine("pack/catalog.json"), new string(' ', catalog.Length));
                Pack(key);
                Assert.Equal(Entries(catalog), Entries(Catalog));
                break;
            case "another signing key":
                Pack(otherKey);
                Assert.True(SignatureHolds(otherKey));
                break;
            case "another setting":
                var otherCipher = new Settings(Workspace.SettingsFile, settings.Json.Replace("l4nt3rn!", "0th3rk3y"));
                // Only one of the two outputs depends on the altered setting, so a single job
                // runs.
                Assert.Equal(1, Pack(key, otherCipher).JobsRun);
                break;
        }
        // The signature must match the key of the latest pack, whether or not the catalogue was
        // rewritten.
        Assert.True(SignatureHolds(change == "another signing key" ? otherKey : key));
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
        // The whole text must match, date included, so a refused pack may not touch the catalogue.
        Assert.Equal(before, Catalog);
    }

    /// <summary>
    /// Without arguments it uses the workspace's settings and passes no signing key.
    /// </summary>
    private PackResult Pack(string? signingKey = null, Settings? settings = null) =>
        ContentPacker.Pack(new ContentFolder(temp.Combine("content"), settings ?? Settings.Load(Workspace.SettingsFile)),
            temp.Combine("pack"), signingKey);

    /// <summary>
    /// Checks the catalogue's exact bytes against the signature file, with the public half of the
    /// given private key.
    /// </summary>
    private bool SignatureHolds(string signingKey) => CatalogSignature.Verify(File.ReadAllBytes(temp.Combine("pack/catalog.json")),
        File.ReadAllText(temp.Combine("pack/catalog.sig")), CatalogSignature.PublicKeyOf(signingKey));
}

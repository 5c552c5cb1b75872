/*
 * Spoils the place where a file is to be saved, with links, folders, FIFOs and small disks, and
 * checks that the save or the next read copes with it. The table of writers lets one test run
 * against both the preferences and a secret: it looks up the path, the save action and the name
 * used in errors. Most tests save once to have a good file, spoil its place, then save or restart
 * and look at the folder, the log and SaveProblems.
 */
using System.Text;

namespace Wallkeepers.Tests;

/// <summary>Every file that the game keeps, saved on a real disk that a link, a folder, a full or a read-only disk spoils.</summary>
public sealed class SavingTests : EngineTest
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Paths are functions because the data folder belongs to the running application and not to
    /// this static table. Preferences need an explicit Save, while setting a secret writes it at
    /// once. An entry added here joins the tests that use Writers, but the disk test lists its rows
    /// by hand, and the FIFO test reads anything but "secret" as a preference.
    /// </summary>
    private static readonly Dictionary<string, (Func<string> Path, Action<string> Save, string What)> writers = new()
    {
        ["preferences"] = (
            () => Path.Combine(Application.DataFolder, Preferences.FileName),
            value =>
            {
                Preferences.SetString("record", value);
                Preferences.Save();
            },
            "The preferences"),
        ["secret"] = (SecretFile, value => SecretStore.Set("token", value), "The secret \"token\""),
    };

    public static TheoryData<string> Writers => [.. writers.Keys];

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_link_planted_at_the_file_or_at_a_temporary_name_leads_nowhere(string writer)
    {
        var (pathOf, save, _) = writers[writer];
        string path = pathOf();
        save("first");
        string outside = Temp.Write("outside.txt", "someone else's");
        // Planted at the plain .tmp name: a save that opened that name for writing would follow
        // the link and overwrite the file outside.
        File.CreateSymbolicLink(path + ".tmp", outside);
        File.Delete(path);
        File.CreateSymbolicLink(path, outside);

        save("second");

        Assert.Equal("someone else's", File.ReadAllText(outside));
        // The link itself must have been replaced by a regular file, not written through.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.NotEqual("someone else's", File.ReadAllText(path));
        // The planted .tmp link may stay, but no temporary file of the save's own may be left
        // beside it.
        Assert.Equal([path, path + ".tmp"], Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!).Where(
            entry => Path.GetFileName(entry).Contains(Path.GetFileName(path), StringComparison.Ordinal)).Order());
    }

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_folder_in_the_files_place_fails_the_save_once_to_the_player_and_leaves_nothing_behind(string writer)
    {
        var (pathOf, save, what) = writers[writer];
        string path = pathOf();
        save("first");
        File.Delete(path);
        // The file inside makes the folder one that can't be replaced without losing something.
        Temp.Write(Path.Combine(path, "kept.txt"), "not the game's");
        string[] before = Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!);

        save("second");
        save("third");

        // This checks the wording of however many errors were logged. That the player hears of it
        // once is checked by the two calls to TakeUntold that follow.
        Assert.All(TakeErrors(), error => Assert.StartsWith($"{what} could not be saved", error, StringComparison.Ordinal));
        Assert.Equal(SaveProblemKind.Obstructed, SaveProblems.TakeUntold()?.Kind);
        Assert.Null(SaveProblems.TakeUntold());
        Assert.Equal(before, Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!));
        Assert.Equal("not the game's", File.ReadAllText(Path.Combine(path, "kept.txt")));

        // Once saved again, the next failure is news again.
        Directory.Delete(path, recursive: true);
        save("fourth");
        File.Delete(path);
        Directory.CreateDirectory(path);
        save("fifth");
        Assert.Single(TakeErrors());
        Assert.Equal(SaveProblemKind.Obstructed, SaveProblems.TakeUntold()?.Kind);
        Directory.Delete(path);
    }

    [Theory]
    [InlineData("preferences", false)]
    [InlineData("preferences", true)]
    [InlineData("secret", false)]
    [InlineData("secret", true)]
    public void A_full_or_read_only_disk_keeps_the_earlier_file_and_says_so(string writer, bool isReadOnly)
    {
        var (pathOf, save, what) = writers[writer];
        string path = pathOf();
        // The disk is mounted over the folder of the file under test before the first save, so the
        // good file and any temporary lie on it too.
        using var disk = SmallDisk.TryMount(Path.GetDirectoryName(path)!);
        if (disk == null)
        {
            Console.WriteLine($"Skipped {nameof(A_full_or_read_only_disk_keeps_the_earlier_file_and_says_so)}: only root mounts a disk");
            return;
        }
        save("first");
        byte[] earlier = File.ReadAllBytes(path);
        if (isReadOnly)
            disk.MakeReadOnly();
        else
            disk.Fill();

        // Within what either file may hold, past what the full disk has left.
        save(new string('x', 60 << 10));

        Assert.StartsWith($"{what} could not be saved", Assert.Single(TakeErrors()), StringComparison.Ordinal);
        // The player must be told which of the two it was, a full disk or a read-only one.
        Assert.Equal(isReadOnly ? SaveProblemKind.ReadOnly : SaveProblemKind.DiskFull, SaveProblems.TakeUntold()?.Kind);
        Assert.Equal(earlier, File.ReadAllBytes(path));
        Assert.DoesNotContain(Directory.GetFiles(disk.Path), file => file.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>
    /// Opening a FIFO for reading blocks until something opens it for writing, so a careless read
    /// would hang the game at its start.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writers))]
    public void A_FIFO_in_the_files_place_is_taken_for_damage_without_waiting_on_it(string writer)
    {
        if (OperatingSystem.IsWindows())
            return;
        var (pathOf, save, what) = writers[writer];
        string path = pathOf();
        save("first");
        File.Delete(path);
        Fifo.Make(path);
        // Forgets what is in memory, so that the next read has to go to the path.
        Restart();

        string? read = ReadWithin(path, () => writer == "secret" ? SecretStore.Get("token") : Preferences.GetString("record"));

        Assert.Contains("is a FIFO", Assert.Single(Logged, entry => entry.Message.Contains(path)).Message);
        Assert.True(string.IsNullOrEmpty(read));
        // Only damaged preferences are news for the player. For a secret, the check for null
        // further down shows that the log entry is all there is.
        if (writer == "preferences")
            Assert.Equal(SaveProblemKind.Damaged, SaveProblems.TakeUntold()?.Kind);
        // The save has to put a regular file in the FIFO's place, which the read after the next
        // restart proves.
        save("second");
        Restart();
        Assert.Equal("second", writer == "secret" ? SecretStore.Get("token") : Preferences.GetString("record"));
        Assert.Null(SaveProblems.TakeUntold());
        TakeErrors();
    }

    /// <summary>
    /// Settings that can't be read are an error for the caller, not damage to set aside and go on
    /// from.
    /// </summary>
    [Fact]
    public void A_FIFO_named_as_the_settings_is_refused_without_waiting_on_it()
    {
        if (OperatingSystem.IsWindows())
            return;
        string path = Temp.Combine("settings.json");
        Fifo.Make(path);

        var refused = Assert.Throws<ContentException>(() => ReadWithin(path, () => Settings.Load(path)));

        Assert.Contains("is a FIFO", refused.Message);
    }

    /// <summary>What <paramref name="read"/> gives, failing rather than hanging when it waits on the FIFO at the path.</summary>
    private static T ReadWithin<T>(string fifo, Func<T> read)
    {
        // The read runs on another thread, so that this one can give up after five seconds.
        var reading = Task.Run(read);
        // Waiting on the handle doesn't throw when the read has failed, as Task.Wait would.
        if (!((IAsyncResult)reading).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(5)))
        {
            // A writer lets the stuck open go on, so that the test ends.
            using (new FileStream(fifo, FileMode.Open, FileAccess.Write))
                Assert.Fail($"Reading waited on the FIFO {fifo}");
        }
        // Rethrows the read's own exception without an AggregateException around it, which
        // Assert.Throws needs to find a ContentException.
        return reading.GetAwaiter().GetResult();
    }

    [Fact]
    public void What_the_game_writes_is_closed_to_other_users()
    {
        if (OperatingSystem.IsWindows())
            return;
        // Opens the folder to others (755) first, so the restart has to narrow an existing folder
        // to 700 and not merely create one that way.
        File.SetUnixFileMode(Application.DataFolder, (UnixFileMode)0b111_101_101);
        Restart();
        Preferences.SetInt("level", 3);
        Preferences.Save();
        SecretStore.Set("token", "open sesame");

        const UnixFileMode privateFolder = OwnerOnly | UnixFileMode.UserExecute;
        Assert.Equal(privateFolder, File.GetUnixFileMode(Application.DataFolder));
        Assert.Equal(privateFolder, File.GetUnixFileMode(Path.GetDirectoryName(SecretFile())!));
        foreach (string file in (string[])[Path.Combine(Application.DataFolder, Preferences.FileName), SecretFile()])
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(file));
    }

    [Fact]
    public void The_next_start_removes_the_temporaries_of_a_killed_game_and_nothing_else()
    {
        // A leftover is named with a dot, the name of a file the game keeps, 16 hex digits and
        // .tmp. The two others end in .tmp as well but don't fit that pattern, so they must stay.
        string[] leftovers = [Temp.Write($"data/.{Preferences.FileName}.0123456789abcdef.tmp", "{\"integers\":{\"spe"),
            Temp.Write("data/secrets/.74.fedcba9876543210.tmp", "half")];
        string[] others = [Temp.Write("data/notes.tmp", "mine"), Temp.Write("data/.hidden.0123.tmp", "mine too")];

        Restart();

        Assert.All(leftovers, file => Assert.False(File.Exists(file)));
        Assert.All(others, file => Assert.True(File.Exists(file)));
    }

    [Fact]
    public void An_oversized_secret_is_taken_for_damage_without_being_read()
    {
        SecretStore.Set("token", "open sesame");
        // One byte more than the 65,536 that a secret's file may hold.
        File.WriteAllBytes(SecretFile(), new byte[(64 << 10) + 1]);

        Assert.Null(SecretStore.Get("token"));
        // Looked up in the whole log, since this entry is not among the errors: the single error
        // taken below belongs to the refused save alone.
        Assert.Contains("more than the 65,536", Assert.Single(Logged, entry => entry.Message.Contains("token")).Message);

        // Nor is one written that the next read would refuse: the earlier file stays, and the player is told.
        SecretStore.Set("token", "open sesame");
        // The text is 27 bytes short of the bound and must still be refused, so the bound applies
        // to what would be written to the file and not to the text alone.
        SecretStore.Set("token", new string('x', (64 << 10) - 27));
        Assert.Equal("open sesame", SecretStore.Get("token"));
        Assert.Contains("more than the 65,536", Assert.Single(TakeErrors()));
        Assert.Equal(SaveProblemKind.TooLarge, SaveProblems.TakeUntold()?.Kind);
    }

    /// <summary>
    /// Repeats the store's naming: the key's UTF-8 bytes in lower-case hex, so "token" becomes
    /// 746f6b656e. If the store's naming changes, this has to change with it.
    /// </summary>
    private static string SecretFile() => Path.Combine(
        Application.DataFolder, SecretStore.FolderName, Convert.ToHexStringLower(Encoding.UTF8.GetBytes("token")));
}

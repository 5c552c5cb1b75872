/*
 * Checks what Preferences keeps through restarts, damaged files and values too large to store. A
 * test writes the stored file by hand or sets values, lets Step or Restart bring them to disk, and
 * then reads them back along with the logged errors and SaveProblems. A file that can't be read in
 * full must survive unchanged beside the new one, under a numbered .unreadable name. Whatever
 * could be read from it must still be there after another start.
 */
namespace Wallkeepers.Tests;

public sealed class PreferencesTests : EngineTest
{
    /// <summary>
    /// Worked out at each use, so it follows the data folder of the running application.
    /// </summary>
    private static string StoredFile => Path.Combine(Application.DataFolder, Preferences.FileName);

    [Fact]
    public void WhatAFrameChangedSurvivesAKill()
    {
        Preferences.SetInt("speed", 2);
        Preferences.SetFloat("volume", 0.1f);
        // JSON has no number for NaN, so this value needs a form of its own in the file.
        Preferences.SetFloat("odd", float.NaN);
        Preferences.SetString("name", "城\"墙\n");
        Preferences.SetInt("gone", 1);
        Preferences.Delete("gone");
        // No explicit save is made: ending the frame must be enough to write the changes.
        Step();

        // A killed game gets no chance to save: the next start sees the file as it is now, and perhaps half a new one.
        byte[] onDisk = File.ReadAllBytes(StoredFile);
        Restart();
        // Puts back the bytes taken before the restart, so that a save made while the old game was
        // closing can't help the test to pass.
        File.WriteAllBytes(StoredFile, onDisk);
        File.WriteAllText(StoredFile + ".tmp", "{\"integers\":{\"spe");

        Assert.Equal(
            (2, 0.1f, "城\"墙\n"), (Preferences.GetInt("speed"), Preferences.GetFloat("volume"), Preferences.GetString("name")));
        Assert.Equal(float.NaN, Preferences.GetFloat("odd"));
        Assert.False(Preferences.Has("gone"));
        // "name" holds a text. Asked for as an integer, it counts as missing and gives the
        // fallback.
        Assert.Equal(7, Preferences.GetInt("name", 7));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"integers\":{\"speed\":")]
    [InlineData("[1]")]
    public void AnUnreadableFileIsSetAsideBesideEarlierOnes(string content)
    {
        // The first free number must be taken: with 1 in use, the new file becomes .unreadable2
        // and the older one is not overwritten.
        File.WriteAllText(StoredFile + ".unreadable1", "earlier");
        File.WriteAllText(StoredFile, content);

        // A failed read must not stop later saves. No frame is stepped here, so the value has to
        // be on disk by the time the restart is over.
        Preferences.SetInt("speed", 1);
        Restart();

        Assert.Contains(StoredFile, Assert.Single(TakeErrors()));
        Assert.Equal("earlier", File.ReadAllText(StoredFile + ".unreadable1"));
        Assert.Equal(content, File.ReadAllText(StoredFile + ".unreadable2"));
        Assert.Equal(1, Preferences.GetInt("speed"));
    }

    /// <summary>
    /// The wrong integers are a fraction, a text and 2147483648, one more than an int holds. Some
    /// rows hold a second wrong value, yet one error must cover the whole file. In the last two,
    /// the section for floats is missing or null, and a "lord" outside the sections must not be
    /// taken for a preference.
    /// </summary>
    [Theory]
    [InlineData("""{"integers":{"lord":1.5,"tower":3},"floats":{"volume":0.5},"texts":{"name":"Ash"}}""", "lord")]
    [InlineData("""{"integers":{"tower":3,"lord":"x"},"floats":{"volume":"NaN?"},"texts":{"name":"Ash"}}""", "lord")]
    [InlineData("""{"integers":{"tower":3,"lord":2147483648},"floats":{"volume":0.5},"texts":{"name":7}}""", "lord")]
    [InlineData("""{"integers":{"tower":3},"texts":{"name":"Ash"}}""", "floats")]
    [InlineData("""{"integers":{"tower":3},"floats":null,"texts":{"name":"Ash"},"lord":2}""", "floats")]
    public void AWrongValueCostsOnlyItselfAndACopyKeepsWhatItWas(string content, string named)
    {
        File.WriteAllText(StoredFile, content);

        // The file was put there just before, so this first reading has to load it and step past
        // the wrong values around "tower".
        int tower = Preferences.GetInt("tower");
        Step();

        Assert.Equal(3, tower);
        Assert.Contains(named, Assert.Single(TakeErrors()));
        Assert.Equal(content, File.ReadAllText(StoredFile + ".unreadable1"));
        Assert.False(Preferences.Has("lord"));
        // Each value that read is kept, and the file is made whole again, so that the next start finds nothing to report.
        Restart();
        Assert.Equal(3, Preferences.GetInt("tower"));
        // The row's own text tells what to expect: "volume" survives only where it was 0.5, and
        // "name" only where it was the text "Ash".
        Assert.Equal(content.Contains("0.5"), Preferences.Has("volume"));
        Assert.Equal(content.Contains("\"Ash\""), Preferences.GetString("name") == "Ash");
        Assert.False(File.Exists(StoredFile + ".unreadable2"));
    }

    /// <summary>
    /// The escape \x takes up to four hex digits. It ends after FC here because a backslash
    /// follows, so a letter from a to f or a digit put right behind it would change the character.
    /// </summary>
    [Theory]
    [InlineData("texts", "\"lord\":\"\xFC\"")]
    [InlineData("texts", "\"\xFC\":\"x\"")]
    [InlineData("floats", "\"lord\":\"\xFC\"")]
    [InlineData("integers", "\"\xFC\":1")]
    public void AValueOrKeyWhoseBytesAreNoTextCostsOnlyItself(string section, string member)
    {
        // Written as Latin-1, so that the 0xFC stands alone: a byte that no UTF-8 text holds there.
        string content = section switch
        {
            "texts" => """{"integers":{"tower":3},"floats":{"volume":0.5},"texts":{"name":"Ash",""" + member + "}}",
            "floats" => """{"integers":{"tower":3},"floats":{"volume":0.5,""" + member + """},"texts":{"name":"Ash"}}""",
            _ => """{"integers":{"tower":3,""" + member + """},"floats":{"volume":0.5},"texts":{"name":"Ash"}}""",
        };
        byte[] bytes = System.Text.Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(StoredFile, bytes);

        int tower = Preferences.GetInt("tower");
        Step();

        Assert.Equal(3, tower);
        Assert.Equal("Ash", Preferences.GetString("name"));
        Assert.Single(TakeErrors());
        // Compared as bytes, since reading the copy as text would replace the 0xFC and hide a
        // difference.
        Assert.Equal(bytes, File.ReadAllBytes(StoredFile + ".unreadable1"));
        Restart();
        Assert.Equal(3, Preferences.GetInt("tower"));
        Assert.False(File.Exists(StoredFile + ".unreadable2"));
    }

    [Fact]
    public void A_file_far_past_its_bound_is_set_aside_unread_and_the_game_starts_without_it()
    {
        // The size of a file that once held a text of 170 million characters, which no save could write again.
        using (var file = File.Create(StoredFile))
        {
            file.Write("{\"texts\":{\"record\":\""u8);
            // Only the start is written and the rest is added as length, so the test never builds
            // 170 million characters in memory.
            file.SetLength(170_000_020);
        }

        Restart();
        Preferences.SetInt("level", 1);
        Step();

        Assert.Contains("more than the 33,554,432", Assert.Single(TakeErrors()));
        // The full length shows that the file was moved aside whole, neither cut nor written anew.
        Assert.Equal(170_000_020, new FileInfo(StoredFile + ".unreadable1").Length);
        Assert.Equal(SaveProblemKind.Damaged, SaveProblems.TakeUntold()?.Kind);
        Restart();
        Assert.Equal(1, Preferences.GetInt("level"));
    }

    [Fact]
    public void A_text_past_its_bound_costs_only_itself_when_read_and_is_refused_when_set()
    {
        // One character more than the 4,194,304 allowed. The first message counts 4,194,307
        // because it includes the two quotation marks around the text. The file as a whole stays
        // far below its own bound of 33,554,432, so only this text is at fault.
        string huge = new('x', (4 << 20) + 1);
        string content = $"{{\"integers\":{{\"level\":3}},\"floats\":{{}},\"texts\":{{\"record\":\"{huge}\",\"name\":\"Ash\"}}}}";
        File.WriteAllText(StoredFile, content);
        Restart();

        Assert.Equal((3, "Ash", false), (Preferences.GetInt("level"), Preferences.GetString("name"), Preferences.Has("record")));
        Assert.Contains("\"record\" is not one of the texts: a String of 4,194,307 characters", Assert.Single(TakeErrors()));
        Assert.Equal(content, File.ReadAllText(StoredFile + ".unreadable1"));
        Assert.Equal(SaveProblemKind.Damaged, SaveProblems.TakeUntold()?.Kind);

        Preferences.SetString("name", huge);
        Step();
        Assert.Contains("more than the 4,194,304 that a key keeps", Assert.Single(TakeErrors()));
        Assert.Equal(SaveProblemKind.TooLarge, SaveProblems.TakeUntold()?.Kind);
        Restart();
        // The refused text must not have replaced the earlier value on disk.
        Assert.Equal("Ash", Preferences.GetString("name"));
    }

    [Fact]
    public void A_folder_in_the_files_place_at_the_start_is_left_as_it_is_and_told_once()
    {
        Restart();
        Directory.CreateDirectory(StoredFile);
        Temp.Write($"data/{Preferences.FileName}/kept.txt", "not the game's");

        Preferences.SetInt("level", 1);
        // Six frames and two changes run against the folder, and still there is one error and one
        // problem to tell. The values go on working in memory, as the last line checks.
        Step(3);
        Preferences.SetInt("level", 2);
        Step(3);

        Assert.Contains("nothing will be saved", Assert.Single(TakeErrors()));
        Assert.Equal(SaveProblemKind.Obstructed, SaveProblems.TakeUntold()?.Kind);
        Assert.Null(SaveProblems.TakeUntold());
        Assert.Equal("not the game's", File.ReadAllText(Path.Combine(StoredFile, "kept.txt")));
        Assert.Equal(2, Preferences.GetInt("level"));
    }
}

/*
 * Plays sounds and music in a stepped engine and checks which clips are sounding after given
 * times. The constructor packs silent clips of half a second and restarts the engine, so each test
 * begins with them in the catalogue. Playing then reads the names from the audio sources in the
 * scenes. A first request only starts a load, so a test has to step a frame, or ask again later,
 * before the clip is heard.
 */
namespace Wallkeepers.Tests;

public sealed class SoundTests : EngineTest
{
    private const int Arrow = 2;
    private const int Blast = 9;
    private const float ClipSeconds = 0.5f;

    public SoundTests() => PackClips("sfx_jian", "sfx_bomb", "sfx_click", "voice", "tune", "march");

    /// <summary>
    /// Looked up on each use, so a test that restarts the engine does not go on with an instance it
    /// held before.
    /// </summary>
    private static SoundManager Sounds => SoundManager.Instance;

    private static string[] Playing =>
        [.. Scenes.All<AudioSource>().Where(source => source.IsPlaying).Select(source => source.Clip!.Name)];

    [Fact]
    public void ABattleSoundIsLoadedFirstKeepsItsIntervalAndReusesItsPlayers()
    {
        // Moves the clock well past the arrow's interval, which is counted from time 0, so the
        // first request is not refused.
        StepSeconds(1f);
        Sounds.Startup();
        // The first request loads, the second plays, the third comes 0.05 s later and is refused,
        // and the fourth, 0.11 s after the last start, overlaps it. After another second both
        // clips have ended and one starts again, in one of the two players already there.
        int[] playing = [.. new[] { 0f, 0.11f, 0.05f, 0.06f, 1f }.Select(wait =>
        {
            Step(1, wait);
            Sounds.PlayBattleSound(Arrow);
            return Playing.Length;
        })];

        Assert.Equal([0, 1, 1, 2, 1], playing);
        Assert.Equal(2, Sounds.Transform.Require("Battle").ChildCount);
    }

    /// <summary>
    /// Every battle sound counts as last started at time 0, and keeps the table's interval when a start by its name gives
    /// another.
    /// </summary>
    [Fact]
    public void TheBattleSoundsHoldTheirIntervalsFromStartUpWhoeverStartsThem()
    {
        Sounds.Startup();
        (float At, Action Play)[] calls =
        [
            (0.05f, () => Sounds.PlayBattleSound(Arrow)), // within 0.1 s of 0: not even loaded
            (0.16f, () => Sounds.PlayBattleSound(Arrow)), // loaded
            (0.27f, () => Sounds.PlayBattleSound(Arrow)),
            (0.3f, () => Sounds.PlayBattleSound(Blast)), // loaded with the battle, but within 0.5 s of 0
            (0.5f, () => Sounds.PlayBattleSound(Blast)),
            (0.61f, () => Sounds.PlaySoundByName("sfx_bomb", 0.1f)),
            (0.72f, () => Sounds.PlayBattleSound(Blast)), // 0.11 s after the last: the table's 0.5 s, not the 0.1 s, hold
        ];
        (int, int)[] playing = [.. calls.Select(call =>
        {
            // Steps one frame of just the length that brings the clock to the time in the row, so
            // the times are absolute.
            Step(1, call.At - Clock.RealTime);
            call.Play();
            return (Playing.Count(name => name == "sfx_jian"), Playing.Count(name => name == "sfx_bomb"));
        })];

        Assert.Equal([(0, 0), (0, 0), (1, 0), (1, 0), (1, 1), (1, 2), (1, 2)], playing);
    }

    [Fact]
    public void TheEndOfABattleCutsItsSoundsButLetsAnInterfaceSoundFinishAndGo()
    {
        Sounds.Startup();
        // Asked for twice within its interval of one second, the voice sounds once.
        Sounds.PlaySoundByName("voice", 1f);
        Sounds.PlaySoundByName("voice", 1f);
        Sounds.PlayUISound("tune");
        Step();
        Assert.Equal(["voice", "tune"], Playing);

        Sounds.Clear();
        // After Clear a battle sound is ignored until the next Startup, so only the interface
        // sound is left.
        Sounds.PlayBattleSound(Arrow);
        Step();
        Assert.Equal(["tune"], Playing);
        StepSeconds(ClipSeconds + 0.1f);
        Assert.Empty(Sounds.Transform.Children);
    }

    [Fact]
    public void VolumesAreKeptAndZeroSilencesTheEffects()
    {
        Sounds.PlaySoundClick();
        Step();
        Assert.Equal(["sfx_click"], Playing);
        Assert.Equal((1f, 1f), (Sounds.Volume, MusicManager.Instance.Volume));
        // Both volumes are set before the restart and must come back after it.
        Sounds.Volume = 0f;
        MusicManager.Instance.Volume = 0.25f;

        Restart();
        Sounds.PlaySoundClick();
        Sounds.PlayUISound("tune");
        Sounds.PlaySoundByName("voice");
        Step();

        Assert.Empty(Playing);
        Assert.Equal(0.25f, MusicManager.Instance.Get<AudioSource>()!.Volume);
        // A new volume reaches the two sources on the manager's own object at once.
        Sounds.Volume = 0.5f;
        Assert.Equal([0.5f, 0.5f], Sounds.SceneObject.Components.OfType<AudioSource>().Select(player => player.Volume));
    }

    [Fact]
    public void ANewTrackReplacesTheOldAndLoops()
    {
        MusicManager.Instance.Play("tune");
        Step();
        // The old track goes on until the new one is loaded.
        MusicManager.Instance.Play("march");
        Assert.Equal(["tune"], Playing);

        // Three clip lengths later a track that did not loop would have fallen silent.
        StepSeconds(3 * ClipSeconds);
        Assert.Equal(["march"], Playing);
    }

    private void PackClips(params string[] addresses)
    {
        // The names share one file, stored under the hash of its bytes. The catalogue is written
        // after it, and the restart comes last so that the engine starts with both in place.
        byte[] wave = WaveFile.Write(new float[(int)(ClipSeconds * AudioMixer.SampleRate)], channels: 1);
        string hash = PackFormat.HashOf(wave);
        FileUtils.SafeWriteToFile(Path.Combine(PackFolder, PackFormat.FilesFolder, hash), wave);
        var entries =
            addresses.Select(name => new CatalogEntry { Address = name, Name = name, Kind = nameof(AudioClip), Hash = hash });
        File.WriteAllText(Path.Combine(PackFolder, PackFormat.CatalogFile), RecordJson.Write(entries));
        Restart();
    }
}

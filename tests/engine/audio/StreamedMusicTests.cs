using System.Diagnostics;

namespace Wallkeepers.Tests;

/// <summary>
/// A track of music is read from the pack while it plays. What is heard must be the file's samples, in order, and nothing of
/// a file that changes after it was checked.
/// </summary>
public sealed class StreamedMusicTests : EngineTest
{
    /// <summary>Sixteen whole pieces of 64 KiB and a short one, so that the end falls inside a piece.</summary>
    private const int Frames = 16 * 16384 + 1000;
    private const int PieceFrames = 16384;

    public StreamedMusicTests()
    {
        PackTracks(("march", 0), ("hymn", 7));
        Restart();
    }

    [Fact]
    public void ATrackIsHeardSampleForSampleAndLoopsWithoutAGap()
    {
        AudioSource source = Play(Load<AudioClip>("march"), loop: true);

        float[] heard = Hear(source, 2 * (Frames + 5000));

        Assert.True(source.IsPlaying);
        AssertHeard(Expected(0, Frames + 5000), heard);
    }

    [Fact]
    public void WithoutLoopATrackEndsAfterItsLastFrame()
    {
        AudioSource source = Play(Load<AudioClip>("march"), loop: false);

        float[] heard = Hear(source, 2 * (Frames + 100));

        AssertHeard(Expected(0, Frames), heard);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ANewTrackStartsFromItsBeginningAndTheOldPlaysOnAfterItsRelease()
    {
        var march = AssetCatalog.Load<AudioClip>("march");
        WaitUntil(() => march.IsDone);
        AudioClip released = march.Result!;
        AudioSource source = Play(released, loop: true);
        march.Release();
        AssertHeard(Expected(0, 8 * PieceFrames), Hear(source, 2 * 8 * PieceFrames));

        source.Clip = Load<AudioClip>("hymn");
        source.Play();

        AssertHeard(Expected(7, 3 * PieceFrames), Hear(source, 2 * 3 * PieceFrames));
        // Its last playing has let the file go, so it cannot be played again until it loads again.
        source.Clip = released;
        source.Play();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Damage to the file on disk after the track loaded, beyond the pieces read ahead at its start: what came before is heard
    /// whole, and the track stops at the first damaged piece.
    /// </summary>
    [Theory]
    [InlineData("overwritten")]
    [InlineData("cut short")]
    public void APieceThatChangedAfterLoadingIsNeverHeard(string damage)
    {
        AudioSource source = Play(Load<AudioClip>("march"), loop: true);
        using (var file = new FileStream(TrackPath(0), FileMode.Open, FileAccess.Write))
        {
            long pieceTen = WaveFile.HeaderBytes + 10L * PieceFrames * 4;
            if (damage == "overwritten")
            {
                file.Position = pieceTen + 100;
                file.Write([1, 2, 3, 4]);
            }
            else
                file.SetLength(pieceTen + 100);
        }

        float[] heard = Hear(source, 2 * Frames);

        AssertHeard(Expected(0, 10 * PieceFrames), heard);
        Assert.False(source.IsPlaying);
        Assert.Equal(["The music \"march\" stops: Piece 11 of 17 has changed since the file was checked."], TakeErrors());
    }

    [Fact]
    public void ATrackDamagedBeforeItLoadsIsRefused()
    {
        using (var file = new FileStream(TrackPath(0), FileMode.Open, FileAccess.Write))
        {
            file.Position = file.Length - 2;
            file.Write([9, 9]);
        }
        var damaged = AssetCatalog.Load<AudioClip>("march");
        using (var file = new FileStream(TrackPath(7), FileMode.Append, FileAccess.Write))
            file.Write(new byte[4]);
        var overgrown = AssetCatalog.Load<AudioClip>("hymn");
        WaitUntil(() => damaged.IsDone && overgrown.IsDone);

        Assert.Null(damaged.Result);
        Assert.Equal(
            [
                "Cannot load \"march\": : Its SHA-256 is not the catalogue's.",
                $"Cannot load \"hymn\": : It is {WaveFile.HeaderBytes + Frames * 4 + 4} bytes long, not the catalogue's "
                    + $"{WaveFile.HeaderBytes + Frames * 4}.",
            ],
            TakeErrors());
    }

    private static void AssertHeard(float[] expected, float[] heard) =>
        Assert.Equal(expected, heard, (a, b) => MathF.Abs(a - b) < 1e-6f);

    /// <summary>Sample n of a track, left and right in turn: never 0, so that a late piece's silence is told apart.</summary>
    private static float Sample(int track, int n) => ((n + track) % 15991 + 1) / (float)short.MaxValue;

    private static float[] Expected(int track, int frames) =>
        [.. Enumerable.Range(0, 2 * frames).Select(n => Sample(track, n % (2 * Frames)))];

    private static AudioSource Play(AudioClip clip, bool loop)
    {
        AudioSource source = new SceneObject("Music").Add(new AudioSource { Clip = clip, Loop = loop });
        source.Play();
        return source;
    }

    /// <summary>What the mixer gives, leaving out the silence while a piece is late, until the voice ends.</summary>
    private static float[] Hear(AudioSource source, int count)
    {
        var heard = new List<float>(count);
        var buffer = new float[4096];
        var waited = Stopwatch.StartNew();
        while (heard.Count < count && source.IsPlaying)
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(10))
                throw new TimeoutException($"Only {heard.Count} of {count} samples were heard.");
            var part = buffer.AsSpan(0, Math.Min(buffer.Length, count - heard.Count));
            AudioMixer.Mix(part);
            int before = heard.Count;
            foreach (float sample in part)
            {
                if (sample != 0f)
                    heard.Add(sample);
            }
            if (heard.Count == before)
                Thread.Sleep(1);
        }
        return [.. heard];
    }

    private string TrackPath(int track) => Path.Combine(PackFolder, PackFormat.FilesFolder, hashes[track]);

    private readonly Dictionary<int, string> hashes = [];

    private void PackTracks(params (string Address, int Track)[] tracks)
    {
        var entries = tracks.Select(track =>
        {
            float[] samples = [.. Enumerable.Range(0, 2 * Frames).Select(n => Sample(track.Track, n))];
            byte[] wave = WaveFile.Write(samples, channels: 2);
            string hash = hashes[track.Track] = PackFormat.HashOf(wave);
            string folder = Directory.CreateDirectory(Path.Combine(PackFolder, PackFormat.FilesFolder)).FullName;
            File.WriteAllBytes(Path.Combine(folder, hash), wave);
            return new CatalogEntry
            {
                Address = track.Address,
                Name = track.Address,
                Kind = nameof(AudioClip),
                Hash = hash,
                Size = wave.Length,
            };
        });
        File.WriteAllText(Path.Combine(PackFolder, PackFormat.CatalogFile), RecordJson.Write(entries.ToList()));
    }
}

/*
 * Measures packed audio clips by length, loudness, peak and pitch. Two tests pack the game's own
 * content and one packs a single note with UseContent; Clips then finds the packed files through
 * AssetCatalog.Entries and returns their samples as floats, so packing must come first. Decibels
 * turns a run of samples into a loudness. The last test expects the packing itself to fail.
 */
namespace Wallkeepers.Tests;

/// <summary>Nobody listens in CI, so the packed clips are judged by measurement.</summary>
public sealed class SoundTests : EngineTest
{
    private const int Rate = AudioMixer.SampleRate;

    [Fact]
    public void Every_effect_is_short_audible_even_in_loudness_and_starts_and_ends_without_a_click()
    {
        UseGameContent();

        Assert.All(Clips(address => !address.StartsWith("music_")), clip =>
        {
            Assert.InRange(clip.Samples.Length, Rate / 20, 4 * Rate);
            // Judges the loudest tenth of a second, so a long fading tail does not make a clip
            // count as quiet.
            Assert.InRange(clip.Samples.Chunk(Rate / 10).Max(Decibels), -28, -17);
            Assert.InRange(clip.Samples.Max(MathF.Abs), 0, 0.9);
            Assert.InRange(MathF.Abs(clip.Samples[0]) + MathF.Abs(clip.Samples[^1]), 0, 0.005);
        });
    }

    [Fact]
    public void Eight_tracks_last_half_a_minute_at_one_loudness_and_loop_without_a_gap_or_a_click()
    {
        UseGameContent();
        var tracks = Clips(address => address.StartsWith("music_"));

        Assert.Equal(8, tracks.Count);
        Assert.All(tracks, track =>
        {
            // Even places hold the left channel of interleaved stereo, so its length divided by
            // Rate is in seconds.
            float[] left = [.. track.Samples.Where((_, index) => index % 2 == 0)];
            Assert.True(left.Length >= 30 * Rate);
            Assert.InRange(Decibels(track.Samples), -24, -22);
            // A wholly silent second measures minus infinity and fails here.
            Assert.InRange(left.Chunk(Rate).Min(Decibels), -42, 0);
            Assert.InRange(track.Samples.Max(MathF.Abs), 0, 0.9);

            // The step across the join is no larger than those just before it.
            float[] ending = left[^(Rate / 100)..];
            Assert.InRange(MathF.Abs(left[0] - left[^1]), 0, 1.5f * ending.Zip(ending[1..], (a, b) => MathF.Abs(a - b)).Max());
        });
    }

    [Theory]
    [InlineData("Tone", "6", 440)]
    [InlineData("String", "6'", 880)]
    [InlineData("String", "5,", 196)]
    public void A_note_sounds_at_its_pitch(string timbre, string note, float hertz)
    {
        // The key is the pitch of 1, and 6 lies nine semitones higher: 261.626 * 2^(9/12) = 440.
        // An apostrophe doubles that to 880; a comma halves 5, which is 392, to 196.
        UseContent(
            ("audio/instruments.json", $$"""{ "plain": [{ "timbre": "{{timbre}}", "seconds": 1 }] }"""),
            ("audio/a.sounds.json",
                $$"""{ "note": { "key": 261.626, "tracks": [{ "instrument": "plain", "play": "{{note}}" }] } }"""));
        float[] samples = Clips(_ => true)[0].Samples;

        double Strength(double frequency) =>
            samples.Select((sample, i) => Complex.FromPolarCoordinates(sample, Math.Tau * frequency * i / Rate))
                .Aggregate(Complex.Add).Magnitude;

        // Tries steps of a tenth of a semitone, 120 to the octave, from -6 to 6; the strongest
        // must be 0, the pitch itself. Silence would tie throughout and give the first, -6.
        Assert.Equal(0, Enumerable.Range(-6, 13).MaxBy(tenths => Strength(hertz * Math.Pow(2, tenths / 120.0))));
    }

    [Theory]
    [InlineData("1 9", "\"9\" is neither")]
    [InlineData("1 2 3", "do not fill")]
    public void A_faulty_score_names_its_file_and_piece(string play, string problem)
    {
        var error = Assert.Throws<InvalidOperationException>(() => UseContent(
            ("audio/instruments.json", """{ "plain": [{}] }"""),
            ("audio/a.sounds.json",
                $$"""{ "tune": { "beats": 4, "tracks": [{ "instrument": "plain", "play": "{{play}}" }] } }""")));

        Assert.Matches($"^audio/a.sounds.json: tune: .*{problem}", error.Message);
    }

    /// <summary>
    /// Takes the logarithm of the mean square: a steady 1 gives 0 and a steady 0.1 gives -20.
    /// </summary>
    private static double Decibels(float[] samples) => 10 * Math.Log10(samples.Average(sample => (double)sample * sample));

    private List<(string Address, float[] Samples)> Clips(Func<string, bool> chosen) =>
    [
        .. AssetCatalog.Entries.Where(entry => entry.Kind == nameof(AudioClip) && chosen(entry.Address))
            .Select(entry => (entry.Address,
            Array.ConvertAll(WaveFile.Read(File.ReadAllBytes(Path.Combine(PackFolder, PackFormat.FilesFolder, entry.Hash)))
                .Samples.ToArray(), s => s / 32768f))),
    ];
}

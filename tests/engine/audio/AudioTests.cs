/*
 * Tests the mixer without a sound device, by asking it for samples and comparing them. Play wraps
 * samples in a wave file and starts a source on it; Hears draws the next stretch of the mix, left
 * and right in turn. Each draw moves the playing sounds on, so the order of the calls in a test is
 * its timeline.
 */
namespace Wallkeepers.Tests;

public sealed class AudioTests : EngineTest
{
    [Fact]
    public void SourcesAreSummedByVolumeAndALoopHasNoGap()
    {
        Play([0.1f, 0.2f, 0.3f], channels: 1, loop: true);
        AudioSource once = Play([0.4f, -0.4f], channels: 2);
        once.Volume = 0.5f;

        // A mono sample goes to both sides, and the second source is halved to 0.2 and -0.2. The
        // first frame is thus 0.1 + 0.2 and 0.1 - 0.2; the fourth is the loop's first sample
        // again.
        Hears(0.3f, -0.1f, 0.2f, 0.2f, 0.3f, 0.3f, 0.1f, 0.1f);
        Assert.False(once.IsPlaying);
    }

    [Fact]
    public void APauseOrTheBackgroundKeepsThePlaceAndDestructionEndsTheSound()
    {
        AudioSource source = Play([0.1f, 0.2f, 0.3f], channels: 1, loop: true);
        Hears(0.1f, 0.1f);

        source.Pause();
        Hears(0f, 0f);
        source.Resume();
        Application.SetPaused(true);
        Hears(0f, 0f);
        Application.SetPaused(false);
        // The second sample of three: neither silence moved the loop on.
        Hears(0.2f, 0.2f);

        source.SceneObject.Destroy();
        Step();
        Hears(0f, 0f);
    }

    [Fact]
    public void ALoudCrowdStaysWithinFullScale()
    {
        // Summed plainly, twenty sources would reach 18, far outside the range from -1 to 1.
        for (int i = 0; i < 20; i++)
            Play([0.9f, -0.9f], channels: 2);
        var heard = new float[2];

        AudioMixer.Mix(heard);

        Assert.InRange(heard[0], 0.9f, 1f);
        Assert.InRange(heard[1], -1f, -0.9f);
    }

    [Fact]
    public void WithoutADeviceAClipStillTakesItsRealTime()
    {
        // Stops game time, so that the clip can only end by real time.
        Clock.Scale = 0;
        AudioSource source = Play(new float[AudioMixer.SampleRate / 2], channels: 1);

        // The clip lasts half a second, or 30 steps of a sixtieth: still playing after 29, over
        // after 31.
        Step(29);
        Assert.True(source.IsPlaying);
        Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AStreamWaitsForWholeFramesAndOutlastsRunningDry()
    {
        using var stream = new AudioStream();

        stream.Write([0.1f, 0.2f, 0.3f]);
        // Three samples are one stereo frame and a half. The odd 0.3 is held back until its right
        // side arrives, and silence fills the gap.
        Hears(0.1f, 0.2f, 0f, 0f);
        stream.Write([0.4f]);
        Hears(0.3f, 0.4f);
    }

    [Fact]
    public void TheWaveFileIsStandardAndACutOneIsRefused()
    {
        // The -2 lies beyond full scale and is written as the lowest value used, -1.
        byte[] file = WaveFile.Write([1f, -2f], channels: 1);

        Assert.Equal(
            "52494646" + "28000000" + "57415645666D7420" + "10000000" + "0100" + "0100" + "44AC0000" + "88580100"
                + "0200" + "1000" + "64617461" + "04000000" + "FF7F0180",
            Convert.ToHexString(file));
        Assert.Throws<InvalidDataException>(() => WaveFile.Read(file[..^2]));
        Assert.Throws<InvalidDataException>(() => WaveFile.Read([]));
    }

    private static AudioSource Play(float[] samples, int channels, bool loop = false)
    {
        var clip = new AudioClip(new AssetSource(new CatalogEntry(), WaveFile.Write(samples, channels)));
        AudioSource source = new SceneObject("Source").Add(new AudioSource { Clip = clip, Loop = loop });
        source.Play();
        return source;
    }

    /// <summary>
    /// The tolerance covers the rounding to 16 bits in Play's wave file.
    /// </summary>
    private static void Hears(params float[] expected)
    {
        var heard = new float[expected.Length];
        AudioMixer.Mix(heard);
        Assert.Equal(expected, heard, (a, b) => MathF.Abs(a - b) < 0.001f);
    }
}

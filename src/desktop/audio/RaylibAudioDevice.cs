using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wallkeepers.Desktop;

/// <summary>Plays the engine's mix on the default output.</summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private const int BitsPerSample = 32;

    // The native callback carries no context, and a process has one output.
    private static SampleFeed? activeFeed;

    private Raylib_cs.AudioStream stream;

    public bool Start(SampleFeed feed)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
            return false;

        activeFeed = feed;
        stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, BitsPerSample, AudioMixer.Channels);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return true;
    }

    public void Stop()
    {
        if (activeFeed is null)
            return;

        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        activeFeed = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* samples, uint frames) =>
        activeFeed?.Invoke(new Span<float>(samples, (int)frames * AudioMixer.Channels));
}

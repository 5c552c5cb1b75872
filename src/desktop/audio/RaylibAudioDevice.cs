using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wallkeepers.Desktop;

/// <summary>Plays the engine's mix on the default output.</summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private const int BitsPerSample = 32;
    private const string AlsaSetErrorHandler = "snd_lib_error_set_handler";

    // The native callback carries no context, and a process has one output.
    private static SampleFeed? activeFeed;

    private Raylib_cs.AudioStream stream;

    public bool Start(SampleFeed feed)
    {
        QuietenAlsa();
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

    /// <summary>On a machine without a sound card ALSA prints dozens of lines; Raylib's one line says as much.</summary>
    private static void QuietenAlsa()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out nint alsa))
            return;

        var setHandler = (delegate* unmanaged<delegate* unmanaged<void>, int>)NativeLibrary.GetExport(alsa, AlsaSetErrorHandler);
        setHandler(&DropAlsaMessage);
    }

    [UnmanagedCallersOnly]
    private static void DropAlsaMessage()
    {
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* samples, uint frames) =>
        activeFeed?.Invoke(new Span<float>(samples, (int)frames * AudioMixer.Channels));
}

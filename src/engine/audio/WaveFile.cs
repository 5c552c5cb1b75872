using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The form in which clips are packed: a plain WAV file of 16-bit samples at the mixer's rate, mono or stereo. The samples are
/// read where they lie in the file's bytes, so that a long piece of music is not held twice while it loads.
/// </summary>
public sealed class WaveFile
{
    public const int HeaderBytes = 44;
    private const int ChannelsOffset = 22;

    private readonly byte[] file;

    private WaveFile(byte[] file, int channels) => (this.file, Channels) = (file, channels);

    /// <summary>The channels in turn.</summary>
    public ReadOnlySpan<short> Samples => MemoryMarshal.Cast<byte, short>(file.AsSpan(HeaderBytes));

    public int Channels { get; }

    /// <param name="samples">From −1 to 1, the channels in turn.</param>
    public static byte[] Write(ReadOnlySpan<float> samples, int channels)
    {
        var rounded = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            rounded[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return [.. Header(channels, rounded.Length * sizeof(short)), .. MemoryMarshal.AsBytes(rounded.AsSpan())];
    }

    /// <param name="file">Kept, not copied.</param>
    /// <exception cref="InvalidDataException">The bytes are not a whole file as <see cref="Write"/> makes it.</exception>
    public static WaveFile Read(byte[] file) => new(file, ChannelsOf(file, file.Length));

    /// <summary>The channels of a file of this length that begins with this header.</summary>
    /// <exception cref="InvalidDataException">They are not the start of a whole file as <see cref="Write"/> makes it.</exception>
    internal static int ChannelsOf(ReadOnlySpan<byte> header, long fileLength)
    {
        int channels = header.Length < HeaderBytes ? 0 : BinaryPrimitives.ReadInt16LittleEndian(header[ChannelsOffset..]);
        long dataBytes = fileLength - HeaderBytes;
        if (channels is not (1 or 2) || dataBytes is < 0 or > int.MaxValue - HeaderBytes
            || dataBytes % (channels * sizeof(short)) != 0 || !header.StartsWith(Header(channels, (int)dataBytes)))
            throw new InvalidDataException(
                $"Not a whole mono or stereo WAV file of 16-bit samples at {AudioMixer.SampleRate} Hz.");
        return channels;
    }

    private static byte[] Header(int channels, int dataBytes)
    {
        const int formatBytes = 16;
        const short plainSamples = 1;
        const short bitsPerSample = 16;
        int frameBytes = channels * sizeof(short);

        var header = new byte[HeaderBytes];
        using var writer = new BinaryWriter(new MemoryStream(header));
        writer.Write("RIFF"u8);
        writer.Write(HeaderBytes - 8 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(formatBytes);
        writer.Write(plainSamples);
        writer.Write((short)channels);
        writer.Write(AudioMixer.SampleRate);
        writer.Write(AudioMixer.SampleRate * frameBytes);
        writer.Write((short)frameBytes);
        writer.Write(bitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        return header;
    }
}

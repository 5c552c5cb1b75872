using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// One playing of a streamed clip. A worker reads the pieces ahead of the mixer, which only copies what has arrived: the
/// mixer's thread never waits for the disk. When the next piece is late the voice is silent and keeps its place.
/// </summary>
internal sealed class StreamVoice : Voice
{
    /// <summary>About two seconds of stereo music read ahead: enough to ride out a busy disk or a busy worker pool.</summary>
    private const int Ahead = 6;

    private readonly StreamedWave wave;
    private readonly bool loop;
    private readonly string name;
    private readonly byte[]?[] slots = new byte[Ahead][];
    private readonly int[] lengths = new int[Ahead];

    /// <summary>Guards the counts below. The worker never holds it while it waits for the disk.</summary>
    private readonly Lock gate = new();

    /// <summary>Counted from the start, round the loop and on: piece n lies in slot n % <see cref="Ahead"/>.</summary>
    private long played;

    /// <summary>The pieces read so far; those from <see cref="played"/> up to here are in their slots.</summary>
    private long arrived;
    private bool isReading;

    /// <summary>Let go by the mixer: nothing more is read.</summary>
    private bool isOver;

    /// <summary>A piece could not be read or was damaged: what arrived before it still plays, and then the voice ends.</summary>
    private bool isBroken;

    /// <summary>Bytes of the playing piece already heard; only the mixer uses it.</summary>
    private int offset;

    public StreamVoice(StreamedWave wave, bool loop, string name)
    {
        (this.wave, this.loop, this.name) = (wave, loop, name);
        isOver = !wave.Hold();
        Ended = isOver || wave.PieceCount == 0;
        ReadAhead();
    }

    internal override bool AddTo(Span<float> mix)
    {
        bool isRoomAhead = false;
        lock (gate)
        {
            int channels = wave.Channels;
            float gain = Volume / short.MaxValue;
            int i = 0;
            while (i < mix.Length && played < arrived && !Ended)
            {
                int slot = (int)(played % Ahead);
                var samples = MemoryMarshal.Cast<byte, short>(slots[slot].AsSpan(0, lengths[slot]));
                int next = offset / sizeof(short);
                for (; i < mix.Length && next < samples.Length; i += AudioMixer.Channels, next += channels)
                {
                    mix[i] += samples[next] * gain;
                    mix[i + 1] += samples[next + channels - 1] * gain;
                }
                offset = next * sizeof(short);
                if (next < samples.Length)
                    break;
                (played, offset, isRoomAhead) = (played + 1, 0, true);
                Ended = !loop && played == wave.PieceCount;
            }
            Ended |= isBroken && played == arrived;
        }
        if (isRoomAhead)
            ReadAhead();
        return !Ended;
    }

    internal override void Removed()
    {
        bool wasHeld;
        lock (gate)
            (wasHeld, isOver) = (!isOver, true);
        if (wasHeld)
            wave.Release();
    }

    private void ReadAhead()
    {
        lock (gate)
        {
            if (isReading || isOver || isBroken || Ended)
                return;
            isReading = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static voice => voice.Read(), this, preferLocal: false);
    }

    /// <summary>On a worker: fills the free slots in turn, then stops until the mixer frees another.</summary>
    private void Read()
    {
        while (true)
        {
            long next;
            lock (gate)
            {
                if (isOver || isBroken || arrived - played == Ahead || (!loop && arrived == wave.PieceCount))
                {
                    isReading = false;
                    return;
                }
                next = arrived;
            }
            // The mixer reads only the slots of pieces that have arrived, and this one's last piece has been played.
            int slot = (int)(next % Ahead);
            int length;
            try
            {
                length = wave.ReadPiece((int)(next % wave.PieceCount), slots[slot] ??= new byte[StreamedWave.PieceBytes]);
            }
            catch (Exception error) when (error is InvalidDataException or ObjectDisposedException)
            {
                bool wasPlaying;
                lock (gate)
                    (wasPlaying, isBroken, isReading) = (!isOver, true, false);
                // A file closes only after the last player has let it go, so then the voice was stopped anyway.
                if (wasPlaying && error is InvalidDataException)
                    Log.Error($"The music \"{name}\" stops: {error.Message}");
                return;
            }
            lock (gate)
                (lengths[slot], arrived) = (length, arrived + 1);
        }
    }
}

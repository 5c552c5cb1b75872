using static Wallkeepers.Packer.Sound.Synthesiser;

namespace Wallkeepers.Packer.Sound;

/// <summary>
/// Plays a score into a clip: music in stereo, with what rings past its end heard at its start; effects in mono.
/// </summary>
internal sealed class Recording(Score score, IReadOnlyDictionary<string, Layer[]> instruments, float transpose)
{
    private const float LongestEffect = 6;

    /// <summary>Players are never exactly together or equally strong, and it shows when they are.</summary>
    private const float TimingSlack = 0.006f;
    private const float StrengthSlack = 0.2f;

    private readonly Synthesiser synthesiser = new();
    private readonly Random slack = new(2);
    private readonly float[][] channels = score.Beats > 0
        ? [new float[Samples(score.Beats * 60 / score.Tempo)], new float[Samples(score.Beats * 60 / score.Tempo)]]
        : [new float[Samples(LongestEffect)]];

    private bool IsLoop => score.Beats > 0;

    public byte[] ToWave()
    {
        foreach (var layer in score.Layers)
            Add(layer, synthesiser.Render(layer, transpose, 0), 0, 1, 0);
        foreach (var track in score.Tracks)
            Play(track);
        for (int i = 0; i < channels.Length; i++)
            Reverb.Add(channels[i], score.Room, side: i, IsLoop);

        float[] mixed = new float[channels.Length * channels[0].Length];
        for (int i = 0; i < mixed.Length; i++)
            mixed[i] = channels[i % channels.Length][i / channels.Length];
        return WaveFile.Write(IsLoop ? Mastering.Music(mixed, score.Trim) : Mastering.Effect(mixed, score.Trim), channels.Length);
    }

    private static int Samples(float seconds) => (int)(seconds * Rate);

    private void Play(Track track)
    {
        var layers = instruments.GetValueOrDefault(track.Instrument)
            ?? throw new FormatException($"no instrument \"{track.Instrument}\"");
        var (notes, steps) = Notation.Read(track.Play, score.Phrases);
        int total = IsLoop ? score.Beats * track.StepsPerBeat : steps;
        if (steps == 0 || total % steps != 0)
            throw new FormatException($"the {steps} steps of \"{track.Instrument}\" do not fill the piece's {total} evenly");

        float stepSeconds = 60 / score.Tempo / track.StepsPerBeat;
        var rendered = new Dictionary<(int, int), float[][]>();
        for (int start = 0; start < total; start += steps)
        {
            foreach (var note in notes)
            {
                float frequency = score.Key * transpose * MathF.Pow(2, track.Octave + (note.Semitones / 12f));
                if (!rendered.TryGetValue((note.Semitones, note.Steps), out float[][]? sounds))
                    rendered[(note.Semitones, note.Steps)] = sounds =
                        [.. layers.Select(layer => synthesiser.Render(layer, frequency, note.Steps * stepSeconds))];

                float at = ((start + note.Step) * stepSeconds) + (slack.NextSingle() * TimingSlack);
                float gain = track.Gain * note.Strength * (1 - (slack.NextSingle() * StrengthSlack));
                for (int i = 0; i < layers.Length; i++)
                    Add(layers[i], sounds[i], at, gain, track.Pan);
            }
        }
    }

    private void Add(Layer layer, float[] samples, float at, float gain, float pan)
    {
        foreach (float again in layer.Again.Prepend(0))
        {
            int start = Samples(at + layer.At + again);
            if (!IsLoop && start + samples.Length > channels[0].Length)
                throw new FormatException($"an effect lasts at most {LongestEffect} seconds");
            for (int side = 0; side < channels.Length; side++)
            {
                float share = gain * MathF.Sqrt(side == 0 ? 1 - pan : 1 + pan);
                for (int i = 0; i < samples.Length; i++)
                    channels[side][(start + i) % channels[side].Length] += share * samples[i];
            }
        }
    }
}

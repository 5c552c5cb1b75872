namespace Wallkeepers.Packer.Sound;

/// <summary>A piece of music or an effect, as it is written.</summary>
internal sealed record Score
{
    /// <summary>The frequency of degree 1, in hertz.</summary>
    public float Key { get; init; } = 293.66f;

    /// <summary>Beats a minute.</summary>
    public float Tempo { get; init; } = 120;

    /// <summary>How many beats the piece lasts before it loops; 0 for an effect, which plays once.</summary>
    public int Beats { get; init; }

    /// <summary>How much reverberation is added, from 0 to 1.</summary>
    public float Room { get; init; }

    /// <summary>Decibels against the usual loudness, for what is heard so often that it should stand back.</summary>
    public float Trim { get; init; }

    /// <summary>Multiples of every pitch. Each gives a clip of its own, named with "_1", "_2" and so on.</summary>
    public float[] Variants { get; init; } = [];

    public Layer[] Layers { get; init; } = [];

    /// <summary>Runs of notes that tracks use by name.</summary>
    public Dictionary<string, string> Phrases { get; init; } = [];

    public Track[] Tracks { get; init; } = [];
}

/// <summary>What one instrument plays. In a loop it repeats until the piece is full.</summary>
internal sealed record Track
{
    public required string Instrument { get; init; }

    /// <summary>Notes and names of phrases: see <see cref="Notation"/>.</summary>
    public required string Play { get; init; }

    public int StepsPerBeat { get; init; } = 2;

    public int Octave { get; init; }

    public float Gain { get; init; } = 1;

    /// <summary>From −1 (left) to 1 (right).</summary>
    public float Pan { get; init; }
}

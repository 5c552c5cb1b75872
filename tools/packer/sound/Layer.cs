namespace Wallkeepers.Packer.Sound;

internal enum Timbre
{
    /// <summary>Sine partials.</summary>
    Tone,

    /// <summary>A plucked string.</summary>
    String,

    /// <summary>Noise through a band around the pitch.</summary>
    Noise,

    /// <summary>A buzz through a fixed resonance, like a throat.</summary>
    Voice,
}

/// <summary>One strand of a sound. An instrument or an effect is a few of them, sounding together.</summary>
internal sealed record Layer
{
    public Timbre Timbre { get; init; }

    /// <summary>Hertz in an effect; in an instrument, a multiple of the note's frequency.</summary>
    public float Pitch { get; init; } = 1;

    /// <summary>Multiples of the pitch, passed through evenly over the layer's length.</summary>
    public float[] Glide { get; init; } = [1];

    /// <summary>Of a tone: each [multiple of the pitch, strength, how much faster it dies away].</summary>
    public Vector3[] Partials { get; init; } = [new(1, 1, 0)];

    /// <summary>Of noise and voices: how narrow the band is, from 0.5 (wide) up.</summary>
    public float Resonance { get; init; } = 1;

    /// <summary>Of a voice: its resonance in hertz.</summary>
    public float Formant { get; init; } = 800;

    /// <summary>[depth as a share of the pitch, rate in hertz].</summary>
    public Vector2 Vibrato { get; init; }

    public float Gain { get; init; } = 1;

    /// <summary>Seconds from the start of the sound.</summary>
    public float At { get; init; }

    /// <summary>Seconds before the release; 0 for as long as the note is held.</summary>
    public float Seconds { get; init; }

    public float Attack { get; init; } = 0.004f;

    /// <summary>Seconds in which it falls to 1/e; 0 to sustain.</summary>
    public float Decay { get; init; }

    public float Release { get; init; } = 0.05f;

    /// <summary>Further times, in seconds after <see cref="At"/>, at which the layer sounds again.</summary>
    public float[] Again { get; init; } = [];
}

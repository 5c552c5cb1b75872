namespace Engine;

/// <summary>One of the things that the mixer adds up. Its position is guarded by <see cref="AudioMixer.Gate"/>.</summary>
public abstract class Voice
{
    public float Volume { get; set; } = 1f;

    /// <summary>A paused voice is silent and keeps its place.</summary>
    public bool Paused { get; set; }

    /// <summary>Whether it has played to its end, or can play no further.</summary>
    public bool Ended { get; protected set; }

    /// <summary>Adds the next frames to a stereo buffer.</summary>
    /// <returns>False once the voice has ended.</returns>
    internal abstract bool AddTo(Span<float> mix);

    /// <summary>Called once, when the mixer lets the voice go, to free what it holds.</summary>
    internal virtual void Removed() { }
}

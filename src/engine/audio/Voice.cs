namespace Engine;

/// <summary>One of the things that the mixer adds up. Its position is guarded by <see cref="AudioMixer.Gate"/>.</summary>
public abstract class Voice
{
    public float Volume { get; set; } = 1f;

    /// <summary>A paused voice is silent and keeps its place.</summary>
    public bool Paused { get; set; }

    /// <summary>Adds the next frames to a stereo buffer.</summary>
    /// <returns>False once the voice has ended.</returns>
    internal abstract bool AddTo(Span<float> mix);
}

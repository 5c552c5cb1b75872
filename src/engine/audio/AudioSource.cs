namespace Engine;

/// <summary>Plays one clip at a time, in real time. It falls silent when its object is switched off or destroyed.</summary>
public sealed class AudioSource : Component
{
    private Voice? voice;

    /// <summary>What the next <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether the next <see cref="Play"/> goes round and round.</summary>
    public bool Loop { get; set; }

    /// <summary>From 0 to 1; it also changes what is playing.</summary>
    public float Volume
    {
        get;
        set
        {
            field = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            voice?.Volume = field;
        }
    } = 1f;

    public bool IsPlaying => voice is { Ended: false, Paused: false };

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        Stop();
        if (Clip == null)
            return;
        voice = Clip.Play(Loop);
        voice.Volume = Volume;
        AudioMixer.Add(voice);
    }

    public void Stop()
    {
        if (voice != null)
            AudioMixer.Remove(voice);
        voice = null;
    }

    public void Pause() => voice?.Paused = true;

    public void Resume() => voice?.Paused = false;

    protected override void OnDisabled() => Stop();
}

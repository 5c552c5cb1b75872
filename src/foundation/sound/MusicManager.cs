namespace Wallkeepers.Foundation;

/// <summary>Plays one looping background track at a time.</summary>
public sealed class MusicManager : SceneSingleton<MusicManager>, ISoundManager
{
    public const string VOLUME_KEY = "musicVol";

    private const int DefaultTracks = 5;

    [TemplateValue]
    private AudioSource audioSource = null!;
    private float volume;

    /// <summary>Only remembered: the music is silenced through its volume.</summary>
    public bool Mute { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            audioSource.Volume = volume = value;
            Preferences.SetFloat(VOLUME_KEY, value);
            Preferences.Save();
        }
    }

    /// <summary>The current track plays on until the new one has loaded.</summary>
    public void Play(string file) => AssetLoader.Load<AudioClip>(file, PlayClip, uiCache: true);

    /// <summary>Plays one of the menu tracks, picked at random.</summary>
    public void PlayDefault() => Play($"music_default{Rng.Range(1, DefaultTracks + 1)}");

    public void Play() => audioSource.Play();

    public void Stop() => audioSource.Stop();

    public void Pause() => audioSource.Pause();

    public void Resume() => audioSource.Resume();

    protected override void OnRegistered()
    {
        audioSource ??= SceneObject.Add<AudioSource>();
        audioSource.Loop = true;
        audioSource.Volume = volume = Preferences.GetFloat(VOLUME_KEY, 1f);
    }

    private void PlayClip(AudioClip clip)
    {
        audioSource.Clip = clip;
        Play();
    }
}

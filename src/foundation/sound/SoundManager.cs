namespace Wallkeepers.Foundation;

/// <summary>
/// Plays the sound effects: the click, interface sounds, and battle sounds on pooled players. A sound does not start again
/// within its interval, so a hundred hits at once are heard as one.
/// </summary>
public sealed class SoundManager : SceneSingleton<SoundManager>, ISoundManager
{
    public const string VOLUME_KEY = "soundVol";

    /// <summary>The click's address, used unless the scene gives the click player a clip.</summary>
    public const string ClickSound = "sfx_click";

    private const int BattlePlayers = 16;

    private static readonly Dictionary<int, SoundPropInfo> sounds = SoundPropInfo.All.ToDictionary(sound => sound.Id);

    /// <summary>
    /// Each clip's interval and last start. The battle sounds are there from the start, so that their intervals are the table's
    /// whoever plays them; the entries outlive battles.
    /// </summary>
    private readonly Dictionary<string, AudioPlayInterval> intervalDict = [];
    private readonly Dictionary<string, AudioClip> tempCacheAudioClip = [];

    [TemplateValue]
    private AudioSource audioSourceClick = null!;

    /// <summary>The manager's general player: it follows the volume, and a one-shot interface sound leaves it as it is.</summary>
    [TemplateValue]
    private AudioSource audioSource = null!;
    private float volume;

    // These two exist only during a battle.
    private QuickPool<AudioSource>? quickPool;
    private Transform? sfxBattle;

    public event Action<float>? OnVolumeChanged;

    public bool Mute { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            audioSource.Volume = audioSourceClick.Volume = volume = value;
            Preferences.SetFloat(VOLUME_KEY, value);
            Preferences.Save();
            OnVolumeChanged?.Invoke(value);
        }
    }

    private bool IsSilent => volume == 0f || Mute;

    /// <summary>Readies the battle sounds.</summary>
    public void Startup()
    {
        Clear();
        sfxBattle = new SceneObject("Battle", Transform).Transform;
        quickPool = new QuickPool<AudioSource>(BattlePlayers);
        LoadAudioClip(SoundPropInfo.Blast.Name);
    }

    /// <summary>Ends the battle sounds. Their timers run on their players, and go with them.</summary>
    public void Clear()
    {
        quickPool = null;
        sfxBattle?.SceneObject.Destroy();
        sfxBattle = null;
        tempCacheAudioClip.Clear();
    }

    /// <summary>A sound that is not loaded yet is only loaded: by then its moment has passed.</summary>
    public void PlayBattleSound(int soundID)
    {
        if (IsSilent || quickPool == null || !sounds.TryGetValue(soundID, out SoundPropInfo? sound))
            return;
        if (intervalDict.TryGetValue(sound.Name, out AudioPlayInterval? entry) && !TakeTurn(entry, entry.interval))
            return;
        if (tempCacheAudioClip.TryGetValue(sound.Name, out AudioClip? clip))
            PlayPooled(clip);
        else
            LoadAudioClip(sound.Name);
    }

    /// <param name="interval">The least real time since the clip's last start, in seconds; 0 or less for none.</param>
    public void PlaySoundByName(string? audioName, float interval = 0f)
    {
        if (IsSilent || audioName.IsNullOrEmpty())
            return;
        if (interval > 0f)
        {
            if (intervalDict.TryGetValue(audioName, out AudioPlayInterval? entry))
            {
                if (!TakeTurn(entry, interval))
                    return;
            }
            else
            {
                intervalDict[audioName] = new AudioPlayInterval(interval, Clock.RealTime);
            }
        }

        if (tempCacheAudioClip.TryGetValue(audioName, out AudioClip? clip))
            PlayPooled(clip);
        else
            LoadIntoCache(audioName, PlayPooled);
    }

    public void PlayUISound(string audio)
    {
        if (!IsSilent)
            AssetLoader.Load<AudioClip>(audio, clip => PlayOnce(NewPlayer("audioClip", Transform), clip), uiCache: false);
    }

    public void PlaySoundClick()
    {
        if (IsSilent)
            return;
        if (audioSourceClick.Clip != null)
            audioSourceClick.Play();
        else
            AssetLoader.Load<AudioClip>(ClickSound, AdoptClick, uiCache: true);
    }

    public void LoadAudioClip(string name)
    {
        if (!tempCacheAudioClip.ContainsKey(name))
            LoadIntoCache(name, null);
    }

    public void LoadAudioClipByID(int soundID)
    {
        if (sounds.TryGetValue(soundID, out SoundPropInfo? sound))
            LoadAudioClip(sound.Name);
    }

    /// <summary>Effects are short and always play out.</summary>
    public void Stop()
    {
    }

    /// <inheritdoc cref="Stop"/>
    public void Resume()
    {
    }

    protected override void OnRegistered()
    {
        audioSourceClick ??= SceneObject.Add<AudioSource>();
        audioSource ??= SceneObject.Add<AudioSource>();
        foreach (SoundPropInfo sound in sounds.Values)
            intervalDict[sound.Name] = new AudioPlayInterval(sound.Interval, time: 0f);
        Volume = Preferences.GetFloat(VOLUME_KEY, 1f);
    }

    private static AudioSource NewPlayer(string name, Transform parent) => new SceneObject(name, parent).Add<AudioSource>();

    /// <summary>Notes a start of the clip, unless the last one was less than the interval ago.</summary>
    private static bool TakeTurn(AudioPlayInterval entry, float interval)
    {
        if (Clock.RealTime - entry.time < interval)
            return false;
        entry.time = Clock.RealTime;
        return true;
    }

    private void LoadIntoCache(string name, Action<AudioClip>? then)
    {
        AssetLoader.Load<AudioClip>(name, Arrived, uiCache: false);

        void Arrived(AudioClip clip)
        {
            tempCacheAudioClip.TryAdd(name, clip);
            then?.Invoke(clip);
        }
    }

    private void AdoptClick(AudioClip clip)
    {
        audioSourceClick.Clip = clip;
        audioSourceClick.Play();
    }

    private void PlayPooled(AudioClip clip) => PlayOnce(quickPool?.Pop() ?? NewPlayer("Sound", sfxBattle ?? Transform), clip);

    private void PlayOnce(AudioSource player, AudioClip clip)
    {
        player.Volume = volume;
        player.Clip = clip;
        player.Play();
        player.StartRoutine(RetireAfter(player, clip.Seconds));
    }

    private IEnumerable<Wait> RetireAfter(AudioSource player, float seconds)
    {
        yield return Wait.UnscaledSeconds(seconds);
        player.Stop();
        if (quickPool != null && player.Transform.Parent == sfxBattle)
            quickPool.Push(player);
        else
            player.SceneObject.Destroy();
    }
}

namespace VelaExtension.Common.Audio;

/// <summary>
/// Plays the game's music and effects through pooled <see cref="AudioItem"/>s routed to the mixer groups, and keeps
/// the on/off switches and volumes in the settings store, applied to the mixer's exposed decibel parameters.
/// </summary>
public class AudioManager : Singleton<AudioManager>
{
    public const string SfxOnKey = "IS_SFX_ON_KEY";
    public const string SfxVolumeKey = "SFX_VOLUME_KEY";
    public const string MusicOnKey = "IS_MUSIC_ON_KEY";
    public const string MusicVolumeKey = "BG_MUSIC_VOLUME_KEY";
    public const string AllOnKey = "IS_ALL_ON_KEY";
    public const string MasterVolumeKey = "MASTER_VOLUME_KEY";
    public const string MasterParameter = "MasterVolume";
    public const string MusicParameter = "MusicVolume";
    public const string SfxParameter = "SfxVolume";
    public const float OffDecibels = -80f;

    public int defaultAudioItemAmout = 8;
    public AudioMixer? mainMixer;
    public AudioItem? audioItemTemplate;
    public List<AudioClip> SFXClips = new();
    public List<AudioClip> BGMusicClips = new();
    public float defaultSfxVolume = 1f;
    public float defaultBGMusicVolume = 1f;
    public AudioClip? buttonClickAudio;

    [NonSerialized] private int playingBGMusicIndex = -1;
    [NonSerialized] private AudioClip? playingBGMusicClip;
    [NonSerialized] private AudioItem? bgAudioItem;
    [NonSerialized] private readonly Queue<AudioItem> UnuseAudioItems = new();
    [NonSerialized] private readonly Dictionary<AudioClip, SoundPlayer> soundPlayers = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private readonly AudioMixerGroup?[] groups = new AudioMixerGroup?[3];
    [NonSerialized] private int createdItems;

    public static event Action<bool>? OnChangeSFXSettingCallback;
    public static event Action<bool>? OnChangeBGMusicSettingCallback;

    public AudioMixer Mixer => mainMixer ??= AudioMixer.CreateStandard();

    public AudioItem? BGAudioItem => bgAudioItem;

    public int IdleItemCount => UnuseAudioItems.Count;

    public int PlayingBGMusicIndex => playingBGMusicIndex;

    // ---- stored switches and volumes ----

    public float SFXVolume
    {
        get => ReadVolume(SfxVolumeKey, defaultSfxVolume);
        set
        {
            value = SanitiseVolume(value);
            SettingsStore.SetFloat(SfxVolumeKey, value);
            // A volume change must not bring back sound the player switched off.
            if (IsSFXOn) SetMixerVolume(SfxParameter, value);
        }
    }

    public float BGMusicVolume
    {
        get => ReadVolume(MusicVolumeKey, defaultBGMusicVolume);
        set
        {
            value = SanitiseVolume(value);
            SettingsStore.SetFloat(MusicVolumeKey, value);
            if (IsBGMusicOn) SetMixerVolume(MusicParameter, value);
        }
    }

    /// <summary>The level over music and effects together.</summary>
    public float MasterVolume
    {
        get => ReadVolume(MasterVolumeKey, 1f);
        set
        {
            value = SanitiseVolume(value);
            SettingsStore.SetFloat(MasterVolumeKey, value);
            if (IsAllOn) SetMixerVolume(MasterParameter, value);
        }
    }

    public bool IsSFXOn
    {
        get => SettingsStore.GetInt(SfxOnKey, 1) == 1;
        set
        {
            SettingsStore.SetInt(SfxOnKey, value ? 1 : 0);
            OnChangeSFXSettingCallback?.Invoke(IsSFXOn);
        }
    }

    public bool IsBGMusicOn
    {
        get => SettingsStore.GetInt(MusicOnKey, 1) == 1;
        set
        {
            SettingsStore.SetInt(MusicOnKey, value ? 1 : 0);
            OnChangeBGMusicSettingCallback?.Invoke(IsBGMusicOn);
        }
    }

    public bool IsAllOn
    {
        get => SettingsStore.GetInt(AllOnKey, 1) == 1;
        set => SettingsStore.SetInt(AllOnKey, value ? 1 : 0);
    }

    /// <summary>Linear 0..1 to decibels: 1 → ~0 dB, 0.5 → ~−6 dB, 0 → −120 dB.</summary>
    public static float ToDecibels(float linear) => 20f * MathF.Log10(SanitiseVolume(linear) + 0.000001f);

    public void SetMixerVolume(string key, float value) => Mixer.SetFloat(key, ToDecibels(value));

    private static float ReadVolume(string key, float fallback)
    {
        float v = SettingsStore.GetFloat(key, fallback);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : SanitiseVolume(fallback);
    }

    private static float SanitiseVolume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    // ---- start-up ----

    public override void SetUp()
    {
        base.SetUp();
        ApplyStoredLevels();
        // The mixer's groups are looked up now, not by the first sound of each kind (the first catch's).
        GetMixerGroup(AudioMixerGroupType.BgMusic);
        GetMixerGroup(AudioMixerGroupType.SFX);
        GetMixerGroup(AudioMixerGroupType.Master);
        for (int i = 0; i < defaultAudioItemAmout; i++) UnuseAudioItems.Enqueue(Park(CreateItem()));
    }

    /// <summary>Sets the three mixer parameters from the stored switches and volumes.</summary>
    public void ApplyStoredLevels()
    {
        Mixer.SetFloat(SfxParameter, IsSFXOn ? ToDecibels(SFXVolume) : ToDecibels(0f));
        Mixer.SetFloat(MusicParameter, IsBGMusicOn ? ToDecibels(BGMusicVolume) : ToDecibels(0f));
        Mixer.SetFloat(MasterParameter, IsAllOn ? ToDecibels(MasterVolume) : ToDecibels(0f));
    }

    // ---- toggles ----

    public bool ToggleSFX()
    {
        IsSFXOn = !IsSFXOn;
        bool on = IsSFXOn;
        Mixer.SetFloat(SfxParameter, on ? ToDecibels(SFXVolume) : OffDecibels);
        return on;
    }

    public bool ToggleBGMusic()
    {
        IsBGMusicOn = !IsBGMusicOn;
        bool on = IsBGMusicOn;
        Mixer.SetFloat(MusicParameter, on ? ToDecibels(BGMusicVolume) : OffDecibels);
        return on;
    }

    public bool TurnOnOffAll()
    {
        IsAllOn = !IsAllOn;
        bool on = IsAllOn;
        Mixer.SetFloat(MasterParameter, on ? ToDecibels(MasterVolume) : OffDecibels);
        return on;
    }

    // ---- pool ----

    public AudioItem GetAudioItem()
    {
        while (UnuseAudioItems.Count > 0)
        {
            AudioItem item = UnuseAudioItems.Dequeue();
            if (item.IsDestroyed) continue;
            item.InPool = false;
            return item;
        }
        return CreateItem();
    }

    /// <summary>
    /// Makes the pool hold items for <paramref name="actors"/> sounding at once over the usual few (a seeker's call,
    /// a catch, a pick-up, each its own item), so a busy moment of a match never makes one; called as a match loads.
    /// </summary>
    public void ReserveForActors(int actors)
    {
        int voices = defaultAudioItemAmout + Math.Max(0, actors);
        while (createdItems < voices) UnuseAudioItems.Enqueue(Park(CreateItem()));
    }

    /// <summary>Back to the pool, inactive and cleared. Recycling an item that is already idle does nothing.</summary>
    public void RecycleAudioItem(AudioItem? item)
    {
        if (item == null || item.IsDestroyed || item.InPool) return;
        if (item == bgAudioItem) bgAudioItem = null;
        item.ResetForPool();
        UnuseAudioItems.Enqueue(Park(item));
    }

    private static AudioItem Park(AudioItem item)
    {
        item.InPool = true;
        item.gameObject.SetActive(false);
        return item;
    }

    private AudioItem CreateItem()
    {
        createdItems++;
        AudioItem item;
        if (audioItemTemplate != null && !audioItemTemplate.IsDestroyed)
        {
            item = Instantiate(audioItemTemplate, transform);
        }
        else
        {
            var go = new GameObject("AudioItem");
            go.transform.SetParent(transform, false);
            go.AddComponent<AudioSource>().playOnAwake = false;
            item = go.AddComponent<AudioItem>();
        }
        item.gameObject.name = $"AudioItem {createdItems}";
        // The idle queue always has room for every item made, so handing one back never grows it.
        UnuseAudioItems.EnsureCapacity(createdItems);
        return item;
    }

    public AudioMixerGroup? GetMixerGroup(AudioMixerGroupType type)
    {
        int i = type is AudioMixerGroupType.BgMusic or AudioMixerGroupType.SFX ? (int)type : 0;
        if (groups[i] != null) return groups[i];
        string path = i switch { 1 => "Music", 2 => "SFX", _ => "Master" };
        AudioMixerGroup[] found = Mixer.FindMatchingGroups(path);
        return groups[i] = found.Length > 0 ? found[0] : Mixer.root;
    }

    // ---- playing ----

    /// <summary>Starts a clip on a pooled item that the caller then owns; none for a missing clip or a torn-down manager.</summary>
    public AudioItem? PlaySound(AudioClip? clip, AudioMixerGroupType mixerType, bool isLoop)
    {
        if (clip == null || IsDestroyed) return null;
        AudioItem item = GetAudioItem();
        item.SetMixer(GetMixerGroup(mixerType));
        if (isLoop) item.PlaySoundLoop(clip);
        else item.PlaySoundOnce(clip);
        return item;
    }

    public void PlaySFX(AudioClip? clip)
    {
        if (clip == null) return;
        AudioItem? item = PlaySound(clip, AudioMixerGroupType.SFX, false);
        item?.OnCompleted(item.RecycleAction);
    }

    public void PlaySFX(int index)
    {
        if (index < 0 || index > SFXClips.Count - 1)
        {
            Debug.LogWarning("Index out of clips count");
            return;
        }
        PlaySFX(SFXClips[index]);
    }

    public void PlaySFX(IList<AudioClip?>? clips)
    {
        if (clips == null) return;
        for (int i = 0; i < clips.Count; i++) PlaySFX(clips[i]);
    }

    public void PlayButtonClickSFX() => PlaySFX(buttonClickAudio);

    /// <summary>Plays unless the same clip started within its throttle; <paramref name="timeDelay"/> governs the next call.</summary>
    public void PlayDelaySFX(AudioClip? clip, float timeDelay)
    {
        if (clip == null) return;
        GetSoundPlayer(clip).PlaySound(clip).SetTimeDelay(timeDelay);
    }

    public SoundPlayer GetSoundPlayer(AudioClip clip)
    {
        if (!soundPlayers.TryGetValue(clip, out SoundPlayer? player))
        {
            player = new SoundPlayer(0.1f);
            soundPlayers[clip] = player;
        }
        return player;
    }

    public void ChangeBGMusic(int index)
    {
        if (index < 0 || index > BGMusicClips.Count - 1)
        {
            Debug.LogWarning("Index out of music clip count");
            return;
        }
        if (index == playingBGMusicIndex) return;
        playingBGMusicIndex = index;
        PlayBGMusic(BGMusicClips[index]);
    }

    /// <summary>Switches the music; the clip already playing is left alone, not restarted.</summary>
    public void ChangeBGMusic(AudioClip? clip)
    {
        if (clip == null || ReferenceEquals(clip, playingBGMusicClip)) return;
        playingBGMusicIndex = BGMusicClips.IndexOf(clip);
        PlayBGMusic(clip);
    }

    private void PlayBGMusic(AudioClip clip)
    {
        // Both markers follow what actually plays, so switching back by either means works.
        playingBGMusicClip = clip;
        if (bgAudioItem != null && !bgAudioItem.IsDestroyed)
        {
            bgAudioItem.SetMixer(GetMixerGroup(AudioMixerGroupType.BgMusic));
            bgAudioItem.PlaySoundLoop(clip);
        }
        else bgAudioItem = PlaySound(clip, AudioMixerGroupType.BgMusic, true);
    }

    public void PauseBGMusic() => bgAudioItem?.PauseImmedietely();

    public void UnPauseBGMusic() => bgAudioItem?.UnpauseImmedietely();
}

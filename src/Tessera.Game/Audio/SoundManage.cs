using System.Collections;
using Tessera.Engine;
using Tessera.Game.Core;

namespace Tessera.Game.Audio;

/// <summary>
/// The one place the game makes noise: effects on one source as overlapping one-shots, music on another with a
/// short fade between tracks, device vibration, and the three stored settings. Other parts ask for a sound by the
/// event's name and never touch clips or sources.
/// </summary>
[WorldService]
public class SoundManage : Component
{
    public const string SOUNDKEY = "Sound";
    public const string MUSICKEY = "Music";
    public const string VIBRATEKEY = "Vibrate";
    /// <summary>The pulse a gamepad gives where a phone would buzz: short and not too strong.</summary>
    public const float PadRumbleStrength = 0.6f, PadRumbleSeconds = 0.15f;
    /// <summary>Volume of the effects and of the music, in percent of their full level (0–100).</summary>
    public const string SoundVolumeKey = "SoundVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const int FullVolume = 100;

    public static SoundManage? Instance => World.Current?.Services.Get<SoundManage>();

    private bool _soundBool;
    private bool _vibrateBool;
    private bool _musicBool;
    public AudioSource? sound_audioSource;
    public AudioSource? music_audioSource;
    public AudioClip[] boopAudio = [];
    public AudioClip[] bgHomes = [];
    public AudioClip[] bgGames = [];
    public AudioClip? buttonclick;
    public AudioClip? buttonclickOpen;
    public AudioClip? buttonclickClose;
    public AudioClip? playClick;
    public AudioClip? fireworkClip;
    public AudioClip? coinPickUpClip;
    public AudioClip? coinGainClip;
    public AudioClip? upgradeClip;
    public AudioClip? clickPluginClip;
    public AudioClip? dropCompleteClip;
    public float maxSoundVolume = 0.7f;
    public float maxMusicVolume = 0.2f;
    public AudioClip? rotationClip;
    public AudioClip? levelCompleteClip;
    public AudioClip? levelFailClip;
    public AudioClip? getHintClip;
    public AudioClip? happyClip;
    public float delayCoinPickUp = 0.05f;
    public float delayCoinPickUpTimer;
    private bool isFading;

    public bool IsSoundOn => _soundBool;
    public bool IsMusicOn => _musicBool;
    public bool IsVibrateOn => _vibrateBool;

    /// <summary>The player's volume for effects, 0–100 %, on top of <see cref="maxSoundVolume"/>.</summary>
    public int SoundVolume { get; private set; } = FullVolume;
    /// <summary>The player's volume for music, 0–100 %, on top of <see cref="maxMusicVolume"/>.</summary>
    public int MusicVolume { get; private set; } = FullVolume;

    /// <summary>The level music fades in to: the game's own level scaled by the player's volume.</summary>
    private float MusicLevel => maxMusicVolume * MusicVolume / FullVolume;

    /// <summary>First-run values of the three sound settings: everything on.</summary>
    public static void FirstInit()
    {
        PlayerPrefs.SetInt(SOUNDKEY, 1);
        PlayerPrefs.SetInt(MUSICKEY, 1);
        PlayerPrefs.SetInt(VIBRATEKEY, 1);
    }

    protected override void Start()
    {
        FetchData();
        ApplySoundVolume();
        Play_HomeMusic();
    }

    protected override void Update()
    {
        if (delayCoinPickUpTimer > 0) delayCoinPickUpTimer -= Scene.Time.deltaTime;
    }

    // A disabled component's routines end, a music change among them.
    protected override void OnDisable() => isFading = false;

    /// <summary>Loads the three settings; only a stored 1 counts as on, and an absent key reads as on.</summary>
    public void FetchData()
    {
        _soundBool = PlayerPrefs.GetInt(SOUNDKEY, 1) == 1;
        _musicBool = PlayerPrefs.GetInt(MUSICKEY, 1) == 1;
        _vibrateBool = PlayerPrefs.GetInt(VIBRATEKEY, 1) == 1;
        SoundVolume = StoredVolume(SoundVolumeKey);
        MusicVolume = StoredVolume(MusicVolumeKey);
    }

    /// <summary>Sets the effects volume (clamped to 0–100 %) and, unless <paramref name="store"/> is false (a slider
    /// still being dragged), stores it; the next effect plays at it.</summary>
    public void SetSoundVolume(int percent, bool store = true)
    {
        SoundVolume = Math.Clamp(percent, 0, FullVolume);
        if (store) PlayerPrefs.SetInt(SoundVolumeKey, SoundVolume);
        ApplySoundVolume();
    }

    /// <summary>Sets the music volume (clamped to 0–100 %) and stores it unless <paramref name="store"/> is false; a
    /// track playing takes it at once, a fade heads for it.</summary>
    public void SetMusicVolume(int percent, bool store = true)
    {
        MusicVolume = Math.Clamp(percent, 0, FullVolume);
        if (store) PlayerPrefs.SetInt(MusicVolumeKey, MusicVolume);
        // A change under way reads the level every step; only a settled track needs setting here.
        if (!isFading && music_audioSource != null) music_audioSource.volume = MusicLevel;
    }

    private static int StoredVolume(string key) => Math.Clamp(PlayerPrefs.GetInt(key, FullVolume), 0, FullVolume);

    private void ApplySoundVolume()
    {
        if (sound_audioSource != null) sound_audioSource.volume = maxSoundVolume * SoundVolume / FullVolume;
    }

    /// <summary>Effects already playing go on to their end.</summary>
    public void SetSoundActive(bool set)
    {
        PlayerPrefs.SetInt(SOUNDKEY, set ? 1 : 0);
        _soundBool = set;
    }

    /// <summary>
    /// On: a home track starts, even inside a level. Off: the music stops at once, and a track change still
    /// fading is ended too, so it cannot start its new clip while music is off.
    /// </summary>
    public void SetMusicActive(bool set)
    {
        if (set)
        {
            PlayerPrefs.SetInt(MUSICKEY, 1);
            _musicBool = true;
            Play_HomeMusic();
            return;
        }
        PlayerPrefs.SetInt(MUSICKEY, 0);
        _musicBool = false;
        // The change routine is the only routine this manager runs, so this ends exactly the change in progress.
        StopAllCoroutines();
        isFading = false;
        music_audioSource?.Stop();
    }

    public void SetVibrateActive(bool set)
    {
        PlayerPrefs.SetInt(VIBRATEKEY, set ? 1 : 0);
        _vibrateBool = set;
    }

    /// <summary>One short pulse of the device's default vibration, when vibration is on.</summary>
    public void DoVibrate()
    {
        if (!_vibrateBool) return;
        World?.Audio.Vibrate();
        World?.Input.RumblePad(PadRumbleStrength, PadRumbleSeconds);
    }

    public void Play_ButtonClick() => PlayEffect(buttonclick);
    public void Play_ClickOpen() => PlayEffect(buttonclickOpen);
    public void Play_ClickClose() => PlayEffect(buttonclickClose);
    public void Play_PlayButtonClick() => PlayEffect(playClick);
    public void Play_PluginClick() => PlayEffect(clickPluginClip);
    public void Play_DropComplete() => PlayEffect(dropCompleteClip);
    public void Play_RotationSound() => PlayEffect(rotationClip);
    public void Play_LevelComplete() => PlayEffect(levelCompleteClip);
    public void Play_LevelFail() => PlayEffect(levelFailClip);
    public void Play_HappySound() => PlayEffect(happyClip);
    public void Play_CoinGain() => PlayEffect(coinGainClip);
    public void Play_GainHint() => PlayEffect(getHintClip);
    public void Play_Upgrade() => PlayEffect(upgradeClip);
    public void Play_Firework() => PlayEffect(fireworkClip);
    public void PlaySound(AudioClip? clip) => PlayEffect(clip);

    /// <summary>A stream of arriving coins sounds at most once per <see cref="delayCoinPickUp"/>; calls inside the
    /// delay are dropped, not queued.</summary>
    public void Play_CoinPickUp()
    {
        if (!_soundBool || delayCoinPickUpTimer > 0) return;
        delayCoinPickUpTimer = delayCoinPickUp;
        PlayEffect(coinPickUpClip);
    }

    public void PlayBoop()
    {
        if (boopAudio.Length == 0) return;
        int i = World?.Random.Range(0, boopAudio.Length) ?? 0;
        PlayEffect(boopAudio[i]);
    }

    public void Play_HomeMusic() => PlayMusic(home: true);
    public void Play_GameMusic() => PlayMusic(home: false);

    public void StopMusic()
    {
        musicWithoutClips = null;
        music_audioSource?.Stop();
    }

    /// <summary>The clips were filled in after this started (the sound bank arrived): music asked for before they
    /// were there starts now.</summary>
    public void ClipsArrived()
    {
        if (musicWithoutClips is { } home) PlayMusic(home);
    }

    // Which music was last asked for while its tracks were missing: home (true) or a level's (false).
    private bool? musicWithoutClips;

    private void PlayMusic(bool home)
    {
        var tracks = home ? bgHomes : bgGames;
        musicWithoutClips = tracks.Length == 0 ? home : null;
        PlayMusicFrom(tracks);
    }

    public void OnChangeMusic(float time, AudioClip clip)
    {
        StopAllCoroutines();
        isFading = false;
        if (!isActiveAndEnabled) return; // a routine cannot run on an inactive object
        StartCoroutine(OnChangeMusicIE(time, clip));
    }

    /// <summary>Fades the music source out over the first half of <paramref name="time"/>, switches to the clip and
    /// fades it in to <see cref="maxMusicVolume"/> at the player's music volume; each step covers a growing fraction of
    /// the remaining way.</summary>
    public IEnumerator OnChangeMusicIE(float time, AudioClip clip)
    {
        var source = music_audioSource;
        if (source == null) yield break;
        isFading = true;
        float v = source.volume;
        float t = 0;
        float half = time / 2;
        while (t < half)
        {
            t += Scene.Time.deltaTime;
            float f = Math.Clamp(half <= 0 ? 1 : t / half, 0f, 1f);
            v += (0 - v) * f;
            source.volume = v;
            yield return WaitForEndOfFrame.Instance;
        }
        // Music may have been switched off during the fade-out; then the new track must not start.
        if (!_musicBool) { isFading = false; yield break; }
        source.clip = clip;
        source.Play();
        while (t < time)
        {
            t += Scene.Time.deltaTime;
            float f = Math.Clamp(time <= 0 ? 1 : t / time, 0f, 1f);
            v += (MusicLevel - v) * f;
            source.volume = v;
            yield return WaitForEndOfFrame.Instance;
        }
        // The last step above lands on the full volume; this covers a change so short that the fade-out used up
        // all its time and the fade-in never ran, which would leave the new track playing at silence.
        source.volume = MusicLevel;
        isFading = false;
    }

    private void PlayMusicFrom(AudioClip[] tracks)
    {
        if (!_musicBool || tracks.Length == 0) return;
        int i = World?.Random.Range(0, tracks.Length) ?? 0;
        var source = music_audioSource;
        if (source != null)
        {
            source.Stop();
            source.loop = true;
        }
        OnChangeMusic(0.5f, tracks[i]);
    }

    private void PlayEffect(AudioClip? clip)
    {
        if (!_soundBool || clip == null) return;
        sound_audioSource?.PlayOneShot(clip, 1f);
    }
}

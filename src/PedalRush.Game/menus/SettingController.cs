using PedalRush.Game.core;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.menus;

/// <summary>
/// One per scene: sets up the background music and the graphics quality when the scene starts, and every
/// frame holds sound and music to the settings, silencing everything while the game is paused.
/// </summary>
public sealed class SettingController : Behaviour
{
    /// <summary>Tag of the object carrying the music source.</summary>
    public const string MusicTag = "BGMusic";

    /// <summary>The latest instance.</summary>
    public static SettingController? _Instance
    {
        get => GameState.Current.SettingController;
        set => GameState.Current.SettingController = value;
    }

    /// <summary>The music source, found on start on the object tagged "BGMusic".</summary>
    public AudioSource? BGMusic;
    /// <summary>Menu music; set in menu scenes.</summary>
    public AudioClip? MainManueClip;
    /// <summary>Gameplay music; set in gameplay scenes.</summary>
    public AudioClip? GamePlayClip;
    /// <summary>Music volume; set in the scene.</summary>
    public float BgMusicValume = 1f;
    /// <summary>Source of the button click.</summary>
    public AudioSource? OnButtonPressSource;
    /// <summary>The click.</summary>
    public AudioClip? ButtonPressClip;

    private AudioListener Listener => AudioListener.Of(Engine);

    protected override void Awake() => _Instance = this;

    protected override void Start()
    {
        BGMusic = Engine.FindWithTag(MusicTag)?.GetComponent<AudioSource>();
        if (BGMusic != null)
        {
            BGMusic.IsMusic = true;
            BGMusic.PlayOnAwake = true;
            BGMusic.Loop = true;
            BGMusic.Volume = BgMusicValume;
            if (MainManueClip != null) BGMusic.Clip = MainManueClip;
            BGMusic.Clip = GamePlayClip ?? MainManueClip;
        }

        var prefs = Engine.Preferences;
        ApplyVolumes(prefs);
        bool running = Engine.Time.TimeScale != 0f;
        int sound = prefs.GetInt(PrefKeys.Sound, 0);
        if (SettingsRules.SoundOn(sound) && running) SoundOn();
        else if (!SettingsRules.SoundOn(sound)) SoundOff();

        int music = prefs.GetInt(PrefKeys.Music, 0);
        if (SettingsRules.MusicOn(music) && running) MusicOn();
        else if (!SettingsRules.MusicOn(music)) MusicOff();

        Engine.App.Quality.SetLevel(prefs.GetInt(PrefKeys.Quality, 0));
    }

    protected override void Update()
    {
        var prefs = Engine.Preferences;
        ApplyVolumes(prefs);
        bool running = Engine.Time.TimeScale != 0f;
        var listener = Listener;
        if (SettingsRules.SoundOn(prefs.GetInt(PrefKeys.Sound, 0)) && running)
        {
            SoundOn();
            listener.Paused = false;
        }
        else
        {
            SoundOff();
        }

        bool musicOn = SettingsRules.MusicOn(prefs.GetInt(PrefKeys.Music, 0));
        if (musicOn && running)
        {
            MusicOn();
            listener.Paused = false;
        }
        else if (!musicOn)
        {
            MusicOff();
        }
    }

    /// <summary>The master volume (full unless the volume panel lowered it).</summary>
    public void SoundOn()
    {
        var listener = Listener;
        float master = SoundOptions.Gain(Engine.Preferences, OptionKeys.MasterVolume);
        if (listener.Volume != master) listener.Volume = master;
    }

    // The music and effects volumes (and the interface scale) apply at once, whatever the on/off settings say.
    private void ApplyVolumes(Platform.Storage.PreferenceStore prefs)
    {
        AccessOptions.Apply(Engine);
        var listener = Listener;
        listener.MusicVolume = SoundOptions.Gain(prefs, OptionKeys.MusicVolume);
        listener.EffectsVolume = SoundOptions.Gain(prefs, OptionKeys.EffectsVolume);
    }

    /// <summary>Silence.</summary>
    public void SoundOff()
    {
        var listener = Listener;
        if (listener.Volume != 0f) listener.Volume = 0f;
    }

    /// <summary>Plays the music unless it is playing.</summary>
    public void MusicOn()
    {
        if (BGMusic != null && BGMusic.IsAlive && !BGMusic.IsPlaying) BGMusic.Play();
    }

    /// <summary>Stops the music if it is playing.</summary>
    public void MusicOff()
    {
        if (BGMusic != null && BGMusic.IsAlive && BGMusic.IsPlaying) BGMusic.Stop();
    }

    /// <summary>The button click, when sound is on.</summary>
    public void PlayOnButtonPress()
    {
        if (Engine.Preferences.GetInt(PrefKeys.Sound, 0) == 0 && OnButtonPressSource != null && OnButtonPressSource.IsAlive)
            OnButtonPressSource.PlayOneShot(ButtonPressClip);
    }
}

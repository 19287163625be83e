using PedalRush.Game.menus;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.Common;

/// <summary>
/// The music object and the settings of a scene, built first so the music object settles (a menu scene's
/// copy gives way to the one surviving from the last menu) before the settings look for it.
/// </summary>
public static class SceneAudio
{
    /// <summary>Clip the menu scenes play.</summary>
    public const string MenuClip = "musicMenu";

    /// <summary>Clip the gameplay scenes play.</summary>
    public const string GameplayClip = "musicGameplay";

    /// <summary>The click of every button.</summary>
    public const string ClickClip = "click";

    /// <summary>Music volume of the scenes.</summary>
    public const float MusicVolume = 0.6f;

    /// <summary>
    /// Adds "BGMusic" (tagged "BGMusic", with the <see cref="MusicManager"/> in menu scenes so it survives
    /// menu loads) and "SettingController". Gameplay scenes pass <paramref name="gameplay"/> true.
    /// </summary>
    public static SettingController Add(Scene scene, bool gameplay = false)
    {
        var music = scene.CreateObject(SettingController.MusicTag);
        music.Tag = SettingController.MusicTag;
        var source = music.AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = MusicVolume;
        if (!gameplay) music.AddComponent<MusicManager>();
        return Settings(scene, gameplay ? null : ClipSynth.Get(MenuClip), gameplay ? ClipSynth.Get(GameplayClip) : null);
    }

    /// <summary>
    /// The settings of a gameplay scene whose music source already lives on <paramref name="musicObject"/>
    /// (the level manager's): that object is tagged "BGMusic" and a "SettingController" playing
    /// <paramref name="gameplayClip"/> holds sound, music and quality to the settings.
    /// </summary>
    public static SettingController AddToGameplay(Scene scene, SceneObject musicObject, AudioClip? gameplayClip)
    {
        ArgumentNullException.ThrowIfNull(musicObject);
        musicObject.Tag = SettingController.MusicTag;
        return Settings(scene, null, gameplayClip);
    }

    private static SettingController Settings(Scene scene, AudioClip? menuClip, AudioClip? gameplayClip)
    {
        var settings = scene.CreateObject("SettingController");
        var click = settings.AddComponent<AudioSource>();
        click.PlayOnAwake = false;
        var controller = settings.AddComponent<SettingController>();
        controller.BgMusicValume = MusicVolume;
        controller.MainManueClip = menuClip;
        controller.GamePlayClip = gameplayClip;
        controller.OnButtonPressSource = click;
        controller.ButtonPressClip = ClipSynth.Get(ClickClip);
        return controller;
    }
}

using PedalRush.Game.core;
using PedalRush.Game.menus;
using PedalRush.Game.Scenes.Common;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.menus;

/// <summary>Reopened settings show what was saved, and a scene's first frame follows the sound setting and the pause.</summary>
public sealed class SettingsShownTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    private static readonly string[] Keys = { PrefKeys.Sound, PrefKeys.Music, PrefKeys.Quality, PrefKeys.Difficulty };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_dropdown_opens_on_its_saved_choice(int saved)
    {
        var dropdowns = new Dropdown[4];
        MenuRig.Start(scene =>
        {
            var obj = scene.CreateObject("SettingsPanel");
            obj.SetActive(false);
            for (int i = 0; i < 4; i++)
            {
                dropdowns[i] = obj.CreateChild("Dropdown" + i).AddComponent<Dropdown>();
                dropdowns[i].SetOptions("first", "second", "third");
            }
            var panel = obj.AddComponent<SettingPanel>();
            panel.SoundOnoffDropDown = dropdowns[0];
            panel.MusicOnOffDropDown = dropdowns[1];
            panel.QualityDropDown = dropdowns[2];
            panel.DifficultyDropDown = dropdowns[3];
            obj.SetActive(true); // the panel opened: it wakes now
        }, p => p.SetInt(Keys[saved], 2));

        for (int i = 0; i < 4; i++) Assert.Equal(i == saved ? 2 : 0, dropdowns[i].Value);
    }

    /// <summary>Sets the time scale and the listener volume a scene inherits, before anything in it starts.</summary>
    private sealed class Inherited : Behaviour
    {
        public float TimeScale = 1f, Volume = 1f;

        protected override void Awake()
        {
            Time.TimeScale = TimeScale;
            AudioListener.Of(Engine).Volume = Volume;
        }
    }

    /// <summary>Notes the volume right after the settings started, before any frame of theirs ran.</summary>
    private sealed class VolumeAtStart : Behaviour
    {
        public float Volume = -1f;

        protected override void Start() => Volume = AudioListener.Of(Engine).Volume;
    }

    [Theory]
    // sound setting (0 on), inherited time scale and volume, the volume once the settings started
    [InlineData(0, 1f, 0f, 1f)]
    [InlineData(0, 0f, 0f, 0f)] // frozen: sound on waits for time to run
    [InlineData(1, 1f, 1f, 0f)]
    [InlineData(1, 0f, 1f, 0f)]
    public void A_scene_starts_its_sound_by_the_setting_and_the_pause(int sound, float timeScale, float volume, float expected)
    {
        VolumeAtStart probe = null!;
        MenuRig.Start(scene =>
        {
            var setup = new Inherited { TimeScale = timeScale, Volume = volume };
            scene.CreateObject("Inherited").Add(setup);
            SceneAudio.Add(scene);
            probe = scene.CreateObject("Probe").AddComponent<VolumeAtStart>();
        }, p => p.SetInt(PrefKeys.Sound, sound));

        Assert.Equal(expected, probe.Volume);
    }
}

/*
 * Drives the sound, music, quality and difficulty settings through running scenes and checks when
 * each one takes effect. Most tests build a small menu scene, change a stored preference or the
 * time scale, run frames, and then read the listener, the music source or the quality level. Sound
 * and music follow the preferences from frame to frame, while quality is read only when a scene
 * starts. The panel test goes the other way, from dropdown to preference, and the last test
 * repeats the timing checks in the gameplay scenes.
 */
using PedalRush.Game.core;
using PedalRush.Game.menus;
using PedalRush.Game.Scenes.Common;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.menus;

[Collection(FrontEndCollection.Name)]
public sealed class SettingsTests : IDisposable
{
    private SettingController controller = null!;
    private AudioSource music = null!;

    /// <summary>
    /// xUnit disposes the test instance after each case, so the cross-scene state is reset before
    /// the next case starts.
    /// </summary>
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    /// <summary>
    /// Fills the controller and music fields while the scene is being built, so a test must call
    /// this before it reads either. The music source is taken from the first root object, which
    /// holds only while SceneAudio.Add is the first thing to create a root here.
    /// </summary>
    private MenuRig Scene(Action<PreferenceStore>? prefs = null, bool gameplay = false, bool firstFrame = true) =>
        MenuRig.Start(scene =>
        {
            controller = SceneAudio.Add(scene, gameplay);
            music = scene.Roots[0].GetComponent<AudioSource>()!;
        }, prefs, firstFrame);

    private AudioListener Listener(MenuRig rig) => AudioListener.Of(rig.Engine);

    [Fact]
    public void A_fresh_install_plays_the_menu_music_at_full_volume_on_quality_level_zero()
    {
        var rig = Scene();

        Assert.Same(music, controller.BGMusic);
        Assert.Equal(SceneAudio.MenuClip, music.ClipName);
        Assert.True(music.Loop);
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, Listener(rig).Volume);
        Assert.Equal(0, rig.Engine.App.Quality.Current);
    }

    [Fact]
    public void A_gameplay_scene_plays_its_gameplay_clip()
    {
        Scene(gameplay: true);
        Assert.Equal(SceneAudio.GameplayClip, music.ClipName);
    }

    /// <summary>
    /// Both 1 and 2 must silence the game, so only 0 counts as on.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Sound_off_silences_every_frame_and_on_restores_within_a_frame(int off)
    {
        var rig = Scene(p => p.SetInt(PrefKeys.Sound, off));
        Assert.Equal(0f, Listener(rig).Volume);
        // Turning the volume up by hand shows that the setting is applied again in the next frame
        // and not just once at the start.
        Listener(rig).Volume = 1f;
        rig.Frames();
        Assert.Equal(0f, Listener(rig).Volume);

        rig.Prefs.SetInt(PrefKeys.Sound, 0);
        rig.Frames();
        Assert.Equal(1f, Listener(rig).Volume);
    }

    [Fact]
    public void The_click_plays_only_while_sound_is_on()
    {
        var rig = Scene();
        var click = controller.OnButtonPressSource!;
        controller.PlayOnButtonPress();
        Assert.Equal(1, click.ActiveOneShots);

        rig.Prefs.SetInt(PrefKeys.Sound, 1);
        // These frames give the first click time to end. If it were still sounding it would be
        // counted, and a zero could not show that the second press was silent.
        rig.Frames(30);
        controller.PlayOnButtonPress();
        Assert.Equal(0, click.ActiveOneShots);
    }

    [Fact]
    public void Pausing_mutes_everything_and_resuming_restores_the_volume_and_unpauses_the_listener()
    {
        var rig = Scene();
        rig.Engine.Time.TimeScale = 0f;
        rig.Frames();
        Assert.Equal(0f, Listener(rig).Volume);
        // A pause mutes through the listener and leaves the source playing, so the music need not
        // be started again on resume.
        Assert.True(music.IsPlaying);

        // The listener is paused by hand here, so the resume has a flag to clear as well as a
        // volume to restore.
        Listener(rig).Paused = true;
        rig.Engine.Time.TimeScale = 1f;
        rig.Frames();

        Assert.Equal(1f, Listener(rig).Volume);
        Assert.False(Listener(rig).Paused);
    }

    [Fact]
    public void Music_off_stops_within_a_frame_and_music_on_while_paused_waits_for_time_to_run()
    {
        var rig = Scene();
        rig.Prefs.SetInt(PrefKeys.Music, 1);
        rig.Frames();
        Assert.False(music.IsPlaying);

        rig.Engine.Time.TimeScale = 0f;
        rig.Prefs.SetInt(PrefKeys.Music, 0);
        // The preference already says on, but a stopped source stays stopped for as long as the
        // time scale is zero.
        rig.Frames(3);
        Assert.False(music.IsPlaying);

        rig.Engine.Time.TimeScale = 1f;
        rig.Frames();
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_stored_quality_applies_when_the_scene_starts_and_a_new_choice_waits_for_the_next_scene()
    {
        var rig = Scene(p => p.SetInt(PrefKeys.Quality, 2));
        Assert.Equal(2, rig.Engine.App.Quality.Current);

        rig.Prefs.SetInt(PrefKeys.Quality, 1);
        // Five frames pass to show that the new choice is not picked up while the same scene runs.
        rig.Frames(5);
        Assert.Equal(2, rig.Engine.App.Quality.Current);

        rig.Engine.Scenes.LoadScene(0);
        rig.Frames(2);
        Assert.Equal(1, rig.Engine.App.Quality.Current);
    }

    [Fact]
    public void The_settings_panel_shows_the_stored_values_and_stores_each_change_at_once()
    {
        SettingPanel panel = null!;
        var dropdowns = new Dropdown[4];
        var rig = MenuRig.Start(scene =>
        {
            var obj = scene.CreateObject("SettingsPanel");
            panel = obj.AddComponent<SettingPanel>();
            for (int i = 0; i < 4; i++)
            {
                dropdowns[i] = obj.CreateChild("Dropdown" + i).AddComponent<Dropdown>();
                dropdowns[i].SetOptions("a", "b", "c");
            }
            panel.SoundOnoffDropDown = dropdowns[0];
            panel.MusicOnOffDropDown = dropdowns[1];
            panel.QualityDropDown = dropdowns[2];
            panel.DifficultyDropDown = dropdowns[3];
            panel.mainPanel = MenuRig.Hidden(scene, "MainPanel");
            // The handlers take no value, so the listener's argument is dropped. Without these
            // four listeners a changed dropdown would not reach the preferences.
            dropdowns[0].OnValueChanged.AddListener(_ => panel.SoundIndex());
            dropdowns[1].OnValueChanged.AddListener(_ => panel.MusicIndex());
            dropdowns[2].OnValueChanged.AddListener(_ => panel.QualityIndex());
            dropdowns[3].OnValueChanged.AddListener(_ => panel.DifficultyIndex());
        }, p =>
        {
            p.SetInt(PrefKeys.Sound, 1);
            p.SetInt(PrefKeys.Music, 0);
            p.SetInt(PrefKeys.Quality, 2);
            p.SetInt(PrefKeys.Difficulty, 1);
        });
        Assert.Equal(new[] { 1, 0, 2, 1 }, dropdowns.Select(d => d.Value));

        string[] keys = { PrefKeys.Sound, PrefKeys.Music, PrefKeys.Quality, PrefKeys.Difficulty };
        for (int i = 0; i < 4; i++)
        {
            // The remainder is taken first, so the values are 0, 1, 2 and 1 for i from 0 to 3, all
            // within the three options.
            dropdowns[i].Value = i == 0 ? 0 : 2 - i % 2;
            Assert.Equal(dropdowns[i].Value, rig.Prefs.GetInt(keys[i]));
        }

        panel.BackBtn();
        Assert.False(panel.Owner.ActiveSelf);
        Assert.True(panel.mainPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(SceneNames.RacingIndex)]
    [InlineData(SceneNames.RacingIndex + 1)] // free ride
    public void Gameplay_scenes_apply_quality_when_they_start_and_sound_and_music_every_frame(int scene)
    {
        var store = PreferenceStore.InMemory(new Platform.Services.DebugLog());
        store.SetInt(PrefKeys.Quality, 2);
        var game = new JourneyRig(store, startScene: scene);
        game.Frames(5);
        Assert.Equal(2, game.Engine.App.Quality.Current);
        var source = game.Engine.FindWithTag(SettingController.MusicTag)!.GetComponent<AudioSource>()!;
        Assert.Equal(SceneAudio.GameplayClip, source.ClipName);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, AudioListener.Of(game.Engine).Volume);

        // The running game shares this store object, so a write here is seen in its next frame
        // without a reload.
        store.SetInt(PrefKeys.Music, 1);
        store.SetInt(PrefKeys.Sound, 1);
        game.Frames(1);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, AudioListener.Of(game.Engine).Volume);
    }
}

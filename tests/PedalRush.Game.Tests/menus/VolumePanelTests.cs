/*
 * Works the volume panel through its buttons and sliders and compares three views of each volume:
 * the text shown, the stored percentage and the level the listener uses. Open brings up the menu
 * scene and clicks through to the panel, and the tests then act on rows by name. Stored values are
 * whole percentages, and the listener holds them as fractions of one.
 */
using PedalRush.Game.core;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.menus;

/// <summary>The volume panel: master, music and effects stored in steps or by dragging, heard at once under the on/off settings.</summary>
public sealed class VolumePanelTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    /// <summary>
    /// The volume button is reached through the settings, so the two clicks must stay in this
    /// order. A store passed in must be filled beforehand.
    /// </summary>
    private static JourneyRig Open(PreferenceStore? store = null)
    {
        var game = new JourneyRig(store, startScene: 1);
        game.Click("SettingsButton");
        game.Click("VolumeButton");
        return game;
    }

    private static string Value(JourneyRig game, string row) => game.Text($"Canvas/VolumePanel/Card/{row}/Value");

    [Fact]
    public void Steps_and_drags_are_stored_and_heard_in_the_next_frame()
    {
        var game = Open();
        var listener = AudioListener.Of(game.Engine);
        Assert.Equal(("100 %", 1f, 1f, 1f), (Value(game, "MasterVolume"), listener.Volume, listener.MusicVolume, listener.EffectsVolume));

        game.Click("MusicVolume/Down");
        game.Click("MusicVolume/Down");
        game.Click("MasterVolume/Down");
        // The bar works in percent and is not tied to the button steps, so 35 is kept as it is and
        // not rounded to a multiple of ten.
        UiQuery.Find<Slider>(game.Engine, "EffectsVolume/Bar")!.Value = 35f;
        game.Frames(1);

        Assert.Equal(("90 %", "80 %", "35 %"), (Value(game, "MasterVolume"), Value(game, "MusicVolume"), Value(game, "EffectsVolume")));
        Assert.Equal((90, 80, 35), (game.Engine.Preferences.GetInt(OptionKeys.MasterVolume), game.Engine.Preferences.GetInt(OptionKeys.MusicVolume),
            game.Engine.Preferences.GetInt(OptionKeys.EffectsVolume)));
        Assert.Equal(0.9f, listener.Volume, 4);
        Assert.Equal(0.8f, listener.MusicVolume, 4);
        Assert.Equal(0.35f, listener.EffectsVolume, 4);
        var music = game.Engine.FindWithTag("BGMusic")!.GetComponent<AudioSource>()!;
        Assert.True(music.IsMusic);
        // A music source is scaled by the master and the music volume, here 0.9 * 0.8 = 0.72, and
        // the effects volume plays no part.
        Assert.Equal(0.9f * 0.8f, listener.GainOf(music), 4);

        // The on/off setting still silences everything.
        game.Engine.Preferences.SetInt(PrefKeys.Sound, 1);
        game.Frames(1);
        Assert.Equal(0f, listener.Volume);
    }

    [Fact]
    public void A_volume_stops_at_0_and_100()
    {
        var game = Open();
        game.Click("EffectsVolume/Up");
        Assert.Equal("100 %", Value(game, "EffectsVolume"));
        // Ten steps lead from 100 to 0, so the last two clicks must leave the value at the lower
        // limit.
        for (int i = 0; i < 12; i++) game.Click("EffectsVolume/Down");
        Assert.Equal("0 %", Value(game, "EffectsVolume"));
        Assert.Equal(0, game.Engine.Preferences.GetInt(OptionKeys.EffectsVolume));
    }

    /// <summary>
    /// A stored value outside 0 to 100 falls back to full and is not clamped to the nearer end: -5
    /// gives 100 %, not 0 %.
    /// </summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(101)]
    [InlineData(int.MinValue)]
    public void An_odd_stored_volume_plays_at_full(int stored)
    {
        var store = PreferenceStore.InMemory(new DebugLog());
        store.SetInt(OptionKeys.MasterVolume, stored);
        store.SetInt(OptionKeys.MusicVolume, stored);

        var game = Open(store);

        Assert.Equal(("100 %", "100 %"), (Value(game, "MasterVolume"), Value(game, "MusicVolume")));
        Assert.Equal((1f, 1f), (AudioListener.Of(game.Engine).Volume, AudioListener.Of(game.Engine).MusicVolume));
    }
}

/*
 * Checks the display settings at two levels. Some tests call DisplayOptions directly, for the
 * sizes that fit a screen and for reading a stored mode back from an in-memory store. Another
 * drives the real panel through JourneyRig, where setting a dropdown's value must both store the
 * choice and leave a request for the window, which the test collects with TakeRequest.
 */
using PedalRush.Game.core;
using PedalRush.Game.menus;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.menus;

/// <summary>The display panel: the sizes that fit the screen, each choice stored and handed to the window; odd stored values fall back.</summary>
public sealed class DisplayPanelTests : IDisposable
{
    /// <summary>
    /// xUnit disposes the test object after each test or data row, so static game state set by one
    /// does not reach the next.
    /// </summary>
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    [Theory]
    [InlineData(1280, 720, 3)]
    [InlineData(1920, 1080, 6)]
    [InlineData(1366, 768, 4)]
    [InlineData(800, 600, 1)]
    [InlineData(320, 240, 1)] // nothing fits: the smallest is still offered
    public void The_size_list_holds_the_sizes_that_fit_the_screen(int width, int height, int count)
    {
        var sizes = DisplayOptions.SizesFitting((width, height));
        Assert.Equal(count, sizes.Count);
        Assert.Equal(DisplayOptions.Sizes[0], sizes[0]);
        // With no known screen size nothing is filtered out, so all eight sizes are offered.
        Assert.Equal(8, DisplayOptions.SizesFitting(null).Count);
    }

    [Fact]
    public void Each_choice_is_stored_and_requested_of_the_window()
    {
        var game = new JourneyRig(startScene: 1);
        var display = game.Engine.App.Display;
        display.Screen = (1920, 1080);
        display.Current = new DisplayMode(1280, 720, false, true, 0);
        game.Click("SettingsButton");
        game.Click("DisplayButton");
        var panel = game.Engine.Find("DisplayPanel")!.GetComponent<DisplayPanel>()!;
        Assert.Equal(6, panel.Sizes.Count);
        // Three sizes fit 1280x720, so that size is the third in the list, at index 2.
        Assert.Equal(2, UiQuery.Find<Dropdown>(game.Engine, "SizeDropdown")!.Value);

        UiQuery.Find<Dropdown>(game.Engine, "SizeDropdown")!.Value = 5;
        Assert.Equal(new DisplayMode(1920, 1080, false, true, 0), display.TakeRequest());
        // Three changes are made before the next TakeRequest, which returns one mode holding them
        // all; taking it empties the request. Index 1 of the VSync dropdown means off, and index 3
        // of the cap dropdown means 144.
        UiQuery.Find<Dropdown>(game.Engine, "ModeDropdown")!.Value = 1;
        UiQuery.Find<Dropdown>(game.Engine, "VSyncDropdown")!.Value = 1;
        UiQuery.Find<Dropdown>(game.Engine, "CapDropdown")!.Value = 3;

        var wanted = new DisplayMode(1920, 1080, Fullscreen: true, VSync: false, FrameCap: 144);
        Assert.Equal(wanted, display.TakeRequest());
        Assert.Null(display.TakeRequest());
        Assert.Equal(wanted, DisplayOptions.Stored(game.Engine.Preferences));
    }

    /// <summary>
    /// Size and cap are judged apart: 1000x700 becomes 1280x720 while its cap of 60 is kept, and a
    /// cap of 75 becomes 0 while 1920x1080 is kept.
    /// </summary>
    [Theory]
    [InlineData(1000, 700, 60, 1280, 720, 60)] // a size not offered
    [InlineData(1920, 1080, 75, 1920, 1080, 0)] // a cap not offered
    [InlineData(-1, int.MaxValue, -30, 1280, 720, 0)]
    public void Odd_stored_values_fall_back_to_the_defaults(int width, int height, int cap, int wantWidth, int wantHeight, int wantCap)
    {
        var store = PreferenceStore.InMemory(new DebugLog());
        store.SetInt(DisplayOptions.Width, width);
        store.SetInt(DisplayOptions.Height, height);
        store.SetInt(DisplayOptions.FrameCap, cap);

        var mode = DisplayOptions.Stored(store);

        Assert.Equal((wantWidth, wantHeight, wantCap), (mode.Width, mode.Height, mode.FrameCap));
    }

    [Fact]
    public void Vsync_nobody_chose_is_on_for_play_and_off_for_a_measured_run()
    {
        var store = PreferenceStore.InMemory(new DebugLog());
        Assert.True(DisplayOptions.Stored(store).VSync);
        Assert.False(DisplayOptions.Stored(store, measured: true).VSync);
        // The measured flag changes only the default; a stored 1 wins over it.
        store.SetInt(DisplayOptions.VSync, 1);
        Assert.True(DisplayOptions.Stored(store, measured: true).VSync);
    }
}

/*
 * Covers the accessibility options from stored preference to visible effect. The race tests build
 * small scenes through RaceFixture, with a store that already holds the motion setting, and
 * inspect cameras or the boost sign after some frames. The settings tests use JourneyRig to start
 * the game's menus and check both the stored value and the scale in force.
 */
using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Game.riding;
using PedalRush.Game.Tests.menus;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.riding;

/// <summary>Reduced camera motion, the boost bar's empty sign and the accessibility panel.</summary>
public sealed class AccessibilityTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test and disposes it afterwards, so cross-scene state is
    /// cleared after each test.
    /// </summary>
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    /// <summary>
    /// Writes the setting in both cases, as 1 or 0, so that no test leans on the default.
    /// </summary>
    private static PreferenceStore Store(bool reduced)
    {
        var store = PreferenceStore.InMemory(new DebugLog());
        store.SetInt(AccessOptions.ReducedMotion, reduced ? 1 : 0);
        return store;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_keeps_the_opening_and_goal_shots_still_and_the_camera_behind(bool reduced)
    {
        // Assigned inside the scene callback, which has run by the time Start returns.
        Camera lens = null!;
        OpeningShot shot = null!;
        CameraRotate mount = null!;
        keyboardControls controls = null!;
        var fixture = RaceFixture.Start(scene =>
        {
            var obj = scene.CreateObject("OpeningShot1");
            lens = obj.Add(new Camera());
            shot = obj.Add(new OpeningShot { From = new Vector3(0f, 5f, 0f), To = new Vector3(10f, 5f, 0f), LookAt = new Vector3(0f, 0f, 20f), Duration = 2f });
            mount = scene.CreateObject("DestinationCamera").AddComponent<CameraRotate>();
            mount.speed = 20f;
            controls = scene.CreateObject("gameScenario").AddComponent<keyboardControls>();
        }, Store(reduced));
        fixture.Frames(60);

        // With reduced motion the shot's camera is switched off, the goal camera keeps its initial
        // rotation and the camera switch stays at index 0. Without it all three change, so each
        // assertion checks both directions.
        Assert.Equal(!reduced, lens.Enabled);
        Assert.Equal(reduced, mount.Transform.Rotation == Quaternion.Identity);
        controls.cameraSwitcher();
        Assert.Equal(reduced ? 0 : 1, controls.index);
        // The shots still end when they did: the countdown and the race start keep their times.
        Assert.True(shot.Transform.Position.X > 4f);
    }

    [Fact]
    public void The_boost_bar_says_empty_only_while_it_is_empty()
    {
        Image fill = null!;
        Platform.Scenes.SceneObject sign = null!;
        var fixture = RaceFixture.Start(scene =>
        {
            var bar = scene.CreateObject("BoostBar");
            fill = bar.CreateChild("BoostFill").AddComponent<Image>();
            fill.FillAmount = 1f;
            sign = bar.CreateChild("BoostEmpty");
            bar.Add(new BoostBarSign { Fill = fill, Sign = sign });
        });
        fixture.Frames(1);
        Assert.False(sign.ActiveSelf);

        fill.FillAmount = 0f;
        fixture.Frames(1);
        Assert.True(sign.ActiveSelf);

        // Even 5 percent hides the sign again: it marks a truly empty bar, not a low one.
        fill.FillAmount = 0.05f;
        fixture.Frames(1);
        Assert.False(sign.ActiveSelf);
    }

    [Fact]
    public void The_accessibility_panel_stores_the_scale_and_the_motion_and_the_scale_applies_at_once()
    {
        var game = new JourneyRig(startScene: 1);
        game.Click("SettingsButton");
        game.Click("AccessButton");

        // The values are list positions: entry 2 of the scale is 150 percent and entry 1 of the
        // motion is reduced. Nothing is confirmed afterwards, so setting a value must both store
        // and apply it.
        UiQuery.Find<Dropdown>(game.Engine, "ScaleDropdown")!.Value = 2;
        UiQuery.Find<Dropdown>(game.Engine, "MotionDropdown")!.Value = 1;

        // The preference holds whole percent and the app a factor, so 150 is read here as 1.5.
        Assert.Equal(1.5f, game.Engine.App.InterfaceScale);
        Assert.Equal(150, game.Engine.Preferences.GetInt(AccessOptions.InterfaceScale));
        Assert.True(AccessOptions.Reduced(game.Engine.Preferences));
    }

    [Theory]
    [InlineData(90)]
    [InlineData(0)]
    [InlineData(-125)]
    [InlineData(300)]
    public void An_odd_stored_scale_reads_as_100_percent(int stored)
    {
        var store = PreferenceStore.InMemory(new DebugLog());
        store.SetInt(AccessOptions.InterfaceScale, stored);
        // Checked twice: first the reading rule alone, then a game started on the same store,
        // which must come up at factor 1. None of the odd values is rounded to a nearby choice, so
        // 90 and 300 both give 100.
        Assert.Equal(100, AccessOptions.ScalePercent(store));
        var game = new JourneyRig(store, startScene: 1);
        Assert.Equal(1f, game.Engine.App.InterfaceScale);
    }
}

/*
 * Checks that SplashManager opens "startMenu" after four seconds of game time, and does so once.
 * StartSplash builds the engine, counts each time the menu becomes active and runs one frame of
 * zero length. A test then advances time in large or small steps and reads the active scene, the
 * count and the background load. The menu is built early and held until the time is up.
 */
using PedalRush.Game.core;
using PedalRush.Platform;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.core;

public class SplashManagerTests
{
    /// <summary>
    /// Counts activations rather than loads, so a menu entered twice is noticed even though the
    /// active scene's name stays the same.
    /// </summary>
    private int menuOpened;

    // "startMenu" sits at index 2 behind a decoy so a load by index would show up.
    private Engine StartSplash()
    {
        var engine = Fixture.Start(
            ("splash", s => s.CreateObject("Splash").AddComponent<SplashManager>()),
            ("decoy", Fixture.Empty),
            ("startMenu", Fixture.Empty));
        engine.Scenes.SceneActivated += scene => { if (scene.Name == "startMenu") menuOpened++; };
        // The zero length keeps the clock at 0, so the seconds a test passes next are the whole
        // time since the start.
        engine.Frame(0f); // starts the splash at time 0
        return engine;
    }

    [Theory]
    [InlineData(3.98f, false)]
    [InlineData(4f, true)]
    [InlineData(6f, true)]
    public void Opens_the_main_menu_once_four_seconds_of_game_time_have_passed(float seconds, bool opened)
    {
        var engine = StartSplash();

        // The time passes in a single frame, so 6 shows that overshooting the mark still opens the
        // menu, and only once.
        engine.Frame(seconds);

        Assert.Equal(opened ? "startMenu" : "splash", engine.Scenes.ActiveScene!.Name);
        Assert.Equal(opened ? 1 : 0, menuOpened);
    }

    [Fact]
    public void Opens_on_the_frame_that_crosses_four_seconds_and_never_again()
    {
        var engine = StartSplash();

        engine.Frame(3.98f);
        Assert.Equal(0, menuOpened);
        engine.Frame(Fixture.Dt);
        Assert.Equal(1, menuOpened);
        // Many more frames pass in the menu, enough for a timer that repeated or was never cleared
        // to open it again.
        Fixture.Run(engine, 500);

        Assert.Equal(1, menuOpened);
        Assert.Equal("startMenu", engine.Scenes.ActiveScene!.Name);
        Assert.Contains(engine.Log.Memory.Last(100), line => line.StartsWith("Scene \"startMenu\" (2) active"));
    }

    [Fact]
    public void Builds_the_main_menu_while_the_splash_shows_and_only_switches_it_in_at_four_seconds()
    {
        var engine = StartSplash();

        engine.Frame(1f);

        var load = Assert.Single(engine.Scenes.BackgroundLoads);
        Assert.Equal("startMenu", load.SceneName);
        Assert.Equal(0.9f, load.Progress); // built, held
        Assert.False(load.AllowSceneActivation);
        Assert.Equal("splash", engine.Scenes.ActiveScene!.Name);

        // 1 + 3 reaches the four seconds, and the load that was held at 0.9 is the one that
        // completes; nothing is left waiting.
        engine.Frame(3f);
        Assert.Equal("startMenu", engine.Scenes.ActiveScene!.Name);
        Assert.True(load.IsDone);
        Assert.Empty(engine.Scenes.BackgroundLoads);
    }

    [Fact]
    public void Stands_still_while_game_time_is_frozen()
    {
        var engine = StartSplash();
        // Set after the start, so frames still run and updates are still called, but no game time
        // adds up.
        engine.Time.TimeScale = 0f;

        Fixture.Run(engine, 1000);

        Assert.Equal("splash", engine.Scenes.ActiveScene!.Name);
        Assert.Equal(0, menuOpened);
    }
}

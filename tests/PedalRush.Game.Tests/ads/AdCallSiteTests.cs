/*
 * Plays the game through a JourneyRig up to a scene, makes the call a button would make, and reads
 * the effect from the ad managers' static instances and the ad screen. An interstitial shows
 * itself by the screen being up; a request for a sequence by its isFirst flag going from true to
 * false. Interstitial tests first wait 60 frames and assert that the ad has loaded, since
 * otherwise nothing could be shown.
 */
using PedalRush.Game.ads;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.menus;
using PedalRush.Game.Tests.menus;
using PedalRush.Platform.Ads;

namespace PedalRush.Game.Tests.ads;

/// <summary>Every place of the game that asks for an ad reaches the managers.</summary>
public sealed class AdCallSiteTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    private static JourneyRig Racing()
    {
        var game = new JourneyRig(startScene: 6);
        game.RunUntil(SceneNames.Racing);
        game.Frames(60); // the Audience Network interstitial has loaded
        Assert.True(FBManager.Instance!.isLoaded);
        return game;
    }

    [Theory]
    [InlineData("pauseGame")]
    [InlineData("levelComplete")]
    [InlineData("levelFailed")]
    public void The_level_managers_pause_and_result_panels_show_the_audience_network_interstitial(string call)
    {
        var game = Racing();
        var manager = GameManager.instance!;
        switch (call)
        {
            case "pauseGame": manager.pauseGame(); break;
            case "levelComplete": manager.levelComplete(); break;
            default: manager.levelFailed(); break;
        }
        var screen = AdNetworks.Of(game.Engine).Screen;
        Assert.True(screen.IsShowing);
        Assert.Equal("Audience Network", screen.Network);
        // Showing the interstitial uses up the loaded one.
        Assert.False(FBManager.Instance!.isLoaded);
    }

    [Theory]
    [InlineData("timesUpNow")]
    [InlineData("backToMain")]
    public void Time_up_and_back_to_the_menu_ask_for_sequence_0(string call)
    {
        var game = Racing();
        var sequence = AdManager._instance!.adSequences[0];
        // Checked before the call as well, so the change can be put down to it and not to the
        // scene's start.
        Assert.True(sequence.isFirst);
        if (call == "timesUpNow") GameManager.instance!.timesUpNow();
        else GameManager.instance!.backToMain();
        Assert.False(sequence.isFirst);
        Assert.Equal(0, AdManager._instance.currentSeqNum);
    }

    [Fact]
    public void The_level_selection_screen_asks_for_sequence_0_and_the_menus_level_button_for_the_interstitial()
    {
        var game = new JourneyRig(startScene: 2);
        game.RunUntil(SceneNames.LevelSelection);
        // Reaching the screen is enough to ask for the sequence; nothing is clicked.
        Assert.False(AdManager._instance!.adSequences[0].isFirst);

        // A second rig with its own engine, so its interstitial has to load afresh before the
        // level button is tried.
        var menu = new JourneyRig(startScene: 1);
        menu.RunUntil(SceneNames.StartMenu);
        menu.Frames(60);
        Assert.True(FBManager.Instance!.isLoaded);
        menu.Engine.FindObjectOfType<SocailManager>()!.gotoLevel("missions");
        Assert.True(AdNetworks.Of(menu.Engine).Screen.IsShowing);
    }
}

using PedalRush.Game.level;
using PedalRush.Game.menus;
using PedalRush.Game.riding;

namespace PedalRush.Game.core;

/// <summary>The statics that carry state from one scene to the next, gathered so a new launch can reset them all.</summary>
public static class CrossSceneState
{
    /// <summary>Puts every cross-scene static back to its launch value (a fresh process, or the next test).</summary>
    public static void ResetForNewLaunch()
    {
        GAME_ENGINE.PLAYER_CASH = 0;
        PlayerPositionManager.currentLevel = PlayerPositionManager.InitialCurrentLevel;
        TruckSwitchManager.SELECTED_TRUCK = TruckSwitchManager.InitialSelection;
        TruckSwitchManager.SELECTED_HUMAN = TruckSwitchManager.InitialSelection;
        TimeManager.maxTime = TimeManager.InitialMaxTime;
        TimeManager.isTimerPaused = TimeManager.InitialTimerPaused;
        actionCamera.counter = actionCamera.InitialCounter;
        Fader._instance = null;
        keyboardControls.instance = null;
        store.StoreStatics.ResetForNewLaunch();

        // Single instances and per-race flags: the next scene's components set them again.
        GameManager.instance = null;
        PlayerPositionManager.instance = null;
        TruckSwitchManager.instance = null;
        allOpponents.instance = null;
        checkPoint.ok = false;
        justStopOpponent.ok = false;

        // The front end's single instances and links to other subsystems.
        ConnectionavailabiltyModified.share = null;
        ConnectionavailabiltyModified.fundsPanel = null;
        // The ad managers live for the app; a new launch finds them again in its own scenes.
        ads.AdManager.ResetForNewLaunch();
        ads.FBManager.ResetForNewLaunch();
        ads.FacebookADS.ResetForNewLaunch();
        ads.AdsLookup.Engine = null;
        ads.RewardedVideoReward.ResetForNewLaunch();
        SocialNetworks.pluginClass = null;
        SocialNetworks.jObject = null;
        SettingController._Instance = null;
        MusicManager.instance = null;
        missions.MissionStatics.ResetForNewLaunch();
    }
}

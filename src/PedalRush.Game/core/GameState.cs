using PedalRush.Game.ads;
using PedalRush.Game.Content;
using PedalRush.Game.level;
using PedalRush.Game.menus;
using PedalRush.Game.riding;
using PedalRush.Game.store;
using PedalRush.Platform;
using PedalRush.Platform.Share;

namespace PedalRush.Game.core;

/// <summary>
/// The game's state that its components reach through static names (<c>GameManager.instance</c>,
/// <c>TimeManager.maxTime</c>, the chosen level, bike and rider, the front end's single instances), one copy per
/// engine: each static name reads and writes the copy of <see cref="Engine.Current"/>, so two engines in one
/// process never see each other's game.
/// </summary>
public sealed class GameState
{
    // Code that runs with no engine at all (a test of a table or a rule) gets its own copy per flow of control.
    private static readonly AsyncLocal<GameState?> detached = new();

    /// <summary>The state of <see cref="Engine.Current"/>; with no engine, one of this flow of control's own.</summary>
    public static GameState Current => Engine.Current is { } engine ? Of(engine) : detached.Value ??= new GameState();

    /// <summary>The state of <paramref name="engine"/>'s game, made on first use with the launch values.</summary>
    public static GameState Of(Engine engine) => engine.Services.GetOrAdd(static _ => new GameState());

    /// <summary>Gives <see cref="Engine.Current"/> (or this flow, with no engine) a fresh state with the launch values.</summary>
    internal static void ResetCurrent()
    {
        if (Engine.Current is { } engine) engine.Services.Set(new GameState());
        else detached.Value = new GameState();
    }

    // Cash, choices and the level clock, carried from scene to scene.
    internal int PlayerCash;
    internal int CurrentLevel = PlayerPositionManager.InitialCurrentLevel;
    internal int SelectedTruck = TruckSwitchManager.InitialSelection;
    internal int SelectedHuman = TruckSwitchManager.InitialSelection;
    internal float MaxTime = TimeManager.InitialMaxTime;
    internal bool TimerPaused = TimeManager.InitialTimerPaused;
    internal int CameraCounter = actionCamera.InitialCounter;

    // Single instances and per-race flags: each scene's components set them again.
    internal Fader? Fader;
    internal keyboardControls? KeyboardControls;
    internal GameManager? GameManager;
    internal PlayerPositionManager? PlayerPositionManager;
    internal TruckSwitchManager? TruckSwitchManager;
    internal allOpponents? AllOpponents;
    internal bool PlayerFinished;
    internal bool RivalStopped;

    // The front end's and the store's single instances and links to other subsystems.
    internal ConnectionavailabiltyModified? Connection;
    internal IFundsPanel? FundsPanel;
    internal PluginClass? SharePluginClass;
    internal PluginObject? SharePluginObject;
    internal SettingController? SettingController;
    internal MusicManager? MusicManager;
    internal StoreController? StoreController;
    internal Store? Store;
    internal UnsufficienctAmountPanel? FundsPanelOfStore;

    // The ad managers (they live for the app, found again in each launch's scenes) and a rewarded video under way.
    internal AdManager? AdManager;
    internal FBManager? FBManager;
    internal FacebookADS? FacebookAds;
    internal Engine? AdsEngine;
    internal AdRewardsRecord VideoRewards = new();
    internal int RewardedSequence = 3;
    internal Engine? VideoWaitingOn;
    internal string VideoPendingMarker = "";
    internal Action? VideoPendingGranted;

    // The mission layout's single instances.
    internal missions.GamePlayUIController? GamePlayUi;
    internal missions.RuntimeNotification? RuntimeNotification;
    internal missions.EnemyCounter? EnemyCounter;
    internal missions.GamePlayNotificationController? GamePlayNotifications;
    internal missions.Timer? MissionTimer;
}

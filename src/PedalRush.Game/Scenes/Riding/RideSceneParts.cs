using System.Drawing;
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.runs;
using PedalRush.Platform.Recording;
using PedalRush.Game.Scenes.Bike;
using PedalRush.Game.Scenes.Common;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Game.Scenes.Racing;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.Riding;

/// <summary>
/// What the racing and the free-ride scenes share: the level manager with its music, pause keys and
/// rival strength; the player's bikes and controls; the camera rig and bike set-up; the HUD, the clock,
/// the coin counter, the result panels and the loading overlays. Built in two steps, so a scene
/// builder can yield between them.
/// </summary>
internal sealed class RideSceneParts
{
    private readonly Scene scene;
    private readonly GameRecord game;

    private RideSceneParts(Scene scene, GameRecord game)
    {
        this.scene = scene;
        this.game = game;
    }

    public SceneObject Managers { get; private set; } = null!;
    public GameManager Manager { get; private set; } = null!;
    public OpponentStrength Strength { get; private set; } = null!;
    public TruckSwitchManager.player[] Players { get; private set; } = null!;
    public BikeBody PlayerBike { get; private set; } = null!;
    public keyboardControls Controls { get; private set; } = null!;
    public BikeCameraSwitcher Rig { get; private set; } = null!;
    public TruckSwitchManager Setup { get; private set; } = null!;
    public RacingHudParts Hud { get; private set; } = null!;
    public TimeManager Clock { get; private set; } = null!;
    public cointManager Coins { get; private set; } = null!;
    public SceneObject Cover { get; private set; } = null!;

    /// <summary>First step: the managers, the player's bikes (the chosen one wired to the controls).</summary>
    public static RideSceneParts Begin(Scene scene, GameRecord game)
    {
        var parts = new RideSceneParts(scene, game);
        Ads.AdsSceneParts.AddManagers(scene, game.Ads);
        var managers = scene.CreateObject("GameManager");
        var manager = managers.AddComponent<GameManager>();
        var music = managers.AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Loop = true;
        manager.mAudioSource = music;
        manager.bgMusic = ClipSynth.Get("musicGameplay");
        SceneAudio.AddToGameplay(scene, managers, manager.bgMusic);
        manager.levelCompleteSound = ClipSynth.Get("levelComplete");
        manager.levelFailedSound = ClipSynth.Get("levelFailed");
        managers.Add(new PauseKeys { Manager = manager });
        managers.AddComponent<allOpponents>();
        parts.Strength = managers.Add(new OpponentStrength
        {
            PowerByDifficulty = new[] { game.Tuning.OpponentPowerEasy, game.Tuning.OpponentPowerMedium, game.Tuning.OpponentPowerHard },
        });
        parts.Managers = managers;
        parts.Manager = manager;
        manager.levelRewards = game.Racing.Rewards;

        parts.Players = PlayerBikes.Build(scene, scene.CreateObject("PlayerBikes"), game);
        int chosen = Math.Clamp(TruckSwitchManager.SELECTED_TRUCK, 0, parts.Players.Length - 1);
        parts.PlayerBike = parts.Players[chosen].model!.GetComponent<BikeBody>()!;
        parts.Controls = RiderSetup.Player(scene, parts.PlayerBike, buttonMode: true);
        // Nobody rides before the opening shots' countdown says GO.
        parts.Controls.waitingForSendOff = true;
        return parts;
    }

    /// <summary>
    /// Second step: the camera rig under <paramref name="sky"/>, the bike set-up, the HUD with its clock and
    /// coin counter, the panels with <paramref name="objective"/>, the overlays home and back into
    /// <paramref name="restartScene"/>, and the cover naming <paramref name="title"/> until the placement.
    /// </summary>
    public void Finish(Color sky, string objective, string restartScene, string title)
    {
        var hub = Controls.Owner.GetComponent<RideInputHub>()!;
        Rig = CameraRigBuilder.Build(scene, null, PlayerBike.Transform, Controls, sky, game.Tuning);
        Setup = Managers.AddComponent<TruckSwitchManager>();
        Setup.myPlayers = Players;
        Setup.body = Array.ConvertAll(Players, p => p.model!.Transform);
        foreach (var p in Players) p.cameraa = Rig.handlebarCamera;
        Setup.cameraChangerScript = Rig;
        Setup.cHub = hub;
        Setup.keyboard = Controls;

        // The HUD is held by the window's corners: at a large interface scale it spreads into more room if it would crowd.
        var canvas = FrontEndUi.Canvas(scene, fit: true);
        Hud = RacingHud.Build(canvas, Manager, Controls, game.Tuning);
        Hud.Boost.mContol_hub = hub;
        RideCuesBuilder.Build(scene, null, PlayerBike, Hud.Boost);

        Clock = Managers.AddComponent<TimeManager>();
        Clock.mGameManager = Manager;
        Clock.timeText = Hud.Clock;
        Manager.mTimeManager = Clock;

        var wallet = Managers.CreateChild("Coins");
        var coinSound = wallet.AddComponent<AudioSource>();
        coinSound.PlayOnAwake = false;
        coinSound.Clip = ClipSynth.Get("coin");
        Coins = wallet.AddComponent<cointManager>();
        Coins.totalCoinsText = Hud.Cash;
        Manager.mCoins = Coins;

        RacingPanels.Build(canvas, Manager, objective);
        // The objective shows with the opening shots and goes when the riding controls appear.
        Managers.AddComponent<showMe>().camera1 = Manager.objectiveMenu;
        Hud.Controls.AddComponent<hideMe>().cameraSwitcher = Manager.objectiveMenu;
        Manager.loading = FrontEndUi.LoadingOverlay(canvas, "HomeLoading", SceneNames.StartMenu).Owner;
        Manager.restartLoading = FrontEndUi.LoadingOverlay(canvas, "RestartLoading", restartScene).Owner;
        Cover = FrontEndUi.Backdrop(canvas, "BlockOut", FrontEndUi.Night).Owner;
        FrontEndUi.Text(Cover, "Text", title, 56f, FrontEndUi.Orange, FrontEndUi.Centre, Vector2.Zero, new Vector2(900f, 80f));
    }

    /// <summary>The recording of the player's run.</summary>
    public RunRecorder? Recorder { get; private set; }

    /// <summary>Records the player's run on <paramref name="level"/> from the first physics step.</summary>
    public void Record(GameContent content, LevelRecord? level, RunMode mode)
    {
        var hub = Controls.Owner.GetComponent<RideInputHub>()!;
        int difficulty = Managers.Engine.Preferences.GetInt(PrefKeys.Difficulty, 0);
        Recorder = null;
        // A replay rides the recorded commands and records nothing.
        if (Managers.Engine.Services.Get<RunPlayback>() is { } playback)
        {
            hub.Tap = playback;
            // The player's own boost would start wheelies the run never had; the replay bar takes the keys.
            Hud.Boost.Owner.SetActive(false);
            // The riding buttons would only sit under the replay bar: the run rides itself.
            Hud.Controls.SetActive(false);
            if (Hud.Controls.FindChild("BoostButton")?.GetComponent<Button>() is { } boostButton) boostButton.Interactable = false;
            bool otherPhysics = playback.Run.Header.PhysicsHash != RunHeaders.PhysicsHash(PlayerBike.Tuning);
            if (otherPhysics) Managers.Engine.Log.Log("This replay was recorded with other physics: it drifts from the ride it shows; the run can only ride as a ghost track");
            if (Managers.Engine.Services.Get<ReplaySession>() is { } session)
            {
                session.OtherPhysics = otherPhysics;
                ReplayControls.Build(Hud.Clock.Owner.Parent!.Parent!.Parent!, session, Controls);
            }
            return;
        }
        Recorder = Managers.AddComponent<RunRecorder>();
        Recorder.Begin(PlayerBike, hub, RunHeaders.For(content, level, mode, PlayerBike, difficulty, 0f));
        if (level == null) return;
        Recorder.ReferenceTime = level.ReferenceTime;
        Recorder.LevelTime = level.Time;
        if (mode == RunMode.Race) Recorder.Best = Managers.Engine.Services.Get<RunStore>()?.Best(level.Id, difficulty);
        if (Recorder.Best is { } best && best.Header.PhysicsHash != RunHeaders.PhysicsHash(PlayerBike.Tuning))
            Managers.Engine.Log.Log($"The best run of {level.Id} on difficulty {difficulty} was recorded with other physics: it rides as a ghost track only");
        SplitDisplay.Build(Hud.Clock.Owner.Parent!.Parent!, Recorder);
        GhostRider.Build(scene, Recorder, game);
        if (Manager.levelCompleteMenu is { } complete) RunSummaryPanel.Build(complete.FindChild("Frame") ?? complete, Recorder);
    }

    /// <summary>What every level's content is wired to.</summary>
    public RaceShared Shared() => new()
    {
        Game = game, Controls = Controls, Coins = Coins, Player = PlayerBike.Transform, Countdown = Hud.Countdown,
        CountdownBeep = Hud.CountdownBeep, RidingControls = Hud.Controls, RidingCamera = Rig.Owner, Strength = Strength,
    };

    /// <summary>
    /// The level manager's camera chains and the placement over <paramref name="count"/> levels' start markers and
    /// content roots: <paramref name="built"/> in <paramref name="slot"/>, an empty stand-in in every other slot
    /// (named "UnusedStartN" and "UnusedItemsN"), which the placement destroys as it would an unchosen level.
    /// </summary>
    public void Place(int count, int slot, RaceLevel? built)
    {
        var starts = new SceneObject?[count];
        var items = new SceneObject?[count];
        var shots = new SceneObject?[count];
        for (int i = 0; i < count; i++)
        {
            if (i == slot && built != null)
            {
                starts[i] = built.Start;
                items[i] = built.Items;
                shots[i] = built.FirstShot;
                continue;
            }
            starts[i] = scene.CreateObject("UnusedStart" + (i + 1));
            items[i] = scene.CreateObject("UnusedItems" + (i + 1));
        }
        Place(starts, items, shots);
    }

    private void Place(SceneObject?[] starts, SceneObject?[] items, SceneObject?[] shots)
    {
        Manager.allStartingCameras = shots;
        Manager.environment = scene.CreateObject("Environment");
        var placement = Managers.AddComponent<PlayerPositionManager>();
        placement.playerPositions = starts;
        placement.levelItems = items;
        placement.blockOut = Cover;
        placement.mTruckSwitchManager = Setup;
    }
}

using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.Scenes.Common;
using PedalRush.Game.Scenes.Racing;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes;

/// <summary>
/// The racing scene (build index 6): every racing level of <c>content/levels</c> under its own content
/// root, the player's bikes and riders, the level manager with its clock, bike set-up and placement,
/// the HUD and the result panels. The placement keeps the chosen level and destroys the others.
/// </summary>
public sealed class RacingSceneBuilder : ISceneBuilder
{
    /// <summary>The scene whose levels it plays.</summary>
    public const string LevelScene = SceneNames.Racing;

    /// <summary>Metres between two levels' content while the scene is being arranged, so they never meet.</summary>
    public const float LevelSpacing = 2000f;

    /// <summary>Seconds left when the clock starts ticking.</summary>
    public const float TickSoundStartAt = 10f;

    private readonly ContentLibrary content;

    /// <summary>The racing scene from the shipped content.</summary>
    public RacingSceneBuilder() : this(ContentLibrary.FromDefaultFolder()) { }

    /// <summary>The racing scene from <paramref name="content"/>.</summary>
    public RacingSceneBuilder(ContentLibrary content) => this.content = content;

    /// <summary>Builds managers and bikes, the HUD, then one level at a time.</summary>
    public IEnumerable<float> Build(Scene scene)
    {
        var all = content.Content;
        var game = all.Game;
        var levels = all.LevelsOf(LevelScene);
        int current = PlayerPositionManager.currentLevel;
        var shown = current >= 0 && current < levels.Count ? levels[current] : null;
        var atlas = Atlas(levels);

        var managers = scene.CreateObject("GameManager");
        var manager = managers.AddComponent<GameManager>();
        manager.howManyLevels = levels.Count;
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
        var strength = managers.Add(new OpponentStrength
        {
            PowerByDifficulty = new[] { game.Tuning.OpponentPowerEasy, game.Tuning.OpponentPowerMedium, game.Tuning.OpponentPowerHard },
        });

        var bikeHolder = scene.CreateObject("PlayerBikes");
        var players = PlayerBikes.Build(scene, bikeHolder, game);
        int chosen = Math.Clamp(TruckSwitchManager.SELECTED_TRUCK, 0, players.Length - 1);
        var playerBike = players[chosen].model!.GetComponent<BikeBody>()!;
        var controls = RiderSetup.Player(scene, playerBike, buttonMode: true);
        var hub = controls.Owner.GetComponent<RideInputHub>()!;
        foreach (var p in players) p.model!.AddComponent<myPosition>().numbers = RacingLevelBuilder.PlacePictures;
        yield return 0.2f;

        var sky = (shown ?? levels.FirstOrDefault())?.Environment.Sky ?? System.Drawing.Color.SkyBlue;
        var rig = CameraRigBuilder.Build(scene, null, playerBike.Transform, controls, sky, game.Tuning);
        var setup = managers.AddComponent<TruckSwitchManager>();
        setup.myPlayers = players;
        setup.body = players.Select(p => p.model!.Transform).ToArray();
        foreach (var p in players) p.cameraa = rig.handlebarCamera;
        setup.cameraChangerScript = rig;
        setup.cHub = hub;
        setup.keyboard = controls;

        var canvas = FrontEndUi.Canvas(scene);
        var hud = RacingHud.Build(canvas, manager, controls, game.Tuning);
        hud.Boost.mContol_hub = hub;
        foreach (var p in players) p.model!.GetComponent<myPosition>()!.holder = hud.Position;

        var clock = managers.AddComponent<TimeManager>();
        clock.mgameAtlas = atlas;
        clock.mGameManager = manager;
        clock.timeText = hud.Clock;
        // Through the opening shots the paused clock shows the time the race will have, not 00:00:00.
        if (atlas.TryGetTime(current, out int seconds)) hud.Clock.Text = clock.timeFormater(seconds);
        clock.tickSoundStartAt = TickSoundStartAt;
        var tick = managers.CreateChild("Tick").AddComponent<AudioSource>();
        tick.PlayOnAwake = false;
        tick.Clip = ClipSynth.Get("tick");
        clock.tickSound = tick;
        manager.mTimeManager = clock;

        var wallet = managers.CreateChild("Coins");
        var coinSound = wallet.AddComponent<AudioSource>();
        coinSound.PlayOnAwake = false;
        coinSound.Clip = ClipSynth.Get("coin");
        var coins = wallet.AddComponent<cointManager>();
        coins.totalCoinsText = hud.Cash;

        RacingPanels.Build(canvas, manager, atlas.ObjectiveOf(current));
        // The objective shows with the opening shots and goes when the riding controls appear.
        managers.AddComponent<showMe>().camera1 = manager.objectiveMenu;
        hud.Controls.AddComponent<hideMe>().cameraSwitcher = manager.objectiveMenu;
        manager.loading = FrontEndUi.LoadingOverlay(canvas, "HomeLoading", SceneNames.StartMenu).Owner;
        manager.restartLoading = FrontEndUi.LoadingOverlay(canvas, "RestartLoading", SceneNames.Racing).Owner;
        var cover = FrontEndUi.Backdrop(canvas, "BlockOut", FrontEndUi.Night).Owner;
        FrontEndUi.Text(cover, "Text", shown?.Name ?? "", 56f, FrontEndUi.Orange, FrontEndUi.Centre, Vector2.Zero, new Vector2(900f, 80f));
        yield return 0.4f;

        var shared = new RaceShared
        {
            Game = game, Controls = controls, Coins = coins, Player = playerBike.Transform, Countdown = hud.Countdown,
            CountdownBeep = hud.CountdownBeep, RidingControls = hud.Controls, RidingCamera = rig.Owner, Strength = strength,
        };
        var builder = new RacingLevelBuilder(scene, shared);
        var starts = new SceneObject?[levels.Count];
        var items = new SceneObject?[levels.Count];
        var shots = new SceneObject?[levels.Count];
        for (int i = 0; i < levels.Count; i++)
        {
            // The chosen level is built where its file puts it; the others wait far off until the placement removes them.
            var offset = new Vector3((i - Math.Max(0, current)) * LevelSpacing, 0f, 0f);
            var built = builder.Build(levels[i], i, offset);
            starts[i] = built.Start;
            items[i] = built.Items;
            shots[i] = built.FirstShot;
            yield return 0.4f + 0.55f * (i + 1) / levels.Count;
        }
        manager.allStartingCameras = shots;
        manager.environment = scene.CreateObject("Environment");

        var placement = managers.AddComponent<PlayerPositionManager>();
        placement.playerPositions = starts;
        placement.levelItems = items;
        placement.blockOut = cover;
        placement.mTruckSwitchManager = setup;
        yield return 1f;
    }

    /// <summary>The level-data asset of the racing levels: their times and objectives by index.</summary>
    public static gameAtlas Atlas(IReadOnlyList<LevelRecord> levels)
    {
        var atlas = new gameAtlas { levelTimes = new int[levels.Count], levelObjectives = new string[levels.Count] };
        for (int i = 0; i < levels.Count; i++)
        {
            atlas.levelTimes[i] = levels[i].Time;
            atlas.levelObjectives[i] = levels[i].Objective;
        }
        return atlas;
    }
}

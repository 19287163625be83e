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

namespace PedalRush.Game.Scenes;

/// <summary>
/// The free-ride scene (build index 7): the park of <c>content/levels</c> (scene "freeRide", index 0)
/// with its ramps, bowl, half-pipe, coins and scenery; the chosen bike and rider; the racing HUD and
/// panels (pause, restart, home) with a clock that counts up from one second and never runs out; no rivals.
/// </summary>
public sealed class FreeRideSceneBuilder : ISceneBuilder
{
    /// <summary>The scene whose park it plays.</summary>
    public const string LevelScene = SceneNames.FreeRide;

    private readonly ContentLibrary content;

    /// <summary>The free-ride scene from the shipped content.</summary>
    public FreeRideSceneBuilder() : this(ContentLibrary.FromDefaultFolder()) { }

    /// <summary>The free-ride scene from <paramref name="content"/>.</summary>
    public FreeRideSceneBuilder(ContentLibrary content) => this.content = content;

    /// <summary>Builds the managers, the bikes and the HUD, then the park.</summary>
    public IEnumerable<float> Build(Scene scene)
    {
        var all = content.Content;
        var game = all.Game;
        var parks = all.LevelsOf(LevelScene);
        if (parks.Count == 0) throw new ContentException($"{ContentLoader.LevelsFolder}/freeride.json", "$", "not found: no level of scene \"freeRide\"");
        var park = parks[0];
        // The placement keeps the entry of the racing level last chosen; the park stands in that slot.
        int slot = Math.Max(0, PlayerPositionManager.currentLevel);

        var managers = scene.CreateObject("GameManager");
        var manager = managers.AddComponent<GameManager>();
        manager.howManyLevels = slot + 1;
        var music = managers.AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Loop = true;
        manager.mAudioSource = music;
        manager.bgMusic = ClipSynth.Get("musicGameplay");
        manager.levelCompleteSound = ClipSynth.Get("levelComplete");
        manager.levelFailedSound = ClipSynth.Get("levelFailed");
        managers.Add(new PauseKeys { Manager = manager });
        managers.AddComponent<allOpponents>();
        var strength = managers.Add(new OpponentStrength());

        var players = PlayerBikes.Build(scene, scene.CreateObject("PlayerBikes"), game);
        int chosen = Math.Clamp(TruckSwitchManager.SELECTED_TRUCK, 0, players.Length - 1);
        var playerBike = players[chosen].model!.GetComponent<BikeBody>()!;
        var controls = RiderSetup.Player(scene, playerBike, buttonMode: true);
        var hub = controls.Owner.GetComponent<RideInputHub>()!;
        yield return 0.2f;

        var rig = CameraRigBuilder.Build(scene, null, playerBike.Transform, controls, park.Environment.Sky, game.Tuning);
        var setup = managers.AddComponent<TruckSwitchManager>();
        setup.myPlayers = players;
        setup.body = Array.ConvertAll(players, p => p.model!.Transform);
        foreach (var p in players) p.cameraa = rig.handlebarCamera;
        setup.cameraChangerScript = rig;
        setup.cHub = hub;
        setup.keyboard = controls;

        var canvas = FrontEndUi.Canvas(scene);
        var hud = RacingHud.Build(canvas, manager, controls, game.Tuning);
        hud.Boost.mContol_hub = hub;
        // Alone in the park: no place to show.
        hud.Position.Owner.SetActive(false);

        var clock = managers.AddComponent<TimeManager>();
        clock.freeMode = true;
        clock.mGameManager = manager;
        clock.timeText = hud.Clock;
        manager.mTimeManager = clock;

        var wallet = managers.CreateChild("Coins");
        var coinSound = wallet.AddComponent<AudioSource>();
        coinSound.PlayOnAwake = false;
        coinSound.Clip = ClipSynth.Get("coin");
        var coins = wallet.AddComponent<cointManager>();
        coins.totalCoinsText = hud.Cash;

        RacingPanels.Build(canvas, manager, park.Objective);
        managers.AddComponent<showMe>().camera1 = manager.objectiveMenu;
        hud.Controls.AddComponent<hideMe>().cameraSwitcher = manager.objectiveMenu;
        manager.loading = FrontEndUi.LoadingOverlay(canvas, "HomeLoading", SceneNames.StartMenu).Owner;
        manager.restartLoading = FrontEndUi.LoadingOverlay(canvas, "RestartLoading", SceneNames.FreeRide).Owner;
        var cover = FrontEndUi.Backdrop(canvas, "BlockOut", FrontEndUi.Night).Owner;
        FrontEndUi.Text(cover, "Text", park.Name, 56f, FrontEndUi.Orange, FrontEndUi.Centre, Vector2.Zero, new Vector2(900f, 80f));
        yield return 0.4f;

        var shared = new RaceShared
        {
            Game = game, Controls = controls, Coins = coins, Player = playerBike.Transform, Countdown = hud.Countdown,
            CountdownBeep = hud.CountdownBeep, RidingControls = hud.Controls, RidingCamera = rig.Owner, Strength = strength,
        };
        var built = new RacingLevelBuilder(scene, shared).Build(park, slot, Vector3.Zero);
        yield return 0.9f;

        var starts = new SceneObject?[slot + 1];
        var items = new SceneObject?[slot + 1];
        var shots = new SceneObject?[slot + 1];
        for (int i = 0; i < slot; i++)
        {
            starts[i] = scene.CreateObject("UnusedStart" + (i + 1));
            items[i] = scene.CreateObject("UnusedItems" + (i + 1));
        }
        starts[slot] = built.Start;
        items[slot] = built.Items;
        shots[slot] = built.FirstShot;
        manager.allStartingCameras = shots;
        manager.environment = scene.CreateObject("Environment");

        var placement = managers.AddComponent<PlayerPositionManager>();
        placement.playerPositions = starts;
        placement.levelItems = items;
        placement.blockOut = cover;
        placement.mTruckSwitchManager = setup;
        yield return 1f;
    }
}

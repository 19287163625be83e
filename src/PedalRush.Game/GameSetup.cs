using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.menus;
using PedalRush.Game.runs;
using PedalRush.Game.Scenes.FreeRide;
using PedalRush.Game.Scenes.Gallery;
using PedalRush.Game.Scenes.Garage;
using PedalRush.Game.Scenes.LevelSelection;
using PedalRush.Game.Scenes.Loading;
using PedalRush.Game.Scenes.Missions;
using PedalRush.Game.Scenes.Racing;
using PedalRush.Game.Scenes.RiderSelection;
using PedalRush.Game.Scenes.Splash;
using PedalRush.Game.Scenes.StartMenu;
using PedalRush.Game.Scenes.TestTrack;
using PedalRush.Platform;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Services;
using PedalRush.Platform.Share;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Game;

/// <summary>Puts the game together: its scene catalogue and an engine that runs it.</summary>
public static class GameSetup
{
    /// <summary>
    /// The game's scenes in build order: 0 "splash", 1 "startMenu", 2 "levelSelection", 3 "Garage",
    /// 4 "riderSelection", 5 "loading", 6 "racing", 7 "freeRide", 8 "missions"; then the developer
    /// scenes reached only with --start-scene: "gallery" (every widget and mesh), "testtrack" and "store".
    /// Every scene reads the one <paramref name="content"/> (by default the shipped content) when it builds.
    /// </summary>
    public static SceneCatalogue CreateCatalogue(ContentLibrary? content = null)
    {
        content ??= ContentLibrary.FromDefaultFolder();
        var catalogue = new SceneCatalogue();
        catalogue.Add(SceneNames.Splash, new SplashSceneBuilder());
        catalogue.Add(SceneNames.StartMenu, new StartMenuSceneBuilder(content));
        catalogue.Add(SceneNames.LevelSelection, new LevelSelectionSceneBuilder(content));
        catalogue.Add(SceneNames.Garage, new GarageSceneBuilder(content));
        catalogue.Add(SceneNames.RiderSelection, new RiderSelectionSceneBuilder(content));
        catalogue.Add(SceneNames.Loading, new LoadingSceneBuilder());
        catalogue.Add(SceneNames.Racing, new RacingSceneBuilder(content));
        catalogue.Add(SceneNames.FreeRide, new FreeRideSceneBuilder(content));
        catalogue.Add(SceneNames.Missions, new MissionsSceneBuilder(content));
        catalogue.Add(GalleryScene.SceneName, new GalleryScene());
        catalogue.Add(TestTrackScene.SceneName, new TestTrackScene(content));
        catalogue.Add(Scenes.StartMenu.Store.StoreScene.SceneName, new Scenes.StartMenu.Store.StoreScene(content));
        return catalogue;
    }

    /// <summary>
    /// An engine over the game's catalogue and the player's store, with the user interface taking input. No scene is
    /// loaded yet. The content loads in the background after the first frame; a refused file throws its
    /// <see cref="ContentException"/> out of an early frame (see <see cref="ContentCheck"/>).
    /// </summary>
    public static Engine CreateEngine(DebugLog log, PreferenceStore preferences, ContentLibrary? content = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(preferences);
        content ??= ContentLibrary.FromDefaultFolder();
        var engine = new Engine(CreateCatalogue(content), log) { Preferences = preferences };
        _ = new UiEventSystem(engine); // adds itself to the frame
        // A scene a replay did not ask for ends the replay: HOME, RESTART or NEXT from the race it shows.
        engine.Scenes.SceneBuilding += scene => ReplaySession.SceneBuilding(engine, scene.BuildIndex);
        // The player's own keys and buttons, before any scene reads them.
        ControlOptions.Load(engine);
        AccessOptions.Apply(engine);
        // The rating panel appends the identifier to the store link; it is known once the content is.
        var check = new ContentCheck(engine, content, loaded => engine.App.Identifier = loaded.Game.AppIdentifier);
        engine.AddSystem(check);
        engine.AddEndOfFrame(check);
        ShareStandIn.Install(engine, SocialNetworks.ShareClassName);
        return engine;
    }
}

/*
 * Builds an engine whose catalogue knows two scenes, splash and startMenu, each registered as a
 * callback that fills the scene it is handed; the caller's log and preference store are passed on
 * to the engine.
 */
using PedalRush.Game.core;
using PedalRush.Platform;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Desktop.Hosting;

// Stand-in until the game's own setup lands; removed then.
internal static class TemporaryGameSetup
{
    public static Engine CreateEngine(DebugLog log, PreferenceStore store)
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add("splash", new SceneBuilder(scene => { scene.CreateObject("Splash").AddComponent<SplashManager>(); }));
        catalogue.Add("startMenu", new SceneBuilder(scene => { scene.CreateObject("Menu"); }));
        return new Engine(catalogue, log) { Preferences = store };
    }
}

using PedalRush.Game.core;
using PedalRush.Platform;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Game.Tests.menus;

/// <summary>One hand-built menu scene (build index 0) and an empty scene after it, stepped with a fixed frame time.</summary>
internal sealed class MenuRig
{
    public const float Dt = 0.02f;

    private MenuRig(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public PreferenceStore Prefs => Engine.Preferences;

    public DebugLog Log => Engine.Log;

    /// <summary>Builds the scene with <paramref name="build"/> over a store prepared by <paramref name="prefs"/>, and runs its first frame.</summary>
    public static MenuRig Start(Action<Scene> build, Action<PreferenceStore>? prefs = null, bool firstFrame = true)
    {
        CrossSceneState.ResetForNewLaunch();
        var catalogue = new SceneCatalogue();
        catalogue.Add("menu", new SceneBuilder(build));
        catalogue.Add("next", new SceneBuilder(s => s.CreateObject("Marker")));
        var engine = new Engine(catalogue);
        prefs?.Invoke(engine.Preferences);
        engine.Scenes.LoadImmediately(0);
        if (firstFrame) engine.Frame(Dt);
        return new MenuRig(engine);
    }

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) Engine.Frame(Dt);
    }

    /// <summary>A hidden object under <paramref name="parent"/> (or at the root).</summary>
    public static SceneObject Hidden(Scene scene, string name, SceneObject? parent = null)
    {
        var obj = parent == null ? scene.CreateObject(name) : parent.CreateChild(name);
        obj.SetActive(false);
        return obj;
    }

    public int LogCount(string line)
    {
        int n = 0;
        foreach (var l in Log.Memory.Last(1000)) if (l == line) n++;
        return n;
    }
}

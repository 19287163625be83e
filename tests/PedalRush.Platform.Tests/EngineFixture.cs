/*
 * Gives the tests a running engine without real game content. Build callbacks go into a scene
 * catalogue in the order given, the first scene is loaded at once, and Step then drives whole
 * frames by hand. A Recorder placed in a scene keeps what the engine called on it, for a test to
 * read afterwards.
 */
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests;

/// <summary>Builds an engine over small fixture scenes and steps it with a fixed frame time.</summary>
internal static class EngineFixture
{
    public const float Dt = 0.02f;

    public static Engine WithScenes(params (string Name, Action<Scene> Build)[] scenes)
    {
        var catalogue = new SceneCatalogue();
        foreach (var (name, build) in scenes) catalogue.Add(name, new SceneBuilder(build));
        // The catalogue is filled before this, and index 0 picks the first tuple passed in; later
        // scenes are only registered.
        var engine = new Engine(catalogue);
        engine.Scenes.LoadImmediately(0);
        return engine;
    }

    public static Engine WithScene(Action<Scene> build) => WithScenes(("fixture", build));

    public static void Step(this Engine engine, int frames, float dt = Dt)
    {
        for (int i = 0; i < frames; i++) engine.Frame(dt);
    }
}

/// <summary>Records every callback it gets into a shared journal, as "name:Callback".</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Label = "";
    public int Updates;
    public int FixedUpdates;

    private void Note(string what) => Journal.Add($"{Label}:{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void Start() => Note("Start");
    /// <summary>
    /// Counted, not journalled, so per-frame calls don't drown the order of lifecycle entries.
    /// </summary>
    protected internal override void Update() { Updates++; }
    protected internal override void FixedUpdate() { FixedUpdates++; }
    protected internal override void OnDestroy() => Note("OnDestroy");
}

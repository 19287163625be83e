/*
 * Builds a hand-wired mission scene, so that tests can reach the counter, banner, timer and HUD
 * without the shipped content. The constructor resets the cross-scene state, stores the level
 * number, describes the scene in a builder callback, loads it and runs one frame. The component
 * fields are filled in by that callback and are ready once the constructor returns. Tests add
 * objects or preferences through the extra callback, then advance time with Frames or Seconds.
 */
using PedalRush.Game.core;
using PedalRush.Game.missions;
using PedalRush.Game.store;
using PedalRush.Platform;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;
using Timer = PedalRush.Game.missions.Timer;

namespace PedalRush.Game.Tests.missions;

/// <summary>
/// A small mission-layout scene: the store, the enemy counter, the banner with its text, the timer
/// with its panel, the HUD controller with its panels and a type-writer, stepped at a fixed 0.02 s.
/// </summary>
internal sealed class MissionRig
{
    public const float Dt = 0.02f;

    /// <summary>
    /// The engine uses this same Store as its Preferences, so a value written by a test is what the
    /// game code reads, and the other way round.
    /// </summary>
    public readonly Engine Engine;
    public readonly PreferenceStore Store;
    public readonly DebugLog Log = new();
    public StoreController StoreController = null!;
    public EnemyCounter Counter = null!;
    public GamePlayNotificationController Banner = null!;
    public Timer Timer = null!;
    public GamePlayUIController Ui = null!;
    public TypeWritter Writer = null!;
    public SceneObject[] Tasks = [];

    public MissionRig(int level, int enemies = 0, int tasks = 0, string objective = "", Action<Scene, MissionRig>? extra = null, int buttons = 1)
    {
        // Cross-scene state outlives a single engine, so it is cleared first to keep an earlier
        // test from influencing this one.
        CrossSceneState.ResetForNewLaunch();
        Store = PreferenceStore.InMemory(Log);
        // Stored before the scene loads, because components may read the level number as they
        // wake.
        Store.SetInt(PrefKeys.LevelNumber, level);
        var catalogue = new SceneCatalogue();
        catalogue.Add("mission", new SceneBuilder(scene =>
        {
            var managers = scene.CreateObject("Managers");
            StoreController = managers.AddComponent<StoreController>();
            Counter = managers.AddComponent<EnemyCounter>();
            // Both totals default to zero. A test passes them for a fixed count, or leaves them
            // for a placement component to fill.
            Counter.TotalEnemies = enemies;
            Counter.TaskTotal = tasks;
            Counter.TotalEnemiesText = scene.CreateObject("Count").AddComponent<Label>();
            Tasks = new SceneObject[10];
            for (int i = 0; i < 10; i++)
            {
                // Task objects start hidden, so one that is active later was switched on by the
                // code under test.
                Tasks[i] = scene.CreateObject("Task" + (i + 1));
                Tasks[i].SetActive(false);
            }
            Counter.Tasks = Tasks;

            var ui = scene.CreateObject("UI");
            Banner = ui.AddComponent<GamePlayNotificationController>();
            var panel = scene.CreateObject("NotificationPanel");
            var text = panel.CreateChild("NotificationText");
            Banner._notificationText = text.AddComponent<Label>();
            text.AddComponent<PedalRush.Platform.Animation.Animator>();
            Banner.notificationPanel = panel;
            panel.SetActive(false);
            ui.AddComponent<RuntimeNotification>();
            Timer = ui.AddComponent<Timer>();
            Timer._TimerLabel = scene.CreateObject("TimerLabel").AddComponent<Label>();
            Timer.TimerPanel = scene.CreateObject("TimerPanel");
            Timer.TimerPanel.SetActive(false);

            Ui = ui.AddComponent<GamePlayUIController>();
            Ui.GamePlayPanel = scene.CreateObject("GamePlayPanel");
            Ui.PausePanel = Hidden(scene, "PausePanel");
            Ui.levelUpPanel = Hidden(scene, "LevelUpPanel");
            Ui.levelFailedPanel = Hidden(scene, "LevelFailedPanel");
            Ui.LevelContainer = Hidden(scene, "LevelContainer");
            Ui.LoadingPanelBack = Hidden(scene, "LoadingPanelBack");
            Ui.LoadingPanelCurrent = Hidden(scene, "LoadingPanelCurrent");
            Ui.LevelUpButtons = new SceneObject[buttons];
            for (int i = 0; i < buttons; i++) Ui.LevelUpButtons[i] = Hidden(scene, "LevelUpButton" + i);
            Ui.LevelUpText = scene.CreateObject("LevelUpText").AddComponent<Label>();
            Ui.LevelFailText = scene.CreateObject("LevelFailText").AddComponent<Label>();
            var objectivePanel = scene.CreateObject("LevelObjectPanel");
            Ui.LevelObjectPanel = objectivePanel;
            Ui.LevelObejctiveText = objectivePanel.CreateChild("Text").AddComponent<Label>();
            Writer = objectivePanel.AddComponent<TypeWritter>();
            Writer.OkButon = Hidden(scene, "OkButton");
            // The objective and time tables have ten entries, one per level. The times stay zero;
            // a test that needs a time limit has to set one through extra.
            Writer.sriptableObj = new Game.level.gameAtlas { levelObjectives = Objectives(level, objective), levelTimes = new int[10] };
            // Runs last in the build, when every field above is assigned, so a test can adjust or
            // replace the wiring before the first frame.
            extra?.Invoke(scene, this);
        }));
        Engine = new Engine(catalogue, Log) { Preferences = Store };
        Engine.Scenes.LoadImmediately(0);
        // One frame lets the components start, so tests can assert at once. That frame is already
        // spent when a test begins counting time.
        Frames(1);
    }

    /// <summary>
    /// Puts the text at index level - 1: level 3 fills entry 2 and the others stay empty. A level
    /// outside 1 to 10 matches no entry and causes no error.
    /// </summary>
    private static string[] Objectives(int level, string objective)
    {
        var list = new string[10];
        for (int i = 0; i < 10; i++) list[i] = i == level - 1 ? objective : "";
        return list;
    }

    /// <summary>
    /// Creates an inactive object. Panels made this way prove, when found active, that the
    /// controller opened them.
    /// </summary>
    private static SceneObject Hidden(Scene scene, string name)
    {
        var obj = scene.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(Dt);
    }

    /// <summary>
    /// Rounds to the nearest whole frame: 0.5 s gives 25 frames. Truncating could lose a frame when
    /// the float division lands just below a whole number.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    public string BannerText => Banner._notificationText!.Text;
}

using PedalRush.Game;
using PedalRush.Game.core;
using PedalRush.Game.missions;
using PedalRush.Game.store;
using PedalRush.Platform;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Bench.Missions;

/// <summary>One mission level played by the mission bot on one difficulty, and what came of it.</summary>
internal sealed record MissionResult(int Mission, int Difficulty, string Outcome, float Seconds, float HealthLeft, int Defeated, int Total,
    float Coins, float TimerSpare, bool TimedStep);

/// <summary>
/// Plays a mission level headless through the real loading path (the game's catalogue and content,
/// the missions scene loaded by name) with the bot, at a fixed 0.02 s, from a store holding the
/// starter pack's two grenades and one health pack.
/// </summary>
internal static class MissionPlay
{
    public const float Dt = 0.02f;
    public const float MaxSeconds = 400f;

    public static MissionResult Play(int mission, int difficulty)
    {
        CrossSceneState.ResetForNewLaunch();
        var log = new DebugLog();
        var store = PreferenceStore.InMemory(log);
        store.SetInt(PrefKeys.Difficulty, difficulty);
        store.SetInt(PrefKeys.Weapon(0), 1);
        if (mission != 1)
        {
            store.SetInt(PrefKeys.PlayerLevel1Once, 1);
            store.SetInt(PrefKeys.TotalGernades, 2);
            store.SetInt(PrefKeys.HealthBoxes, 1);
        }
        var engine = GameSetup.CreateEngine(log, store);
        new GameLaunch { StartScene = SceneNames.Missions, Mission = mission, Autopilot = true }.Start(engine);

        float spare = float.PositiveInfinity;
        bool timed = false;
        int tasksBefore = -1;
        float timerBefore = 0f;
        bool runningBefore = false;
        int frames = (int)(MaxSeconds / Dt);
        float played = 0f;
        for (int i = 0; i < frames; i++)
        {
            engine.Frame(Dt);
            var ui = GamePlayUIController.share;
            var counter = EnemyCounter._instance;
            var timer = Game.missions.Timer._instance;
            if (ui == null || counter == null) continue;
            if (ui._TypeWritter != null && ui.LevelObjectPanel is { ActiveSelf: false }) played += Dt;
            // A task done while the timer ran: what the timer showed just before (the banner may restart it).
            if (tasksBefore >= 0 && counter.TaskLeft < tasksBefore && runningBefore)
            {
                timed = true;
                spare = MathF.Min(spare, timerBefore);
            }
            tasksBefore = counter.TaskLeft;
            runningBefore = timer is { stop: false } && timer.timeLeft > 0f;
            timerBefore = timer?.timeLeft ?? 0f;
            if (ui.HasResult) break;
        }
        var u = GamePlayUIController.share!;
        var c = EnemyCounter._instance!;
        var rider = engine.FindObjectOfType<MissionRider>();
        string outcome = u.LevelUpp ? "won" : u.TimeOut ? "time out" : u.RiderDown ? "shot down" : "unfinished";
        return new MissionResult(mission, difficulty, outcome, played, rider?.Share ?? 0f, c.TotalEnemies - c.EnemiesLeft, c.TotalEnemies,
            StoreController.Instance?.score ?? 0f, float.IsFinite(spare) ? spare : 0f, timed);
    }
}

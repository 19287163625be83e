using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Storage;

namespace PedalRush.Game.Tests.Scenes.Racing;

/// <summary>
/// The game's <see cref="HeadlessRace"/> (through the loading scene, a fixed 0.02 s) with the tests' checks:
/// what a player would see and what the store holds afterwards.
/// </summary>
internal sealed class RaceRun
{
    public const float Dt = HeadlessRace.Dt;

    public readonly HeadlessRace Race;

    public RaceRun(int level, int difficulty = 0, bool autopilot = true, int bike = 0, int rider = 0, ContentLibrary? content = null) =>
        Race = new HeadlessRace(level, difficulty, autopilot, bike, rider, content: content);

    public Engine Engine => Race.Engine;

    public PreferenceStore Store => Race.Store;

    public RideAutopilot? Bot => Race.Bot;

    public string Scene => Race.Scene;

    /// <summary>This game's level manager (not one an earlier test's engine left behind).</summary>
    public GameManager? Manager => Race.Manager;

    public void Frames(int count) => Race.Frames(count);

    public void Seconds(float seconds) => Race.Seconds(seconds);

    /// <summary>Runs until <paramref name="until"/> holds or <paramref name="maxSeconds"/> of frames have run; the seconds it took.</summary>
    public float RunUntil(Func<bool> until, float maxSeconds) => Race.RunUntil(until, maxSeconds);

    /// <summary>Runs until the racing scene is up.</summary>
    public void UntilRacing()
    {
        float t = RunUntil(() => Scene == SceneNames.Racing && Manager != null, 30f);
        Assert.True(t < 30f, $"the racing scene never opened (scene \"{Scene}\")");
        Frames(1); // its components start
    }

    public SceneObject? Find(string path) => Engine.Find(path);
}

using PedalRush.Platform.Recording;
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.Scenes.Riding;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.Racing;

/// <summary>
/// The racing scene (build index 6): the chosen racing level of the content under its own content root, the
/// player's bikes and riders, the level manager with its clock, bike set-up and placement, the HUD and the
/// result panels. The placement gets a stand-in for every level not chosen, and destroys the stand-ins.
/// </summary>
public sealed class RacingSceneBuilder : ISceneBuilder
{
    /// <summary>The scene whose levels it plays.</summary>
    public const string LevelScene = SceneNames.Racing;

    /// <summary>Seconds left when the clock starts ticking.</summary>
    public const float TickSoundStartAt = 10f;

    private readonly ContentLibrary content;

    /// <summary>The racing scene from <paramref name="content"/>.</summary>
    public RacingSceneBuilder(ContentLibrary content) => this.content = content;

    /// <summary>Builds the managers, each bike, the HUD, then the chosen level a part at a time.</summary>
    public IEnumerable<float> Build(Scene scene)
    {
        var all = content.Content;
        var game = all.Game;
        var levels = all.LevelsOf(LevelScene);
        int current = PlayerPositionManager.currentLevel;
        var shown = current >= 0 && current < game.Racing.LevelCount ? all.LevelOf(LevelScene, current) : null;
        var atlas = Atlas(levels, game.Racing.LevelCount);

        var parts = RideSceneParts.Begin(scene, game);
        parts.Manager.howManyLevels = game.Racing.LevelCount;
        yield return 0.05f;
        foreach (int bike in parts.BuildBikes(shown?.Start.Position ?? System.Numerics.Vector3.Zero, shown?.Start.Heading ?? 0f))
            yield return 0.05f + 0.15f * (bike + 1) / game.Bikes.Count;
        foreach (var p in parts.Players) p.model!.AddComponent<myPosition>().numbers = RacingLevelBuilder.PlacePictures;
        yield return 0.2f;

        var sky = (shown ?? levels.FirstOrDefault())?.Environment.Sky ?? System.Drawing.Color.SkyBlue;
        parts.Finish(sky, atlas.ObjectiveOf(current), SceneNames.Racing, shown?.Name ?? "");
        foreach (var p in parts.Players) p.model!.GetComponent<myPosition>()!.holder = parts.Hud.Position;

        var clock = parts.Clock;
        clock.mgameAtlas = atlas;
        // Through the opening shots the paused clock shows the time the race will have, not 00:00:00.
        if (atlas.TryGetTime(current, out int seconds)) parts.Hud.Clock.Text = clock.timeFormater(seconds);
        clock.tickSoundStartAt = TickSoundStartAt;
        var tick = parts.Managers.CreateChild("Tick").AddComponent<AudioSource>();
        tick.PlayOnAwake = false;
        tick.Clip = ClipSynth.Get("tick");
        clock.tickSound = tick;
        yield return 0.4f;

        // Only the chosen level is built; the placement gets a stand-in marker and content root for each other one.
        RaceLevel? built = null;
        if (shown != null)
        {
            var level = new RacingLevelBuilder(scene, parts.Shared());
            foreach (var share in level.Steps(shown, current)) yield return 0.4f + 0.5f * share;
            built = level.Built;
        }
        yield return 0.9f;

        parts.Record(all, shown, RunMode.Race);
        parts.Place(game.Racing.LevelCount, current, built);
        yield return 1f;
    }

    /// <summary>The level-data asset of <paramref name="count"/> racing levels: their times and objectives by level index.</summary>
    public static gameAtlas Atlas(IReadOnlyList<LevelRecord> levels, int count)
    {
        var atlas = new gameAtlas { levelTimes = new int[count], levelObjectives = new string[count] };
        Array.Fill(atlas.levelObjectives, "");
        foreach (var level in levels)
        {
            if (level.Index < 0 || level.Index >= count) continue;
            atlas.levelTimes[level.Index] = level.Time;
            atlas.levelObjectives[level.Index] = level.Objective;
        }
        return atlas;
    }
}

using PedalRush.Platform.Recording;
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.Scenes.Racing;
using PedalRush.Game.Scenes.Riding;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.FreeRide;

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

        var parts = RideSceneParts.Begin(scene, game);
        parts.Manager.howManyLevels = slot + 1;
        yield return 0.05f;
        foreach (int bike in parts.BuildBikes(park.Start.Position, park.Start.Heading)) yield return 0.05f + 0.15f * (bike + 1) / game.Bikes.Count;
        yield return 0.2f;

        parts.Finish(park.Environment.Sky, park.Objective, SceneNames.FreeRide, park.Name);
        // Alone in the park: no place to show.
        parts.Hud.Position.Owner.SetActive(false);
        parts.Clock.freeMode = true;
        yield return 0.4f;

        var level = new RacingLevelBuilder(scene, parts.Shared());
        foreach (var share in level.Steps(park, slot)) yield return 0.4f + 0.5f * share;
        var built = level.Built!;
        yield return 0.9f;
        parts.Record(all, park, RunMode.FreeRide);

        parts.Place(slot + 1, slot, built);
        yield return 1f;
    }
}

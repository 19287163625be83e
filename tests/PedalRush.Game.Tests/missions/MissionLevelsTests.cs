/*
 * Checks the shipped mission levels in two ways. The first test reads the records of the content
 * library and examines their data: order, names, counts, and whether the start, enemies and tasks
 * stand on open ground. The second plays each level headless through MissionRun with the bot
 * attached, then reads the result from the UI, the enemy counter, the store and the rider. A
 * layout change can therefore pass the first test and still fail the second.
 */
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.missions;

namespace PedalRush.Game.Tests.missions;

/// <summary>The ten shipped mission levels: their files, and each one won by the bot on medium.</summary>
public sealed class MissionLevelsTests
{
    /// <summary>
    /// Loaded once for the class and shared by its tests, which only read it.
    /// </summary>
    private static readonly IReadOnlyList<LevelRecord> Missions = ContentLibrary.FromDefaultFolder().Content.LevelsOf(SceneNames.Missions);

    [Fact]
    public void Ten_mission_files_each_a_place_of_its_own_with_the_counts_and_nothing_inside_a_wall()
    {
        Assert.Equal(MissionCounts.Levels, Missions.Count);
        var names = new HashSet<string>();
        var skies = new HashSet<System.Drawing.Color>();
        for (int k = 0; k < Missions.Count; k++)
        {
            var level = Missions[k];
            // A record's Index is zero-based and must equal its position, because the expected
            // enemy and task counts are looked up by that same k.
            Assert.Equal(k, level.Index);
            Assert.True(names.Add(level.Name), $"two mission levels are called {level.Name}");
            skies.Add(level.Environment.Sky);
            Assert.False(string.IsNullOrWhiteSpace(level.Objective));
            var m = level.Mission!;
            Assert.Equal(MissionCounts.Enemies[k], m.Enemies.Count);
            Assert.Equal(MissionCounts.Tasks[k], m.Tasks.Count);
            var points = new List<(string What, Vector3 At)> { ("start", level.Start.Position) };
            foreach (var e in m.Enemies) points.Add(("an enemy", e.Position));
            foreach (var t in m.Tasks) points.Add((t.Name, t.Position));
            foreach (var (what, at) in points)
            {
                // The ground is centred on the origin and its Size.Y is the depth along Z, so a
                // 100 by 80 ground accepts X within 50 and Z within 40, edges excluded.
                Assert.True(MathF.Abs(at.X) < level.Ground.Size.X / 2f && MathF.Abs(at.Z) < level.Ground.Size.Y / 2f, $"{level.Id}: {what} is off the ground");
                // The margin widens each half size: a wall 4 m wide rejects points less than 2.5 m
                // from its centre along X, provided Z overlaps too. Height is ignored.
                foreach (var wall in level.Walls)
                    Assert.False(Inside(at, wall.Centre, wall.Size, 0.5f), $"{level.Id}: {what} at {at} is inside {wall.Name}");
                foreach (var prop in level.Props)
                    if (prop.Solid) Assert.False(Inside(at, prop.Position, prop.Size, 0.3f), $"{level.Id}: {what} at {at} is inside {prop.Name}");
            }
        }
        Assert.True(skies.Count >= 8, "the mission levels should look like different places");
    }

    // Walls here are axis-aligned (heading 0) in the shipped files.
    private static bool Inside(Vector3 p, Vector3 centre, Vector3 size, float margin) =>
        MathF.Abs(p.X - centre.X) < size.X / 2f + margin && MathF.Abs(p.Z - centre.Z) < size.Z / 2f + margin;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void The_bot_wins_each_level_on_medium_with_every_enemy_defeated_and_paid(int mission)
    {
        // The mission number is one-based here, unlike Index above.
        var run = new MissionRun(mission, difficulty: 1);
        if (mission != 1)
        {
            // Setting the once-only flag along with the counts gives later levels the same two
            // grenades and one health box that level 1 hands out itself.
            run.Store.SetInt(PrefKeys.PlayerLevel1Once, 1);
            run.Store.SetInt(PrefKeys.TotalGernades, 2);
            run.Store.SetInt(PrefKeys.HealthBoxes, 1);
            // The store read its counts as the scene woke; a new scene reads them again.
            run.Engine.Scenes.LoadImmediately(run.Engine.Scenes.Catalogue.Find(SceneNames.Missions)!.BuildIndex);
        }
        run.UntilPlaying();
        var ui = run.Ui!;
        float took = run.RunUntil(() => ui.HasResult, 300f);
        // RunUntil returns infinity when no result came within 300 s. A loss also counts as a
        // result, so winning is asserted separately.
        Assert.True(float.IsFinite(took), $"mission {mission}: no result");
        Assert.True(ui.LevelUpp && !ui.LevelFaill, $"mission {mission} lost: {(ui.TimeOut ? "time out" : ui.RiderDown ? "shot down" : "?")}");
        var counter = run.Counter!;
        Assert.Equal(0, counter.EnemiesLeft);
        Assert.Equal(0, counter.TaskLeft);
        Assert.Equal(counter.TotalEnemies * EnemyCounter.CoinsPerEnemy, run.StoreController!.score);
        // The win has to cost health, yet leave at least a fifth of it. A change to enemy damage
        // or accuracy can break this bound while the bot still wins.
        Assert.InRange(run.Rider!.Share, 0.2f, 0.7f);
    }
}

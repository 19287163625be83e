using PedalRush.Game.Content;

namespace PedalRush.Game.Tests.Scenes.Racing;

/// <summary>The shipped racing levels hold what a race needs, beyond what the loader checks.</summary>
public sealed class RacingLevelFilesTests
{
    public static TheoryData<string> Levels() => new() { "level01", "level02", "level03" };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_is_a_race_with_a_route_a_finish_rivals_shots_and_time_to_ride_it(string id)
    {
        var level = ContentLibrary.FromDefaultFolder().Content.Level(id);
        Assert.Equal("racing", level.Scene);
        Assert.InRange(level.Checkpoints.Count, 3, 40);
        Assert.NotEmpty(level.FinishZones);
        Assert.NotNull(level.Destination);
        Assert.InRange(level.Opponents.Count, 1, 2); // with the player, the ranking takes two or three riders
        Assert.Equal(2, level.OpeningShots.Count); // the countdown runs 3 and 2 over the shots, then 1
        Assert.False(level.Road.Closed);
        Assert.NotEmpty(level.Coins);
        Assert.NotEmpty(level.TurnTriggers);
        Assert.NotEmpty(level.StuntTriggers);
        Assert.False(string.IsNullOrWhiteSpace(level.Objective));

        float length = 0f;
        for (int i = 1; i < level.Road.Points.Count; i++) length += System.Numerics.Vector3.Distance(level.Road.Points[i - 1], level.Road.Points[i]);
        // At a cruise of about 9 m/s with bends, an eighth of the road in seconds leaves room for mistakes
        // while the clock still presses (a clean ride keeps 10-35 % of it).
        Assert.True(level.Time >= length / 8f, $"{id}: {level.Time} s for {length:0} m");
    }

    [Fact]
    public void The_racing_levels_are_numbered_from_zero_without_gaps()
    {
        var levels = ContentLibrary.FromDefaultFolder().Content.LevelsOf("racing");
        for (int i = 0; i < levels.Count; i++) Assert.Equal(i, levels[i].Index);
    }
}

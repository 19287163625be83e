using System.Numerics;
using PedalRush.Game.Content;

namespace PedalRush.Game.Scenes.TestTrack;

/// <summary>
/// The shipped test track's features by name, read from <c>content/levels/testtrack.json</c>, for the
/// tests and tools that ride it. The road is a stadium loop ridden anticlockwise seen from above:
/// north (+Z) up the east straight over a hill, round the north bend, south down the west straight
/// over a jump ramp, round the south bend. A wall stands in the run-off beyond the north bend.
/// </summary>
public static class TestTrackLayout
{
    private static readonly Lazy<LevelRecord> level = new(() => ContentLoader.Load(ContentLoader.DefaultFolder).Level(TestTrackScene.SceneName));

    /// <summary>The track's level record.</summary>
    public static LevelRecord Level => level.Value;

    /// <summary>Waypoints round the loop's centre line in riding order, from the south end of the east straight.</summary>
    public static IReadOnlyList<Vector3> Centreline => Level.Road.Points;

    /// <summary>Width of the road.</summary>
    public static float RoadWidth => Level.Road.Width;

    /// <summary>Half the distance between the straights: the east straight runs along x = +this, the west along x = −this.</summary>
    public static float BendRadius => Level.Road.Points[0].X;

    /// <summary>Height of the hill on the east straight (the top of its flat).</summary>
    public static float HillHeight => Ramp("HillTop").To.Y;

    /// <summary>The jump ramp on the west straight, ridden south.</summary>
    public static RampRecord JumpRamp => Ramp("Ramp");

    /// <summary>Height of the ramp's lip.</summary>
    public static float RampHeight => JumpRamp.To.Y - JumpRamp.From.Y;

    /// <summary>The wall across the run-off north of the north bend.</summary>
    public static Vector3 WallCentre => Level.Walls[0].Centre;

    /// <summary>The wall's edge lengths.</summary>
    public static Vector3 WallSize => Level.Walls[0].Size;

    /// <summary>The player's start, on the east straight facing north.</summary>
    public static Vector3 PlayerStart => Level.Start.Position;

    /// <summary>The computer-ridden bike's start, on the inside beside and behind the player.</summary>
    public static Vector3 OpponentStart => Level.Opponents[0].Position;

    private static RampRecord Ramp(string name)
    {
        foreach (var ramp in Level.Ramps) if (ramp.Name == name) return ramp;
        throw new KeyNotFoundException($"the test track has no ramp {name}");
    }
}

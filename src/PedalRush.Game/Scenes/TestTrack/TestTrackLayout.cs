using System.Numerics;

namespace PedalRush.Game.Scenes.TestTrack;

/// <summary>
/// Where everything on the test track lies, in metres. The road is a stadium loop ridden
/// anticlockwise seen from above: north (+Z) up the east straight over a hill, round the north bend,
/// south down the west straight over a jump ramp, round the south bend. A wall stands in the run-off
/// beyond the north bend.
/// </summary>
public static class TestTrackLayout
{
    /// <summary>Half the length of each straight; the straights run from z = −40 to z = +40.</summary>
    public const float StraightHalf = 40f;

    /// <summary>Radius of the two bends, and half the distance between the straights.</summary>
    public const float BendRadius = 25f;

    /// <summary>Width of the road.</summary>
    public const float RoadWidth = 8f;

    /// <summary>Height of the hill on the east straight.</summary>
    public const float HillHeight = 1f;

    /// <summary>The hill rises from z = −<see cref="HillFoot"/> and is back on the ground at z = +<see cref="HillFoot"/>.</summary>
    public const float HillFoot = 12f;

    /// <summary>The hill is flat from z = −<see cref="HillTop"/> to z = +<see cref="HillTop"/>.</summary>
    public const float HillTop = 4f;

    /// <summary>The jump ramp on the west straight, ridden south, leaves the ground at this z.</summary>
    public const float RampStartZ = 8f;

    /// <summary>Where the ramp ends in its lip, with a plumb drop to the ground.</summary>
    public const float RampLipZ = 3f;

    /// <summary>Height of the ramp's lip.</summary>
    public const float RampHeight = 0.7f;

    /// <summary>Width of the ramp, narrower than the road so it can be ridden round.</summary>
    public const float RampWidth = 4f;

    /// <summary>The wall across the run-off north of the north bend, wide enough to stop a bike that rides straight on off either straight.</summary>
    public static readonly Vector3 WallCentre = new(0f, 1f, StraightHalf + BendRadius + 13f);

    /// <summary>The wall's edge lengths.</summary>
    public static readonly Vector3 WallSize = new(60f, 2f, 1f);

    /// <summary>The player's start, on the east straight facing north.</summary>
    public static readonly Vector3 PlayerStart = new(BendRadius, 0f, -30f);

    /// <summary>The computer-ridden bike's start, on the inside beside and behind the player.</summary>
    public static readonly Vector3 OpponentStart = new(BendRadius - 3.5f, 0f, -33f);

    /// <summary>Waypoints round the loop's centre line in riding order, from the south end of the east straight.</summary>
    public static IReadOnlyList<Vector3> Centreline { get; } = BuildCentreline();

    private static Vector3[] BuildCentreline()
    {
        var points = new List<Vector3>();
        const float step = 10f;
        for (float z = -StraightHalf; z < StraightHalf; z += step) points.Add(new Vector3(BendRadius, 0f, z));
        // North bend about (0, 40), from east to west.
        for (int deg = 0; deg < 180; deg += 15) points.Add(OnBend(StraightHalf, deg));
        for (float z = StraightHalf; z > -StraightHalf; z -= step) points.Add(new Vector3(-BendRadius, 0f, z));
        // South bend about (0, −40), from west to east.
        for (int deg = 180; deg < 360; deg += 15) points.Add(OnBend(-StraightHalf, deg));
        return points.ToArray();
    }

    private static Vector3 OnBend(float centreZ, int degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector3(BendRadius * MathF.Cos(a), 0f, centreZ + BendRadius * MathF.Sin(a));
    }
}

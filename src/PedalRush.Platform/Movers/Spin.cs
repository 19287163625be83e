using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Movers;

/// <summary>Turns a transform by a number of degrees: spinners, wheels, coins and camera mounts.</summary>
public static class Spin
{
    private const float Deg = MathF.PI / 180f;

    /// <summary>Turns <paramref name="t"/> about the world vertical axis by <paramref name="degrees"/> (positive turns clockwise seen from above).</summary>
    public static void AboutWorldUp(Transform t, float degrees)
    {
        if (degrees == 0f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Deg);
        t.Rotation = Quaternion.Normalize(turn * t.Rotation);
    }

    /// <summary>Turns <paramref name="t"/> about its own axes by the Euler angles <paramref name="degrees"/> (x, then y, then z, in degrees).</summary>
    public static void AboutOwnAxes(Transform t, Vector3 degrees)
    {
        if (degrees == Vector3.Zero) return;
        var turn = Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg, degrees.X * Deg, degrees.Z * Deg);
        t.LocalRotation = Quaternion.Normalize(t.LocalRotation * turn);
    }
}

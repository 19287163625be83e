using System.Numerics;

namespace PedalRush.Platform.Bike;

/// <summary>Angles and orientations for the bicycle kit. Yaw turns right, pitch raises the nose, lean tips right.</summary>
internal static class BikeMath
{
    public const float Deg = MathF.PI / 180f;

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    /// <summary>Forward along the heading, pitched.</summary>
    public static Vector3 Direction(float yaw, float pitchUp)
    {
        float c = MathF.Cos(pitchUp);
        return new Vector3(MathF.Sin(yaw) * c, MathF.Sin(pitchUp), MathF.Cos(yaw) * c);
    }

    public static Vector3 Flat(float yaw) => new(MathF.Sin(yaw), 0f, MathF.Cos(yaw));

    /// <summary>Heading, then pitch about the bike's own side axis, then lean about its own length.</summary>
    public static Quaternion Orientation(float yaw, float pitchUp, float leanRight) =>
        Quaternion.CreateFromYawPitchRoll(yaw, -pitchUp, -leanRight);

    /// <summary>A rotation whose forward (+Z) is <paramref name="forward"/> and whose up leans towards <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-12f) right = Vector3.Cross(Vector3.UnitZ, f);
        right = Vector3.Normalize(right);
        var u = Vector3.Cross(f, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Smoothing factor for a follow of the given sharpness over <paramref name="dt"/> seconds.</summary>
    public static float Smooth(float sharpness, float dt) => 1f - MathF.Exp(-sharpness * dt);

    public static float WrapAngle(float radians)
    {
        radians %= 2f * MathF.PI;
        if (radians > MathF.PI) radians -= 2f * MathF.PI;
        else if (radians < -MathF.PI) radians += 2f * MathF.PI;
        return radians;
    }
}

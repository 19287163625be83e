using System.Numerics;

namespace PedalRush.Game.riding.Autopilot;

/// <summary>
/// The racing line an expert rides: nearing a waypoint it aims part of the way along the next leg
/// already, so it turns in early and cuts across the inside of the bend instead of riding to the
/// corner and turning there.
/// </summary>
internal static class RacingLine
{
    /// <summary>Metres before a waypoint where the turn-in starts.</summary>
    public const float TurnInMetres = 9f;

    /// <summary>How far along the next leg the aim moves at most, as a share of the turn-in distance.</summary>
    public const float Cut = 0.6f;

    /// <summary>Cosine of the largest bend between the leg ahead and the next one that still counts as straight.</summary>
    public static readonly float StraightCosine = MathF.Cos(15f * MathF.PI / 180f);

    /// <summary>True when the leg ridden and the one after it run on nearly in line: room to boost.</summary>
    public static bool Straight(RouteFollower? follower, Vector3 position)
    {
        if (follower == null || follower.IsEmpty) return true;
        var toTarget = RouteFollower.Flat(follower.Target - position);
        var next = RouteFollower.Flat(follower.Peek(1) - follower.Target);
        float a = toTarget.Length(), b = next.Length();
        if (a < 1e-3f || b < 1e-3f) return true;
        return Vector2.Dot(toTarget, next) / (a * b) > StraightCosine;
    }

    /// <summary>The point to steer for from <paramref name="position"/>.</summary>
    public static Vector3 Aim(RouteFollower? follower, Vector3 position)
    {
        if (follower == null || follower.IsEmpty) return position;
        var target = follower.Target;
        var next = follower.Peek(1);
        float toTarget = RouteFollower.Flat(target - position).Length();
        if (toTarget >= TurnInMetres) return target;
        var leg = next - target;
        float legLength = RouteFollower.Flat(leg).Length();
        if (legLength < 1e-3f) return target;
        float along = MathF.Min(legLength, (TurnInMetres - toTarget) * Cut);
        return target + leg * (along / legLength);
    }
}

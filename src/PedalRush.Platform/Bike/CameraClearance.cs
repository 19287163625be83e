using System.Numerics;
using PedalRush.Platform.Physics;

namespace PedalRush.Platform.Bike;

/// <summary>
/// Keeps a following camera out of solid things: the sight line from the point the camera looks at out to where it
/// would be is cast against the world, and a camera that would sit in or behind a prop, a wall, a ramp or the
/// ground is drawn in along that line to just short of it.
/// </summary>
public static class CameraClearance
{
    /// <summary>Metres kept between the camera and whatever it was pulled in from (more than the near clip).</summary>
    public const float Margin = 0.3f;

    /// <summary>The least distance from the look point the camera is pulled in to.</summary>
    public const float Closest = 0.6f;

    /// <summary>Where the camera may stand on the way from <paramref name="look"/> to <paramref name="desired"/>.</summary>
    /// <param name="world">The world to cast into; none leaves the camera where it is.</param>
    /// <param name="ignore">The followed bike, whose own colliders never block its camera.</param>
    public static Vector3 Clear(PhysicsWorld? world, Vector3 look, Vector3 desired, Rigidbody? ignore)
    {
        if (world == null) return desired;
        var line = desired - look;
        float length = line.Length();
        if (!(length > 1e-4f)) return desired;
        var dir = line / length;
        if (!world.Raycast(look, dir, length + Margin, out var hit, includeTriggers: false, ignore)) return desired;
        float keep = MathF.Max(MathF.Min(Closest, length), hit.Distance - Margin);
        return keep >= length ? desired : look + dir * keep;
    }
}

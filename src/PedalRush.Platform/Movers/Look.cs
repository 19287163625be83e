using System.Numerics;
using PedalRush.Platform.Bike;

namespace PedalRush.Platform.Movers;

/// <summary>Rotations that look somewhere, for cameras and props placed by the game.</summary>
public static class Look
{
    /// <summary>A rotation whose forward (+Z) is <paramref name="forward"/> and whose up leans towards <paramref name="up"/>.</summary>
    public static Quaternion Towards(Vector3 forward, Vector3 up) => BikeMath.LookRotation(forward, up);

    /// <summary>A rotation about the vertical axis to a heading in degrees clockwise from north (+Z).</summary>
    public static Quaternion Heading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}

using System.Numerics;

namespace PedalRush.Platform.Physics;

/// <summary>Where two shapes touch: moving the first by Normal × Depth separates them.</summary>
internal struct ContactPoint
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Depth;
}

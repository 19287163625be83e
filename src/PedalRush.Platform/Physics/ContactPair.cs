using System.Numerics;

namespace PedalRush.Platform.Physics;

/// <summary>Two colliders touching in a step; <see cref="A"/> is on the moving side.</summary>
internal struct ContactPair
{
    public long Key;
    public Collider A;
    public Collider B;
    public bool Trigger;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 RelativeVelocity;

    public static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}

using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>A found hostage: keeps close behind the rider's bike, sitting on the rack.</summary>
public sealed class RideAlong : Behaviour
{
    public Transform? Leader;
    /// <summary>Place behind the leader, in the leader's frame.</summary>
    public Vector3 Offset = new(0f, 0.9f, -0.75f);

    protected override void LateUpdate()
    {
        if (Leader == null) return;
        Transform.Position = Leader.Position + Vector3.Transform(Offset, Leader.Rotation);
        Transform.Rotation = Leader.Rotation;
    }
}

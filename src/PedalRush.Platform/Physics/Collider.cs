using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Physics;

/// <summary>A shape attached to a scene object; a trigger reports overlaps instead of blocking.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>True for a trigger volume: bodies pass through it and it reports entering.</summary>
    public bool IsTrigger { get; set; }
}

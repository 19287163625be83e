using System.Numerics;

namespace PedalRush.Game.Scenes.World.Props;

/// <summary>
/// How one prop kind looks and how much room it takes, at scale 1: its parts, the radius it covers on the ground,
/// and the box a rider bumps into (a trunk, not the crown; a tower, not the jib over the road).
/// </summary>
public sealed class PropLook
{
    public required PropKind Kind { get; init; }

    public required PropPart[] Parts { get; init; }

    /// <summary>Radius of the ground it covers; the planner keeps this clear of the road and of other props.</summary>
    public required float Footprint { get; init; }

    /// <summary>The collider's edges; zero for a prop nothing can hit (a flat pool).</summary>
    public Vector3 ColliderSize { get; init; }

    /// <summary>The collider's centre in the prop's own axes.</summary>
    public Vector3 ColliderCentre { get; init; }

    /// <summary>Most copies stacked one on another (containers); 1 for none.</summary>
    public int MaxStack { get; init; } = 1;

    /// <summary>Height of one copy in a stack.</summary>
    public float StackHeight { get; init; }
}

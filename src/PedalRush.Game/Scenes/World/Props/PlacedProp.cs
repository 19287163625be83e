using System.Drawing;
using System.Numerics;

namespace PedalRush.Game.Scenes.World.Props;

/// <summary>
/// One prop the planner put down: its kind, where its foot stands, its heading (degrees clockwise from north), its
/// uniform scale, which palette colour each part takes (<see cref="Shade"/>), whether it gets a collider, and the
/// theme's colour for its first part, if any.
/// </summary>
public readonly record struct PlacedProp(PropKind Kind, Vector3 Position, float Heading, float Scale, int Shade, bool Solid, Color? Tint)
{
    /// <summary>The ground it covers: a circle of the kind's footprint at its scale.</summary>
    public Content.Footprint Footprint => Content.Footprint.Circle(new Vector2(Position.X, Position.Z), PropLooks.Of(Kind).Footprint * Scale);
}

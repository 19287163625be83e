using System.Drawing;
using System.Numerics;

namespace PedalRush.Game.Content;

/// <summary>The sun, the fog and the sky.</summary>
public sealed class EnvironmentRecord
{
    /// <summary>The direction the sunlight travels.</summary>
    public Vector3 SunDirection { get; set; } = new(-0.4f, -1f, 0.5f);

    /// <summary>Sunlight colour.</summary>
    public Color SunColour { get; set; } = Color.FromArgb(255, 255, 248, 230);

    /// <summary>Light where the sun does not reach.</summary>
    public Color Ambient { get; set; } = Color.FromArgb(255, 100, 110, 130);

    /// <summary>Fog colour.</summary>
    public Color FogColour { get; set; } = Color.FromArgb(255, 175, 200, 228);

    /// <summary>Distance where the fog begins.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance where the fog hides everything; beyond <see cref="FogStart"/>.</summary>
    public float FogEnd { get; set; } = 220f;

    /// <summary>The cameras' background above the fog.</summary>
    public Color Sky { get; set; } = Color.FromArgb(255, 150, 190, 232);
}

/// <summary>A flat solid ground, its top at <see cref="Height"/>.</summary>
public sealed class GroundRecord
{
    /// <summary>Edge lengths along X and Z.</summary>
    public Vector2 Size { get; set; } = new(260f, 260f);

    /// <summary>Height of the ground's top.</summary>
    public float Height { get; init; }

    /// <summary>Colour under the texture.</summary>
    public Color Colour { get; set; } = Color.FromArgb(255, 120, 170, 90);

    /// <summary>Generated texture name ("grass", "asphalt", "noise", "stripes"; see the renderer's texture names).</summary>
    public string Texture { get; set; } = "grass";

    /// <summary>Texture repeats across the ground.</summary>
    public float Tiling { get; set; } = 40f;
}

/// <summary>The road as a ribbon over its centreline; the points' heights follow the ramps under it.</summary>
public sealed class RoadRecord
{
    /// <summary>Centreline points in riding order; at least two.</summary>
    public required IReadOnlyList<Vector3> Points { get; init; }

    /// <summary>Road width.</summary>
    public required float Width { get; init; }

    /// <summary>True for a loop: the last point joins the first.</summary>
    public bool Closed { get; init; }

    /// <summary>Metres of road per repeat of its texture.</summary>
    public float MetresPerTexture { get; set; } = 8f;

    /// <summary>How close a rider following the route must pass a point to count it reached.</summary>
    public float ReachRadius { get; set; } = 5f;

    /// <summary>Texture name.</summary>
    public string Texture { get; set; } = "asphalt";

    /// <summary>Tint over the texture (white leaves it as it is): dirt, sand or snow on the same asphalt.</summary>
    public Color Colour { get; set; } = Color.White;
}

/// <summary>
/// A solid slab whose top runs from <see cref="From"/> to <see cref="To"/> along its centreline:
/// a slope, a flat, or (with <see cref="Jump"/>) a jump ramp with a plumb lip at <see cref="To"/>.
/// </summary>
public sealed class RampRecord
{
    /// <summary>Object name.</summary>
    public required string Name { get; init; }

    /// <summary>Name of the object that groups it with others ("Hill"); empty for none.</summary>
    public string Group { get; set; } = "";

    /// <summary>Start of the top surface's centreline.</summary>
    public required Vector3 From { get; init; }

    /// <summary>End of the top surface's centreline.</summary>
    public required Vector3 To { get; init; }

    /// <summary>Width across.</summary>
    public required float Width { get; init; }

    /// <summary>Depth of the slab under its top.</summary>
    public float Thickness { get; set; } = 0.4f;

    /// <summary>A jump: a thin slope with a wedge look and a plumb post under its lip, so the jump leaves clean.</summary>
    public bool Jump { get; init; }

    /// <summary>Colour.</summary>
    public Color Colour { get; set; } = Color.FromArgb(255, 190, 185, 175);

    /// <summary>Texture name.</summary>
    public string Texture { get; set; } = "noise";
}

/// <summary>A solid wall.</summary>
public sealed class WallRecord
{
    /// <summary>Object name.</summary>
    public string Name { get; set; } = "Wall";

    /// <summary>Centre.</summary>
    public required Vector3 Centre { get; init; }

    /// <summary>Edge lengths before the heading turns it.</summary>
    public required Vector3 Size { get; init; }

    /// <summary>Degrees clockwise from north.</summary>
    public float Heading { get; init; }

    /// <summary>Colour.</summary>
    public Color Colour { get; set; } = Color.FromArgb(255, 170, 70, 55);

    /// <summary>Texture name.</summary>
    public string Texture { get; set; } = "noise";
}

/// <summary>Shapes a prop can take.</summary>
public enum PropShape
{
    box,
    sphere,
    cylinder,
}

/// <summary>A piece of scenery; it may move up and down, spin, and be solid.</summary>
public sealed class PropRecord
{
    /// <summary>Object name.</summary>
    public required string Name { get; init; }

    /// <summary>Its shape.</summary>
    public PropShape Shape { get; set; } = PropShape.box;

    /// <summary>Centre.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>Edge lengths (a sphere's or cylinder's diameter in X, its height in Y).</summary>
    public required Vector3 Size { get; init; }

    /// <summary>Degrees clockwise from north.</summary>
    public float Heading { get; init; }

    /// <summary>Colour.</summary>
    public Color Colour { get; set; } = Color.White;

    /// <summary>Texture name, or empty for plain colour.</summary>
    public string Texture { get; set; } = "";

    /// <summary>Bikes bump into it (static box).</summary>
    public bool Solid { get; init; }

    /// <summary>Moves up and down between two heights.</summary>
    public MoverRecord? Mover { get; init; }

    /// <summary>Spins about the vertical axis.</summary>
    public SpinnerRecord? Spinner { get; init; }
}

/// <summary>Up and down between <see cref="Lower"/> and <see cref="Upper"/> (heights of the object's centre).</summary>
public sealed class MoverRecord
{
    /// <summary>Lower height.</summary>
    public required float Lower { get; init; }

    /// <summary>Upper height; above the lower.</summary>
    public required float Upper { get; init; }

    /// <summary>Metres per second.</summary>
    public required float Speed { get; init; }
}

/// <summary>A spin about the world's vertical axis.</summary>
public sealed class SpinnerRecord
{
    /// <summary>Degrees per second (negative turns the other way).</summary>
    public required float Speed { get; init; }
}

/// <summary>Which theme's scenery a level scatters, and the seed that places it.</summary>
public sealed class SceneryRecord
{
    /// <summary>Theme name ("forest", "desert", …; see the scenery themes).</summary>
    public required string Theme { get; init; }

    /// <summary>Seed of the placement: the same seed puts every piece in the same place on every run.</summary>
    public int Seed { get; init; }
}

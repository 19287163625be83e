using System.Drawing;
using System.Numerics;

namespace PedalRush.Platform.Rendering;

/// <summary>One speck of a <see cref="ParticleField"/>: dust, a stone, a snow flake, a spark of a trail.</summary>
public struct Particle
{
    /// <summary>Where it is, world metres.</summary>
    public Vector3 Position;

    /// <summary>Metres per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lasts.</summary>
    public float Life;

    /// <summary>Diameter in metres when emitted.</summary>
    public float Size;

    /// <summary>Diameter in metres at the end of its life (a puff spreads, a spark shrinks).</summary>
    public float EndSize;

    /// <summary>Colour and opacity when emitted; it fades out over its life.</summary>
    public Color Colour;

    /// <summary>Metres per second squared pulling it down (negative rises).</summary>
    public float Gravity;

    /// <summary>Share of its speed lost per second to the air.</summary>
    public float Drag;

    /// <summary>With <see cref="Lands"/>, the height it comes to rest on instead of falling through (the ground it was thrown from).</summary>
    public float Floor;

    /// <summary>It stops on <see cref="Floor"/>: a stone lies where it falls.</summary>
    public bool Lands;

    /// <summary>0 when emitted, 1 at the end of its life.</summary>
    public readonly float Progress => Life > 0f ? Math.Clamp(Age / Life, 0f, 1f) : 1f;

    /// <summary>The diameter now.</summary>
    public readonly float SizeNow => Size + (EndSize - Size) * Progress;

    /// <summary>The opacity now, 0..1: full at first, fading to nothing.</summary>
    public readonly float Opacity
    {
        get
        {
            float left = 1f - Progress;
            return Colour.A / 255f * left * (2f - left);
        }
    }
}

using System.Numerics;

namespace PedalRush.Platform.Ui;

/// <summary>
/// An axis-aligned rectangle, in canvas units or screen pixels. The origin is the top-left corner
/// and y grows downwards, as on the screen.
/// </summary>
public readonly struct UiBox : IEquatable<UiBox>
{
    /// <summary>A box from its top-left corner and size.</summary>
    public UiBox(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    /// <summary>Left edge.</summary>
    public float X { get; }
    /// <summary>Top edge.</summary>
    public float Y { get; }
    /// <summary>Width (never negative for a laid-out widget unless its size delta makes it so).</summary>
    public float Width { get; }
    /// <summary>Height.</summary>
    public float Height { get; }

    /// <summary>Left edge (same as <see cref="X"/>).</summary>
    public float Left => X;
    /// <summary>Top edge (same as <see cref="Y"/>).</summary>
    public float Top => Y;
    /// <summary>Right edge.</summary>
    public float Right => X + Width;
    /// <summary>Bottom edge (y grows downwards).</summary>
    public float Bottom => Y + Height;
    /// <summary>Top-left corner.</summary>
    public Vector2 Min => new(X, Y);
    /// <summary>Bottom-right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);
    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);
    /// <summary>Middle point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>A box from its top-left and bottom-right corners.</summary>
    public static UiBox FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>True when the point lies inside (left and top edges included, right and bottom excluded).</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X < X + Width && point.Y < Y + Height;

    /// <summary>The box with every coordinate multiplied (canvas units to pixels and back).</summary>
    public UiBox Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);

    /// <summary>The overlap of two boxes; empty (zero size) when they do not meet.</summary>
    public UiBox Intersect(UiBox other)
    {
        float left = MathF.Max(Left, other.Left);
        float top = MathF.Max(Top, other.Top);
        float right = MathF.Min(Right, other.Right);
        float bottom = MathF.Min(Bottom, other.Bottom);
        return new UiBox(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    /// <summary>Exact equality of all four values.</summary>
    public bool Equals(UiBox other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

    public override bool Equals(object? obj) => obj is UiBox other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    /// <summary>Exact equality of all four values.</summary>
    public static bool operator ==(UiBox a, UiBox b) => a.Equals(b);

    /// <summary>Any of the four values differs.</summary>
    public static bool operator !=(UiBox a, UiBox b) => !a.Equals(b);

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}

using System.Numerics;

namespace PedalRush.Platform.Physics;

internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
    Heightfield,
}

/// <summary>
/// A collider's shape placed in the world: an oriented box, a sphere, or a capsule (a segment
/// with a radius; a sphere is a capsule whose ends meet), or a heightfield whose sample (0, 0) stands at
/// <see cref="Center"/>. Cached so the step never walks transforms
/// of colliders that did not move.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;
    public float Radius;
    public Vector3 P0;
    public Vector3 P1;
    public Aabb Bounds;
    public Heightfield? Field;

    public void Translate(Vector3 delta)
    {
        Center += delta;
        P0 += delta;
        P1 += delta;
        Bounds = Bounds.Translated(delta);
    }

    /// <summary>Half the smallest thickness: how far the shape may move in one go without tunnelling.</summary>
    public readonly float Thickness => Kind == ShapeKind.Box ? MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)) : Radius;

    public static WorldShape Box(in Matrix4x4 m, Vector3 center, Vector3 size)
    {
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var az = new Vector3(m.M31, m.M32, m.M33);
        float sx = ax.Length(), sy = ay.Length(), sz = az.Length();
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = Vector3.Transform(center, m),
            AxisX = sx > 1e-9f ? ax / sx : Vector3.UnitX,
            AxisY = sy > 1e-9f ? ay / sy : Vector3.UnitY,
            AxisZ = sz > 1e-9f ? az / sz : Vector3.UnitZ,
            Half = Vector3.Abs(size) * 0.5f * new Vector3(sx, sy, sz),
        };
        var extent = Vector3.Abs(s.AxisX) * s.Half.X + Vector3.Abs(s.AxisY) * s.Half.Y + Vector3.Abs(s.AxisZ) * s.Half.Z;
        s.Bounds = new Aabb(s.Center - extent, s.Center + extent);
        return s;
    }

    public static WorldShape Sphere(in Matrix4x4 m, Vector3 center, float radius)
    {
        float scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        var c = Vector3.Transform(center, m);
        float r = MathF.Abs(radius) * scale;
        return new WorldShape
        {
            Kind = ShapeKind.Sphere,
            Center = c,
            P0 = c,
            P1 = c,
            Radius = r,
            Bounds = new Aabb(c - new Vector3(r), c + new Vector3(r)),
        };
    }

    /// <summary>A capsule along local axis <paramref name="direction"/> (0 X, 1 Y, 2 Z); the height includes both caps.</summary>
    public static WorldShape Capsule(in Matrix4x4 m, Vector3 center, float radius, float height, int direction)
    {
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var az = new Vector3(m.M31, m.M32, m.M33);
        Vector3 along = direction == 0 ? ax : direction == 2 ? az : ay;
        float alongScale = along.Length();
        float radialScale = direction == 0 ? MathF.Max(ay.Length(), az.Length())
            : direction == 2 ? MathF.Max(ax.Length(), ay.Length())
            : MathF.Max(ax.Length(), az.Length());
        float r = MathF.Abs(radius) * radialScale;
        float halfSegment = MathF.Max(0f, MathF.Abs(height) * 0.5f * alongScale - r);
        var dir = alongScale > 1e-9f ? along / alongScale : Vector3.UnitY;
        var c = Vector3.Transform(center, m);
        var p0 = c - dir * halfSegment;
        var p1 = c + dir * halfSegment;
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = c,
            P0 = p0,
            P1 = p1,
            Radius = r,
            Bounds = new Aabb(Vector3.Min(p0, p1) - new Vector3(r), Vector3.Max(p0, p1) + new Vector3(r)),
        };
    }

    /// <summary>A heightfield laid level in world axes with its sample (0, 0) at <paramref name="center"/> in the object's axes.</summary>
    public static WorldShape Ground(in Matrix4x4 m, Vector3 center, Heightfield field)
    {
        var c = Vector3.Transform(center, m);
        return new WorldShape
        {
            Kind = ShapeKind.Heightfield,
            Center = c,
            P0 = c,
            P1 = c,
            Field = field,
            Half = new Vector3(field.Width, field.MaxHeight - field.MinHeight, field.Depth) * 0.5f,
            Bounds = new Aabb(c + new Vector3(0f, field.MinHeight, 0f), c + new Vector3(field.Width, field.MaxHeight, field.Depth)),
        };
    }

    /// <summary>True when the cached placement differs from <paramref name="other"/> by more than a hair.</summary>
    public readonly bool DiffersFrom(in WorldShape other)
    {
        const float eps = 1e-5f;
        return Kind != other.Kind
            || !ReferenceEquals(Field, other.Field)
            || Vector3.DistanceSquared(Center, other.Center) > eps * eps
            || Vector3.DistanceSquared(P0, other.P0) > eps * eps
            || Vector3.DistanceSquared(P1, other.P1) > eps * eps
            || Vector3.DistanceSquared(AxisX, other.AxisX) > eps * eps
            || Vector3.DistanceSquared(AxisY, other.AxisY) > eps * eps
            || Vector3.DistanceSquared(Half, other.Half) > eps * eps
            || MathF.Abs(Radius - other.Radius) > eps;
    }
}

using System.Numerics;

namespace PedalRush.Platform.Rendering;

/// <summary>The camera's view pyramid, for dropping what lies wholly outside it.</summary>
public readonly struct ViewVolume
{
    private readonly Vector3 position, forward, right, up;
    private readonly float near, far, tanHalfY, tanHalfX, sideY, sideX;

    /// <summary>A perspective view from a pose; <paramref name="fieldOfView"/> is vertical, in degrees.</summary>
    public ViewVolume(Vector3 position, Vector3 forward, Vector3 up, float fieldOfView, float aspect, float near, float far)
    {
        this.position = position;
        this.forward = forward;
        this.up = up;
        // Left-handed: right = up × forward.
        right = Vector3.Cross(up, forward);
        this.near = near;
        this.far = far;
        tanHalfY = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);
        tanHalfX = tanHalfY * MathF.Max(aspect, 1e-3f);
        // Distance to a side plane = (|lateral| - depth * tan) / sqrt(1 + tan²).
        sideY = 1f / MathF.Sqrt(1f + tanHalfY * tanHalfY);
        sideX = 1f / MathF.Sqrt(1f + tanHalfX * tanHalfX);
    }

    /// <summary>Screen right in world space.</summary>
    public Vector3 Right => right;

    /// <summary>True when a sphere overlaps the view, or may: the test never drops what is in view.</summary>
    public bool Overlaps(Vector3 centre, float radius, out float depth)
    {
        var d = centre - position;
        depth = Vector3.Dot(d, forward);
        if (depth < near - radius || depth > far + radius) return false;
        if ((MathF.Abs(Vector3.Dot(d, right)) - depth * tanHalfX) * sideX > radius) return false;
        if ((MathF.Abs(Vector3.Dot(d, up)) - depth * tanHalfY) * sideY > radius) return false;
        return true;
    }
}

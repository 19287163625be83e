using System.Numerics;

namespace PedalRush.Platform.Physics;

/// <summary>Keeps the nearest hit of a ray among the colliders it is shown, skipping triggers and an ignored body as asked.</summary>
internal struct RayVisitor : StaticGrid.IRayVisitor
{
    public Vector3 Origin;
    public Vector3 Dir;
    public bool IncludeTriggers;
    public Rigidbody? Ignore;
    public Collider? Hit;
    public float Distance;
    public Vector3 Normal;

    public float Visit(Collider c, float bestSoFar)
    {
        if (c.IsTrigger && !IncludeTriggers) return bestSoFar;
        if (Ignore != null && c.Body == Ignore) return bestSoFar;
        if (!ShapeQueries.RayMeetsBox(c.Shape.Bounds, Origin, Dir, bestSoFar)) return bestSoFar;
        if (!ShapeQueries.Ray(c.Shape, Origin, Dir, bestSoFar, out float t, out var n) || t > bestSoFar) return bestSoFar;
        if (Hit != null && t == bestSoFar) return bestSoFar;
        Hit = c;
        Distance = t;
        Normal = n;
        return t;
    }
}

using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Physics;

/// <summary>
/// A shape attached to a scene object; a trigger reports overlaps instead of blocking. A collider
/// takes part in physics only while it is enabled and its object is shown. Colliders under a
/// <see cref="Rigidbody"/> move with it; all others are static (give a moving one a kinematic body).
/// </summary>
public abstract class Collider : Behaviour
{
    private static int nextId;
    private bool isTrigger;
    private Vector3 center;

    internal readonly int Id = Interlocked.Increment(ref nextId);
    internal PhysicsWorld? World;
    internal Rigidbody? Body;
    internal WorldShape Shape;
    internal int StaticIndex = -1;
    // The transform chain's stamp when a static's shape was last compared with where its object stands.
    internal long CheckedStamp = -1;
    internal int QueryStamp;
    internal int GridLevel = -1;
    internal int GridMinX, GridMinZ, GridMaxX, GridMaxZ;

    /// <summary>True for a trigger volume: bodies pass through it and it reports entering and leaving.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>Centre of the shape in the object's own axes.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>The tag of the collider's object.</summary>
    public string Tag => Owner.Tag;

    public bool CompareTag(string tag) => Owner.Tag == tag;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>World-space bounds of the shape where it stands now.</summary>
    public Aabb Bounds => Place().Bounds;

    internal abstract WorldShape Place(in Matrix4x4 localToWorld);

    internal WorldShape Place() => Place(Transform.LocalToWorld);

    /// <summary>Re-reads the shape after a size or centre change.</summary>
    protected void ShapeChanged() => World?.Refresh(this);

    protected internal sealed override void OnEnable() => PhysicsWorld.For(Engine)?.Add(this);

    protected internal sealed override void OnDisable() => World?.Remove(this);
}

using System.Numerics;

namespace PedalRush.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent; world values
/// follow the parent chain. One world unit is one metre; +Z is forward, +Y up, +X right.
/// </summary>
public sealed class Transform
{
    private readonly SceneObject owner;

    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // PERF: world values kept with the chain stamp they were worked out at, so a still object (and every child's
    // look-up through it) costs no matrix products. Worked out again from the same values, they come out the same.
    private Matrix4x4 world, worldInverse;
    private Quaternion worldRotation;
    private long worldStamp = -1, inverseStamp = -1, rotationStamp = -1;

    internal Transform(SceneObject owner)
    {
        this.owner = owner;
        Touch();
    }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = value; Touch(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Touch(); } }

    /// <summary>The engine's move count when a local value was last set or the object was last given a new parent.</summary>
    internal long Stamp { get; private set; }

    /// <summary>
    /// The latest <see cref="Stamp"/> up the parent chain. It moves on whenever the world placement may have:
    /// this object or a parent set anew, or one of them moved to another parent (which stays in the chain).
    /// </summary>
    internal long ChainStamp
    {
        get
        {
            long latest = 0;
            for (var o = owner; o != null; o = o.Parent)
            {
                long s = o.Transform.Stamp;
                if (s > latest) latest = s;
            }
            return latest;
        }
    }

    internal void Touch() => Stamp = owner.Engine.NextTransformStamp();

    public Transform? Parent => owner.Parent?.Transform;

    public SceneObject Owner => owner;

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics uses them).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            long stamp = ChainStamp;
            if (stamp == worldStamp) return world;
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            var parent = Parent;
            world = parent == null ? local : local * parent.LocalToWorld;
            worldStamp = stamp;
            return world;
        }
    }

    // The inverse of LocalToWorld, kept the same way.
    private Matrix4x4 WorldToLocal
    {
        get
        {
            long stamp = ChainStamp;
            if (stamp == inverseStamp) return worldInverse;
            Matrix4x4.Invert(LocalToWorld, out worldInverse);
            inverseStamp = stamp;
            return worldInverse;
        }
    }

    public Vector3 Position
    {
        get
        {
            var parent = Parent;
            return parent == null ? LocalPosition : Vector3.Transform(LocalPosition, parent.LocalToWorld);
        }
        set
        {
            var parent = Parent;
            if (parent == null) { LocalPosition = value; return; }
            LocalPosition = Vector3.Transform(value, parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var parent = Parent;
            if (parent == null) return localRotation;
            long stamp = ChainStamp;
            if (stamp == rotationStamp) return worldRotation;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
            rotationStamp = stamp;
            return worldRotation;
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }
}

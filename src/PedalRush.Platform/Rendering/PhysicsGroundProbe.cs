using System.Numerics;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Rendering;

/// <summary>The ground under a blob by a physics ray cast straight down, past the caster's own body.</summary>
public sealed class PhysicsGroundProbe : IGroundProbe
{
    /// <summary>The world to cast into; with none there is no ground to find.</summary>
    public PhysicsWorld? World { get; set; }

    public bool TryGetGround(Vector3 from, float maxDistance, MeshRenderer caster, out float height)
    {
        height = 0f;
        if (World == null) return false;
        if (!World.Raycast(from, -Vector3.UnitY, maxDistance, out var hit, includeTriggers: false, BodyOf(caster.Owner))) return false;
        height = hit.Point.Y;
        return true;
    }

    /// <summary>The body a mesh moves with: on its object or the nearest parent that has one.</summary>
    private static Rigidbody? BodyOf(SceneObject obj)
    {
        for (SceneObject? o = obj; o != null; o = o.Parent)
        {
            var body = o.GetComponent<Rigidbody>();
            if (body != null) return body;
        }
        return null;
    }
}

using System.Numerics;

namespace PedalRush.Platform.Rendering;

/// <summary>Finds the ground under a mesh, so its shadow blob lies on it.</summary>
public interface IGroundProbe
{
    /// <summary>
    /// True with the height of the first surface within <paramref name="maxDistance"/> straight below
    /// <paramref name="from"/>, not counting <paramref name="caster"/>'s own body.
    /// </summary>
    bool TryGetGround(Vector3 from, float maxDistance, MeshRenderer caster, out float height);
}

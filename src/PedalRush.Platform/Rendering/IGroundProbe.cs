using System.Numerics;

namespace PedalRush.Platform.Rendering;

/// <summary>Finds the ground under a point, so a shadow blob lies on it (physics ray casts supply one).</summary>
public interface IGroundProbe
{
    /// <summary>True with the height of the first surface within <paramref name="maxDistance"/> straight below <paramref name="from"/>.</summary>
    bool TryGetGround(Vector3 from, float maxDistance, out float height);
}

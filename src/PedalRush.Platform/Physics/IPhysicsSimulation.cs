using System.Numerics;

namespace PedalRush.Platform.Physics;

/// <summary>What the engine's frame calls once per fixed step, after the behaviours' physics-step callbacks.</summary>
public interface IPhysicsSimulation
{
    /// <summary>Advances bodies by <paramref name="dt"/> and delivers trigger and collision reactions.</summary>
    void Step(float dt);

    /// <summary>
    /// The nearest collider along a ray from <paramref name="origin"/> (a collider the ray starts inside is
    /// not hit). <paramref name="maxDistance"/> may be infinite. A simulation without shapes hits nothing.
    /// </summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        return false;
    }
}

namespace PedalRush.Platform.Physics;

/// <summary>What the engine's frame calls once per fixed step, after the behaviours' physics-step callbacks.</summary>
public interface IPhysicsSimulation
{
    /// <summary>Advances bodies by <paramref name="dt"/> and delivers trigger and collision reactions.</summary>
    void Step(float dt);
}

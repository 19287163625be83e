using System.Numerics;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>
/// What the mission scene's fighters share: the rider, everything that can be shot, the seeded
/// random of the enemies' aim, the shot and blast effects, and the line-of-sight test through the
/// level's solids.
/// </summary>
public sealed class MissionRoster : Behaviour
{
    private PhysicsWorld? physics;

    /// <summary>The rider the enemies shoot at.</summary>
    public MissionRider? Rider;

    /// <summary>Every enemy, tank and building of every mission level; the hidden levels' are skipped.</summary>
    public List<Shootable> Shootables { get; } = new();

    /// <summary>The enemies' shots' dice; seeded by the level so a run repeats.</summary>
    public Random Dice = new(1);

    /// <summary>Tracers reused round-robin.</summary>
    public ShotTracer[] Tracers = [];

    /// <summary>Blasts reused round-robin.</summary>
    public Blast[] Blasts = [];

    private int nextTracer, nextBlast;

    /// <summary>The difficulty's enemy strength.</summary>
    public EnemyStrength Strength = MissionTuning.For(1);

    /// <summary>Enemy defeats in this scene.</summary>
    public int Defeats { get; set; }

    /// <summary>
    /// True when nothing solid lies between <paramref name="from"/> and <paramref name="to"/>, leaving out
    /// <paramref name="ignore"/>'s colliders and <paramref name="target"/>'s own object.
    /// </summary>
    public bool Clear(Vector3 from, Vector3 to, Rigidbody? ignore, SceneObject? target)
    {
        physics ??= PhysicsWorld.For(Engine);
        if (physics == null) return true;
        var d = to - from;
        float length = d.Length();
        if (length < 0.01f) return true;
        var dir = d / length;
        if (!physics.Raycast(from, dir, length, out var hit, false, ignore)) return true;
        if (target != null && (hit.Object == target || IsUnder(hit.Object, target))) return true;
        return hit.Distance >= length - 0.3f;
    }

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var o = obj.Parent; o != null; o = o.Parent) if (o == root) return true;
        return false;
    }

    /// <summary>Shows a tracer from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Trace(Vector3 from, Vector3 to, bool enemy)
    {
        if (Tracers.Length == 0) return;
        Tracers[nextTracer].Fire(from, to, enemy);
        nextTracer = (nextTracer + 1) % Tracers.Length;
    }

    /// <summary>Shows a blast of <paramref name="radius"/> at <paramref name="at"/>.</summary>
    public void Explode(Vector3 at, float radius)
    {
        if (Blasts.Length == 0) return;
        Blasts[nextBlast].Go(at, radius);
        nextBlast = (nextBlast + 1) % Blasts.Length;
    }

    /// <summary>The nearest targetable enemy (not a task's tank or building) to <paramref name="from"/>, or null.</summary>
    public MissionEnemy? NearestEnemy(Vector3 from)
    {
        MissionEnemy? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Shootables.Count; i++)
        {
            if (Shootables[i] is not MissionEnemy e || e.IsTask || !e.IsTargetable) continue;
            float d = Vector3.DistanceSquared(from, e.Transform.Position);
            if (d < bestDistance) { bestDistance = d; best = e; }
        }
        return best;
    }
}

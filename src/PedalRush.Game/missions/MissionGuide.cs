using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>
/// Where the guide arrow and the radar point: the nearest enemy while enemies are left, then the
/// current task. Its object carries the goal tag the arrow looks for.
/// </summary>
public sealed class MissionGuide : Behaviour
{
    public MissionRoster? Roster;
    /// <summary>The level's task objects in their order.</summary>
    public SceneObject?[] Tasks = [];
    public Transform? Rider;

    /// <summary>What is marked now (an enemy's or a task's object), or null.</summary>
    public SceneObject? Marked { get; private set; }

    protected override void LateUpdate()
    {
        Marked = Pick();
        if (Marked != null) Transform.Position = Marked.Transform.Position;
    }

    private SceneObject? Pick()
    {
        var counter = EnemyCounter._instance;
        if (counter != null && counter.EnemiesLeft > 0 && Roster != null && Rider != null)
        {
            var enemy = Roster.NearestEnemy(Rider.Position);
            if (enemy != null) return enemy.Owner;
        }
        for (int i = 0; i < Tasks.Length; i++)
        {
            var t = Tasks[i];
            if (t == null || !t.IsAlive || !t.ActiveInHierarchy) continue;
            if (t.GetComponent<MissionPickup>() is { Done: true }) continue;
            if (t.GetComponent<Shootable>() is { IsDown: true }) continue;
            if (t.GetComponent<Helicopter>() is { playonce: true }) continue;
            return t;
        }
        return null;
    }
}

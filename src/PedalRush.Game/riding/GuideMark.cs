using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>
/// The spot a race's guide arrow points at (its object carries the goal tag the arrow looks for): it
/// sits on the first shown entry of <see cref="Waypoints"/>, the next checkpoint and at last the goal.
/// </summary>
public sealed class GuideMark : Behaviour
{
    /// <summary>The checkpoints in riding order, then the goal.</summary>
    public List<SceneObject> Waypoints { get; } = new();

    /// <summary>The waypoint marked now, if any is shown.</summary>
    public SceneObject? Marked { get; private set; }

    protected override void LateUpdate()
    {
        Marked = null;
        for (int i = 0; i < Waypoints.Count; i++)
        {
            var w = Waypoints[i];
            if (!w.IsAlive || !w.ActiveInHierarchy) continue;
            Marked = w;
            Transform.Position = w.Transform.Position;
            return;
        }
    }
}

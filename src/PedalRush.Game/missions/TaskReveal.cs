using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>
/// Shows the first task of a two-task level once no enemy is left, as its banner line asks for it
/// (the enemy counter reveals only the level's second task object).
/// </summary>
public sealed class TaskReveal : Behaviour
{
    public SceneObject? Task;
    private bool shown;

    protected override void Update()
    {
        if (shown || Task == null) return;
        var counter = EnemyCounter._instance;
        if (counter == null || counter.EnemiesLeft > 0) return;
        shown = true;
        Task.SetActive(true);
    }
}

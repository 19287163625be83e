using System.Globalization;
using PedalRush.Game.core;
using PedalRush.Game.store;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.missions;

/// <summary>
/// Counts the mission level's enemies and tasks. Each defeat pays 100 store coins; with no enemy left
/// the level succeeds (no tasks) or reveals its task and instruction; each task done updates the
/// instruction, and the last one reports success.
/// </summary>
public sealed class EnemyCounter : Behaviour
{
    /// <summary>Store coins paid for each enemy defeated.</summary>
    public const float CoinsPerEnemy = 100f;

    /// <summary>The single instance.</summary>
    public static EnemyCounter? _instance
    {
        get => GameState.Current.EnemyCounter;
        set => GameState.Current.EnemyCounter = value;
    }

    public int TotalEnemies;
    public Label? TotalEnemiesText;
    public int EnemiesLeft;
    public int TaskTotal;
    public int TaskLeft;
    /// <summary>The task object of each mission level (entry k − 1 for level k).</summary>
    public SceneObject?[] Tasks = [];

    private int shownLeft = -1, shownTotal = -1;

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        _instance = this;
        EnemiesLeft = TotalEnemies;
        TaskLeft = TaskTotal;
    }

    protected override void Update()
    {
        // PERF: the label is rebuilt only when a count changes.
        if (TotalEnemiesText == null || (shownLeft == EnemiesLeft && shownTotal == TotalEnemies)) return;
        shownLeft = EnemiesLeft;
        shownTotal = TotalEnemies;
        TotalEnemiesText.Text = EnemiesLeft.ToString(CultureInfo.InvariantCulture) + " / " + TotalEnemies.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One enemy defeated.</summary>
    public void EnemyDec()
    {
        StoreController.Instance?.PurchasCoins(CoinsPerEnemy);
        if (EnemiesLeft > 0)
        {
            EnemiesLeft -= 1;
            if (EnemiesLeft > 0) return;
        }
        switch (TaskTotal)
        {
            case 0:
                GamePlayUIController.share?.LevelUpMethod();
                break;
            case 1:
                var task = CurrentTask();
                if (task != null)
                {
                    task.SetActive(true);
                    GamePlayNotificationController._instace?.ShowGamePlayNotification();
                }
                break;
            case 2:
                GamePlayNotificationController._instace?.ShowGamePlayNotification();
                break;
        }
    }

    /// <summary>One task done.</summary>
    public void TaskDec()
    {
        if (TaskLeft == 0) return;
        TaskLeft -= 1;
        if (TaskTotal != 0)
        {
            var banner = GamePlayNotificationController._instace;
            banner?.ShowGamePlayNotification();
            var task = CurrentTask();
            if (task != null)
            {
                task.SetActive(true);
                banner?.ShowGamePlayNotification();
            }
        }
        if (TaskLeft == 0) GamePlayUIController.share?.LevelUpMethod();
    }

    // The task object of the stored level; none for a level outside the table.
    private SceneObject? CurrentTask()
    {
        int index = Engine.Preferences.GetInt(PrefKeys.LevelNumber, 0) - 1;
        if (index < 0 || index >= Tasks.Length) return null;
        var task = Tasks[index];
        return task != null && task.IsAlive ? task : null;
    }
}

using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.store;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>
/// The mission layout's placement: when it wakes it moves the player to the stored mission level's
/// start, shows that level's content, sets the enemy counter's counts, grants the one-time starter pack
/// on level 1, and shows the player object of the equipped weapon.
/// </summary>
public sealed class playerPositionHoldar : Behaviour
{
    /// <summary>Grenades of the starter pack.</summary>
    public const int StarterGrenades = 2;
    /// <summary>Health packs of the starter pack.</summary>
    public const int StarterHealthPacks = 1;

    public int PlayerCurrentPosIndex;
    public SceneObject?[] Players = [];
    public Transform?[] PlayerPositions = [];
    public SceneObject?[] LevelScontent = [];
    public SceneObject? ActiveTruck;

    protected override void Awake()
    {
        PlayerCurrentPosIndex = Engine.Preferences.GetInt(PrefKeys.LevelNumber, 0);
        PlayerPosintingMethod();
        SetCurrentTruckOn();
    }

    protected override void Start()
    {
        var counter = EnemyCounter._instance;
        if (counter == null) return;
        counter.EnemiesLeft = counter.TotalEnemies;
        counter.TaskLeft = counter.TaskTotal;
    }

    /// <summary>Placement, content and counters by mission level; nothing for a level outside 1 to 10.</summary>
    public void PlayerPosintingMethod()
    {
        int k = PlayerCurrentPosIndex;
        if (k < 1 || k > MissionCounts.Levels) return;
        var start = k - 1 < PlayerPositions.Length ? PlayerPositions[k - 1] : null;
        if (ActiveTruck != null && start != null)
        {
            ActiveTruck.Transform.Position = start.Position;
            ActiveTruck.Transform.Rotation = start.Rotation;
        }
        if (k - 1 < LevelScontent.Length) LevelScontent[k - 1]?.SetActive(true);
        var counter = EnemyCounter._instance;
        if (counter != null)
        {
            counter.TotalEnemies = MissionCounts.Enemies[k - 1];
            counter.TaskTotal = MissionCounts.Tasks[k - 1];
        }
        if (k == 1 && Engine.Preferences.GetInt(PrefKeys.PlayerLevel1Once, 0) == 0)
        {
            Engine.Preferences.SetInt(PrefKeys.PlayerLevel1Once, 1);
            var store = StoreController.Instance;
            store?.PurchaseGernades(StarterGrenades);
            store?.PurchaseHealthBoxes(StarterHealthPacks);
        }
    }

    /// <summary>Shows the player object of "SlectedWeaponIndex" and hides the others but the last.</summary>
    public void SetCurrentTruckOn()
    {
        for (int i = 0; i < Players.Length - 1; i++)
        {
            var chosen = Chosen();
            if (Players[i] != null && ReferenceEquals(Players[i], chosen))
            {
                ActiveTruck = Players[i];
                Players[i]!.SetActive(true);
            }
            else
            {
                Players[i]?.SetActive(false);
            }
        }
    }

    // A stored index outside the list would fault; it picks the first weapon instead, with a log line.
    private SceneObject? Chosen()
    {
        int index = Engine.Preferences.GetInt(PrefKeys.SlectedWeaponIndex, 0);
        if (index >= 0 && index < Players.Length) return Players[index];
        Engine.Log.Log($"\"SlectedWeaponIndex\" was {index}; riding with weapon 0");
        return Players.Length > 0 ? Players[0] : null;
    }
}

using PedalRush.Game.core;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.level;

/// <summary>
/// Moves the chosen bike to the level's start marker 0.2 seconds into the scene, shows it and keeps
/// only the current level's content: every other level's marker and content root is destroyed.
/// </summary>
public sealed partial class PlayerPositionManager : Behaviour
{
    /// <summary>Seconds between the scene's first frame and the placement.</summary>
    public const float PlacementDelay = 0.2f;

    /// <summary>The placement of the running scene, set when it wakes.</summary>
    public static PlayerPositionManager? instance
    {
        get => GameState.Current.PlayerPositionManager;
        set => GameState.Current.PlayerPositionManager = value;
    }

    /// <summary>One start marker per level.</summary>
    public SceneObject?[] playerPositions = Array.Empty<SceneObject?>();
    /// <summary>One content root per level.</summary>
    public SceneObject?[] levelItems = Array.Empty<SceneObject?>();
    /// <summary>A cover shown while the scene is being arranged.</summary>
    public SceneObject? blockOut;
    /// <summary>Take the level index from <see cref="num"/>.</summary>
    public bool testing;
    /// <summary>The bike set-up.</summary>
    public TruckSwitchManager? mTruckSwitchManager;
    /// <summary>Level index used when <see cref="testing"/> is set.</summary>
    public int num;

    /// <summary>True once the bike stands on its marker.</summary>
    public bool Placed { get; private set; }

    protected override void Awake()
    {
        instance = this;
        if (testing) currentLevel = num;
        blockOut?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => Invoke(nameof(playerPosition), PlacementDelay);

    /// <summary>Places the bike on the current level's marker and takes the cover away.</summary>
    public void playerPosition()
    {
        setPlayerPosition(currentLevel);
        blockOut?.SetActive(false);
    }

    /// <summary>Puts the chosen bike on marker <paramref name="num"/> and destroys every other marker.</summary>
    public void setPlayerPosition(int num)
    {
        if (num < 0 || num >= playerPositions.Length)
            Engine.Log.Log($"PlayerPositionManager: no start marker for level {num} (the scene has {playerPositions.Length}); no bike is shown");
        for (int i = 0; i < playerPositions.Length; i++)
        {
            var marker = playerPositions[i];
            if (i != num)
            {
                Engine.Destroy(marker);
                continue;
            }
            var bike = mTruckSwitchManager?.currentCycle;
            if (bike != null && marker != null)
            {
                bike.Transform.Position = marker.Transform.Position;
                bike.Transform.Rotation = marker.Transform.Rotation;
                // A full restart brings the rider back here, not to where the bike waited hidden.
                var body = bike.GetComponent<BikeBody>();
                if (body != null)
                {
                    body.RestartPosition = marker.Transform.Position;
                    var f = marker.Transform.Forward;
                    body.RestartHeading = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
                }
            }
            TruckSwitchManager.instance?.activateCycle();
            showHideLevelItems(currentLevel);
            Placed = true;
        }
    }

    /// <summary>Shows level <paramref name="num"/>'s content and destroys every other level's.</summary>
    public void showHideLevelItems(int num)
    {
        for (int i = 0; i < levelItems.Length; i++)
        {
            if (i == num) levelItems[i]?.SetActive(true);
            else Engine.Destroy(levelItems[i]);
        }
    }
}

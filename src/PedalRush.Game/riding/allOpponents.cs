using PedalRush.Game.core;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>Collects every bike shown at the scene's start and sends the computer-ridden ones off when the race starts.</summary>
public sealed class allOpponents : Behaviour
{
    /// <summary>The collector of the running scene, set when it wakes.</summary>
    public static allOpponents? instance
    {
        get => GameState.Current.AllOpponents;
        set => GameState.Current.AllOpponents = value;
    }

    /// <summary>Every bike shown when the component started.</summary>
    public BikeBody[] cycles = Array.Empty<BikeBody>();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => findOpponents();

    /// <summary>Collects the bikes shown now.</summary>
    public void findOpponents() => cycles = Engine.FindObjectsOfType<BikeBody>().ToArray();

    /// <summary>Sends every computer-ridden bike off.</summary>
    public void activateAllCycles()
    {
        for (int i = 0; i < cycles.Length; i++)
        {
            var bike = cycles[i];
            if (bike == null || !bike.IsAlive || !bike.aiControlled) continue;
            bike.Owner.GetComponent<myControls>()?.goForward();
        }
    }
}

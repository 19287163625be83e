using PedalRush.Game.core;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>Scales the computer-ridden bikes' power by the chosen "Difficulty" when the level starts.</summary>
public sealed class OpponentStrength : Behaviour
{
    /// <summary>Power multipliers for "Difficulty" 0 (easy), 1 (medium) and 2 (hard).</summary>
    public float[] PowerByDifficulty { get; set; } = { 0.85f, 1f, 1.12f };

    /// <summary>The bikes to scale.</summary>
    public List<BikeBody> Opponents { get; } = new();

    /// <summary>The multiplier applied, once started.</summary>
    public float Applied { get; private set; } = 1f;

    protected override void Start()
    {
        int difficulty = Engine.Preferences.GetInt(PrefKeys.Difficulty, 0);
        // An odd stored value rides as the nearest difficulty there is.
        Applied = PowerByDifficulty.Length == 0 ? 1f : PowerByDifficulty[Math.Clamp(difficulty, 0, PowerByDifficulty.Length - 1)];
        for (int i = 0; i < Opponents.Count; i++)
            if (Opponents[i].IsAlive) Opponents[i].PowerMultiplier *= Applied;
    }
}

namespace PedalRush.Game.Content;

/// <summary>The racing mode of <c>game.json</c>: how many levels it has, what each pays, and how its set shots are framed.</summary>
public sealed class RacingRecord
{
    /// <summary>Racing levels, indexed 0 to this − 1.</summary>
    public int LevelCount { get; set; }

    /// <summary>Cash a finished level pays, by level index: one per level.</summary>
    public IReadOnlyList<int> Rewards { get; set; } = [];

    /// <summary>The opening shots' lens.</summary>
    public ShotLensRecord OpeningShot { get; set; } = new();

    /// <summary>The goal shot's lens (the camera circling the fireworks).</summary>
    public ShotLensRecord GoalShot { get; set; } = new();
}

/// <summary>A set shot's camera lens.</summary>
public sealed class ShotLensRecord
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; }

    /// <summary>Far clip in metres.</summary>
    public float FarClip { get; set; }
}

using System.Numerics;

namespace PedalRush.Game.Content;

/// <summary>
/// One level of <c>content/levels/*.json</c>: its world (light, fog, sky, ground, road, ramps, walls,
/// props) and its race (start, checkpoints ending in the finish, finish zones, destination, coins,
/// triggers, computer-ridden bikes, opening shots, time and objective). Positions are in metres,
/// headings in degrees clockwise from north (+Z) seen from above.
/// </summary>
public sealed class LevelRecord
{
    /// <summary>The file's name without ".json" ("level01"); set by the loader, not read from the file.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string Id { get; internal set; } = "";

    /// <summary>The scene that plays it ("racing", "freeRide", "missions", "testtrack").</summary>
    public required string Scene { get; init; }

    /// <summary>0-based level index within its scene; the racing levels' <c>currentLevel</c>.</summary>
    public required int Index { get; init; }

    /// <summary>Shown name.</summary>
    public required string Name { get; init; }

    /// <summary>Countdown length in seconds (the level-data asset's time); 0 for a level without a clock.</summary>
    public int Time { get; init; }

    /// <summary>Seconds a gold medal takes (0: no medals); silver and bronze follow from it and <see cref="Time"/>.</summary>
    public int ReferenceTime { get; init; }

    /// <summary>The objective text typed out before the level starts.</summary>
    public string Objective { get; set; } = "";

    /// <summary>Sun, fog and sky.</summary>
    public EnvironmentRecord Environment { get; set; } = new();

    /// <summary>The ground under everything.</summary>
    public GroundRecord Ground { get; set; } = new();

    /// <summary>What the tyres ride on, on the road and off it.</summary>
    public SurfacesRecord Surfaces { get; set; } = new();

    /// <summary>Where the player's bike starts.</summary>
    public required StartRecord Start { get; init; }

    /// <summary>The road: its centreline, which the computer-ridden bikes and the autopilot ride too.</summary>
    public required RoadRecord Road { get; init; }

    /// <summary>Slabs and jump ramps, solid.</summary>
    public IReadOnlyList<RampRecord> Ramps { get; set; } = [];

    /// <summary>Walls where a fall would be unfair, solid.</summary>
    public IReadOnlyList<WallRecord> Walls { get; set; } = [];

    /// <summary>Route checkpoints in riding order; the last is the finish.</summary>
    public IReadOnlyList<CheckpointRecord> Checkpoints { get; set; } = [];

    /// <summary>The finish's zones that stop the bikes and note whether a computer-ridden bike came first.</summary>
    public IReadOnlyList<ZoneRecord> FinishZones { get; set; } = [];

    /// <summary>The goal zone with its fireworks, if the level has one.</summary>
    public DestinationRecord? Destination { get; init; }

    /// <summary>Chains of coins, each revealed coin by coin.</summary>
    public IReadOnlyList<CoinChainRecord> Coins { get; set; } = [];

    /// <summary>Triggers where a computer-ridden bike pulls a wheelie with a burst of full throttle.</summary>
    public IReadOnlyList<StuntTriggerRecord> StuntTriggers { get; set; } = [];

    /// <summary>Triggers that steer a computer-ridden bike left or right for a while.</summary>
    public IReadOnlyList<TurnTriggerRecord> TurnTriggers { get; set; } = [];

    /// <summary>The computer-ridden bikes.</summary>
    public IReadOnlyList<OpponentRecord> Opponents { get; set; } = [];

    /// <summary>The opening camera shots, in order.</summary>
    public IReadOnlyList<CameraShotRecord> OpeningShots { get; set; } = [];

    /// <summary>Scenery, some of it moving or spinning.</summary>
    public IReadOnlyList<PropRecord> Props { get; set; } = [];

    /// <summary>A mission level's enemies and tasks (scene "missions" only).</summary>
    public MissionRecord? Mission { get; set; }
}

/// <summary>A position and a heading.</summary>
public sealed class StartRecord
{
    /// <summary>Where, on the ground.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>Degrees clockwise from north (+Z).</summary>
    public float Heading { get; init; }
}

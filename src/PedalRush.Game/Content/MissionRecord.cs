using System.Numerics;

namespace PedalRush.Game.Content;

/// <summary>What a mission level adds to a level file: its enemies, its tasks in order and the weapons it hands out.</summary>
public sealed class MissionRecord
{
    /// <summary>The enemies to defeat; their count is the level's enemy count.</summary>
    public IReadOnlyList<EnemyRecord> Enemies { get; set; } = [];

    /// <summary>The tasks in the order they are done; their count is the level's task count.</summary>
    public IReadOnlyList<MissionTaskRecord> Tasks { get; set; } = [];

    /// <summary>Weapons (catalogue positions) the level lends the rider for this mission, owned or not.</summary>
    public IReadOnlyList<int> Lends { get; set; } = [];

    /// <summary>How much sharper this level's enemies aim than the difficulty's (1 = as the difficulty says).</summary>
    public float Threat { get; set; } = 1f;

    /// <summary>Seed of the enemies' aim, so a run is the same every time.</summary>
    public int Seed { get; set; } = 1;
}

/// <summary>Kinds of enemy.</summary>
public enum EnemyKind
{
    /// <summary>Stands at its post and turns to face the rider.</summary>
    sentry,
    /// <summary>Walks its path back and forth and stops to shoot.</summary>
    patrol,
}

/// <summary>One enemy of a mission level.</summary>
public sealed class EnemyRecord
{
    public EnemyKind Kind { get; set; } = EnemyKind.sentry;

    /// <summary>Its post (a patrol's first point).</summary>
    public required Vector3 Position { get; init; }

    /// <summary>Facing at the start, degrees from +z towards +x.</summary>
    public float Heading { get; init; }

    /// <summary>A patrol's further points, walked there and back.</summary>
    public IReadOnlyList<Vector3> Path { get; set; } = [];
}

/// <summary>Kinds of mission task.</summary>
public enum MissionTaskKind
{
    /// <summary>Ride into it to take what it holds (a weapon when <see cref="MissionTaskRecord.Weapon"/> is set).</summary>
    pickup,
    /// <summary>Find the hostage; with a following helicopter task the hostage rides along.</summary>
    hostage,
    /// <summary>Destroy it with one of the weapons it needs; a tank fires back.</summary>
    tank,
    /// <summary>Destroy a building with one of the weapons it needs.</summary>
    target,
    /// <summary>Ride to the helicopter and escape.</summary>
    helicopter,
}

/// <summary>One task of a mission level.</summary>
public sealed class MissionTaskRecord
{
    public required MissionTaskKind Kind { get; init; }

    /// <summary>Shown name ("SMG", "Secret documents", "Army tank").</summary>
    public required string Name { get; init; }

    public required Vector3 Position { get; init; }

    public float Heading { get; init; }

    /// <summary>A pickup's weapon (catalogue position), handed to the rider; −1 for none.</summary>
    public int Weapon { get; set; } = -1;

    /// <summary>A tank's or target's weapons that can destroy it (catalogue positions).</summary>
    public IReadOnlyList<int> Needs { get; set; } = [];

    /// <summary>Hit points of a tank or target.</summary>
    public float Health { get; set; } = 200f;
}

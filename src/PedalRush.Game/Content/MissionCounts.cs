namespace PedalRush.Game.Content;

/// <summary>
/// The enemy and task counts of the ten mission levels, and the kinds of task the instruction banner
/// of each level speaks of, in their order. Level k is entry k − 1.
/// </summary>
public static class MissionCounts
{
    /// <summary>Mission levels the game has.</summary>
    public const int Levels = 10;

    /// <summary>Enemies of each level.</summary>
    public static readonly IReadOnlyList<int> Enemies = [3, 4, 5, 4, 6, 7, 8, 8, 8, 10];

    /// <summary>Tasks of each level.</summary>
    public static readonly IReadOnlyList<int> Tasks = [1, 1, 1, 2, 2, 2, 2, 2, 2, 2];

    /// <summary>The task kinds of each level in their order, as its banner texts ask for them.</summary>
    public static readonly IReadOnlyList<MissionTaskKind[]> Kinds =
    [
        [MissionTaskKind.pickup],
        [MissionTaskKind.helicopter],
        [MissionTaskKind.hostage],
        [MissionTaskKind.pickup, MissionTaskKind.tank],
        [MissionTaskKind.pickup, MissionTaskKind.tank],
        [MissionTaskKind.hostage, MissionTaskKind.helicopter],
        [MissionTaskKind.pickup, MissionTaskKind.helicopter],
        [MissionTaskKind.tank, MissionTaskKind.helicopter],
        [MissionTaskKind.target, MissionTaskKind.helicopter],
        [MissionTaskKind.tank, MissionTaskKind.helicopter],
    ];
}

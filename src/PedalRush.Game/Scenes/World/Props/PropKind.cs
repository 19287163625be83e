namespace PedalRush.Game.Scenes.World.Props;

/// <summary>The kinds of generated scenery; each theme scatters its own (see <see cref="SceneryThemes"/>).</summary>
public enum PropKind
{
    Pine,
    SnowPine,
    Log,
    Broadleaf,
    Birch,
    HayBale,
    Boulder,
    Cactus,
    Mesa,
    Spire,
    Snowman,
    Drift,
    Crane,
    Container,
    LavaPool,
    AshCone,
    NeonTower,
    NeonBlock,
    Peak,
}

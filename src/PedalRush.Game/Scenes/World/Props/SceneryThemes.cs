/*
 * Holds a fixed table of scenery themes, built once and looked up by name. SceneryPlanner.Plan
 * passes a level's theme name to TryFind, then walks the entries in order, drawing from one seeded
 * random sequence and keeping later props clear of earlier ones. Adding, reordering or resizing an
 * entry can therefore move props in levels that already use that theme.
 */
using System.Drawing;
using static PedalRush.Game.Scenes.World.Props.PropKind;
using static PedalRush.Game.Scenes.World.Props.SceneryBand;

namespace PedalRush.Game.Scenes.World.Props;

/// <summary>
/// Each level's theme, so a picture of any of them tells which it is: what it scatters and where. Far shapes
/// (peaks, mesas, the skyline, ash cones) stand well away from the road and within the fog's reach.
/// </summary>
public static class SceneryThemes
{
    /// <summary>
    /// Distances count sideways from the road's edge to the prop's rim. The forest's first line
    /// wants 130 pines 3 to 40 m out: the planner tries the opening stretch first for ceil(130 ×
    /// 0.15) = 20 of them, and stops after 130 × 30 = 3900 tries even if fewer fit.
    /// </summary>
    private static readonly SceneryTheme[] Table =
    [
        new("meadow", [
            new(Broadleaf, 40, 4, 40), new(HayBale, 30, 3, 22, 0.9f, 1.1f), new(Boulder, 8, 4, 30, Tint: Rgb(0x8A8C80)),
            new(Broadleaf, 30, 30, 90, 1f, 1.4f, Far)]),
        new("canyon", [
            new(Spire, 24, 12, 70, 0.7f, 1.4f), new(Boulder, 30, 3, 30, Tint: Rgb(0xB07A4C)), new(Cactus, 10, 4, 30),
            new(Mesa, 12, 40, 150, 0.8f, 1.5f, Far)]),
        new("lakeside", [
            new(Birch, 60, 3, 35), new(Broadleaf, 10, 8, 40), new(Boulder, 10, 3, 25, Tint: Rgb(0x8C9094)),
            new(Birch, 30, 30, 90, 1f, 1.4f, Far)]),
        new("forest", [
            new(Pine, 130, 3, 40, 0.7f, 1.35f), new(Log, 18, 3, 20), new(Boulder, 14, 3, 30, Tint: Rgb(0x6E7468)),
            new(Pine, 60, 30, 80, 1f, 1.5f, Far)]),
        new("desert", [
            new(Cactus, 80, 3, 35), new(Boulder, 24, 3, 30, Tint: Rgb(0xA8784C)), new(Mesa, 8, 30, 90, 0.4f, 0.7f),
            new(Mesa, 16, 40, 200, 0.8f, 1.5f, Far)]),
        new("snow", [
            new(SnowPine, 100, 3, 40, 0.7f, 1.3f), new(Snowman, 20, 3, 12, 0.9f, 1.1f), new(Drift, 40, 3, 30, 0.7f, 1.4f),
            new(Boulder, 10, 3, 30, Tint: Rgb(0xC8D0DC)), new(Peak, 10, 40, 110, 0.5f, 0.9f, Far)]),
        new("docks", [
            new(Container, 110, 3, 30, 1f, 1f), new(Crane, 14, 6, 30, 0.9f, 1.1f)]),
        new("volcano", [
            new(LavaPool, 45, 2, 25, 0.7f, 1.5f), new(Boulder, 45, 3, 40, 0.8f, 1.6f, Tint: Rgb(0x2E2624)),
            new(AshCone, 8, 40, 200, 0.6f, 1.1f, Far)]),
        new("city", [
            new(NeonTower, 45, 8, 55, 0.8f, 1.3f), new(NeonBlock, 35, 6, 45, 0.9f, 1.1f),
            new(NeonTower, 16, 40, 140, 1.1f, 1.8f, Far)]),
        new("summit", [
            new(Pine, 80, 3, 40, 0.8f, 1.3f), new(SnowPine, 40, 4, 40, 0.8f, 1.3f), new(Boulder, 24, 3, 30, Tint: Rgb(0x7A7C80)),
            new(Peak, 30, 30, 170, 0.8f, 1.4f, Far)], ValleyDepth: 42f),
    ];

    /// <summary>
    /// Must stay below Table: static fields initialise in textual order, so above it ConvertAll
    /// would be handed null and throw.
    /// </summary>
    private static readonly string[] NameList = Array.ConvertAll(Table, t => t.Name);

    /// <summary>Every theme's name.</summary>
    public static IReadOnlyList<string> Names => NameList;

    /// <summary>Every theme.</summary>
    public static IReadOnlyList<SceneryTheme> All => Table;

    /// <summary>The theme named <paramref name="name"/>, when there is one.</summary>
    public static bool TryFind(string name, out SceneryTheme theme)
    {
        // The match is exact and case-sensitive; an unknown name gives false, and the planner then
        // places nothing.
        foreach (var t in Table)
            if (t.Name == name)
            {
                theme = t;
                return true;
            }
        // Null despite the non-nullable type, so callers must check the result before using the
        // theme.
        theme = null!;
        return false;
    }

    /// <summary>
    /// Takes 0xRRGGBB and makes it opaque: 0x8A8C80 gives red 138, green 140, blue 128.
    /// </summary>
    private static Color Rgb(int rgb) => Color.FromArgb(255, (rgb >> 16) & 255, (rgb >> 8) & 255, rgb & 255);
}

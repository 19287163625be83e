/*
 * Builds one mission scene and measures its HUD for a range of window sizes at three interface
 * scales. The rectangles are computed for each size passed to GetScreenRect, so no real window is
 * resized. The banner is compared with the plates in TopPlates, and the radar with the two
 * steering buttons.
 */
using System.Numerics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.missions;

/// <summary>The mission HUD's instruction banner lies clear of the radar and the other top plates in every window.</summary>
public sealed class MissionHudLayoutTests
{
    /// <summary>
    /// Names of direct children of the HUD panel. A renamed plate fails the test at its lookup
    /// instead of being skipped.
    /// </summary>
    private static readonly string[] TopPlates =
        ["Radar", "HealthPanel", "KitPanel", "EnemyPanel", "TimerPanel", "CoinsPanel", "ScorePanel", "PauseButton"];

    /// <summary>
    /// Two boxes overlap when they cross on both axes. The comparisons are strict, so boxes that
    /// merely share an edge, one ending at 300 and the next starting there, do not count.
    /// </summary>
    private static bool Overlap(UiBox a, UiBox b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    [Theory]
    // the player's interface scale
    [InlineData(1f)]
    [InlineData(1.25f)]
    [InlineData(1.5f)]
    public void The_instruction_banner_overlaps_neither_the_radar_nor_the_top_plates_at_any_window_size(float interfaceScale)
    {
        var run = new MissionRun(4, autopilot: false);
        run.Engine.App.InterfaceScale = interfaceScale;
        var hud = Find(run, "GamePlayPanel");
        var banner = hud.FindChild("NotificationPanel")!.GetComponent<UiRect>()!;
        foreach (var screen in new Vector2[] { new(1280, 720), new(1920, 1080), new(1024, 768), new(800, 600), new(1366, 768), new(2560, 1080), new(1280, 1024) })
        {
            var b = banner.GetScreenRect(screen);
            // The banner must also stay within the window's width, or it could pass by lying off
            // screen.
            Assert.InRange(b.Left, 0f, screen.X);
            Assert.InRange(b.Right, 0f, screen.X);
            foreach (string name in TopPlates)
            {
                var r = hud.FindChild(name)!.GetComponent<UiRect>()!.GetScreenRect(screen);
                Assert.False(Overlap(b, r), $"at {screen.X}x{screen.Y} ×{interfaceScale} the banner {Show(b)} lies over {name} {Show(r)}");
            }
            // The radar stays off the steering buttons.
            var radar = hud.FindChild("Radar")!.GetComponent<UiRect>()!.GetScreenRect(screen);
            foreach (string name in new[] { "Controls/LeftButton", "Controls/RightButton" })
            {
                var r = hud.FindChild(name)!.GetComponent<UiRect>()!.GetScreenRect(screen);
                Assert.False(Overlap(radar, r), $"at {screen.X}x{screen.Y} ×{interfaceScale} the radar {Show(radar)} lies over {name} {Show(r)}");
            }
        }
    }

    private static string Show(UiBox b) => $"({b.Left:0},{b.Top:0})-({b.Right:0},{b.Bottom:0})";

    /// <summary>
    /// Keeps the first object with the name, as the visit runs on after a match.
    /// </summary>
    private static SceneObject Find(MissionRun run, string name)
    {
        SceneObject? found = null;
        run.Engine.VisitAll(o => { if (found == null && o.Name == name) found = o; });
        Assert.NotNull(found);
        return found;
    }
}

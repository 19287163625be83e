/*
 * Checks on screen rectangles that a toast keeps clear of the buttons of an open panel. Each test
 * starts the menu scene, brings up a toast and a panel in one order or the other, runs a frame so
 * the toast can settle, and compares its box with each button's box. The first test also casts a
 * ray at the toast to see what a press there would hit.
 */
using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Platform.Input;
using PedalRush.Platform.Share;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.menus;

/// <summary>Toasts sit where no panel's buttons are, move when a panel opens under them, and never take a click.</summary>
[Collection(FrontEndCollection.Name)]
public sealed class ToastPlacementTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    /// <summary>
    /// The toast box is found by its plain object path, while every other path is looked up as a
    /// Selectable. Both are measured against the current screen size, so the boxes can be compared.
    /// </summary>
    private static UiBox Box(JourneyRig game, string path) =>
        (path.StartsWith("Toast", StringComparison.Ordinal) ? game.Engine.Find(path)!.GetComponent<UiRect>()! : UiQuery.Find<Selectable>(game.Engine, path)!.Rect)
            .GetScreenRect(game.Engine.Input.ScreenSize);

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: 0 to 10 and 10
    /// to 20 are apart.
    /// </summary>
    private static bool Overlap(UiBox a, UiBox b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static void AssertClear(JourneyRig game, string[] buttons)
    {
        var toast = Box(game, "Toast/Box");
        foreach (var b in buttons)
        {
            var r = Box(game, b);
            const float m = Toast.ButtonMargin; // touching a row of buttons reads as lying over it
            Assert.False(Overlap(toast, new UiBox(r.X - m, r.Y - m, r.Width + 2 * m, r.Height + 2 * m)), $"the toast lies over {b}");
        }
    }

    private static readonly string[] RatingButtons = { "RatePanel/Card/OkButton", "RatePanel/Card/LaterButton", "RatePanel/Card/ReviewsButton" };
    private static readonly string[] QuitButtons = { "ExitPanel/Card/NoButton", "ExitPanel/Card/YesButton" };

    [Fact]
    public void The_browser_toast_over_the_rating_panel_leaves_its_buttons_free_and_takes_no_click()
    {
        var game = new JourneyRig(startScene: 1);
        game.Click("RateButton");
        game.Engine.App.Notice?.Invoke(PedalRush.Platform.Services.AppServices.CouldNotOpenText);
        game.Frames(1);
        Assert.NotNull(game.Engine.Find("Toast"));
        AssertClear(game, RatingButtons);

        // A press where the toast is reaches what lies under it, never the toast.
        var toast = Box(game, "Toast/Box");
        var hit = UiEventSystem.Of(game.Engine)!.Raycast(new Vector2(toast.X + toast.Width / 2f, toast.Y + toast.Height / 2f));
        // The hit may be a child of the toast, so every ancestor is checked too. Hitting nothing
        // also passes.
        for (var o = hit?.Owner; o != null; o = o.Parent) Assert.NotEqual(Toast.ObjectName, o.Name);
    }

    [Fact]
    public void The_share_toast_moves_off_the_quit_question_that_opens_under_it()
    {
        var game = new JourneyRig(startScene: 1);
        game.Click("ShareButton");
        Assert.NotNull(game.Engine.Find("Toast"));
        game.Tap(Key.Escape);
        Assert.NotNull(game.Engine.Find("ExitPanel"));
        // The toast is already up when the panel opens, so it gets one frame to move before it is
        // measured.
        game.Frames(1);
        Assert.NotNull(game.Engine.Find("Toast"));
        AssertClear(game, QuitButtons);
        game.AssertNoFaults();
    }
}

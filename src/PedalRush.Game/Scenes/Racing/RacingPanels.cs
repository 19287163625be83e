/*
 * Builds the five overlay panels of a ride on one canvas and hands them to the GameManager. Build
 * makes them in drawing order and stores each root in a manager field; Panel leaves every root
 * inactive, so showing one is up to whoever holds that field. A large panel is a stretched shade
 * with a child named "Frame" that carries the content, while the small objective panel is its own
 * frame. Subtitle and Row go through Frame to reach the right parent. Build must run before other
 * code reads the manager's panel fields.
 */
using System.Numerics;
using PedalRush.Game.level;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.Racing;

/// <summary>The racing scene's panels: pause, time up, failed, complete and the objective, each hidden until its moment.</summary>
internal static class RacingPanels
{
    /// <summary>Title of the pause panel.</summary>
    public const string PausedTitle = "PAUSED";
    /// <summary>Title of the failure panel.</summary>
    public const string FailedTitle = "LEVEL FAILED";
    /// <summary>Title of the completion panel.</summary>
    public const string CompleteTitle = "LEVEL COMPLETE";
    /// <summary>Shown on the last level's completion panel.</summary>
    public const string CongratulationText = "Congratulations! Every level is yours.";

    private static readonly Vector2 PanelSize = new(640f, 420f);
    /// <summary>
    /// Row spaces buttons by this width plus 20, so places -1, 0 and 1 land at -200, 0 and 200, and
    /// places -0.5 and 0.5 at -100 and 100. Three buttons span 580 of the frame's 640, so a wider
    /// button needs a wider PanelSize too.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(180f, 64f);
    private static readonly UiColor Shade = UiColor.FromBytes(8, 12, 28).WithAlpha(0.6f);

    /// <summary>Builds every panel under <paramref name="canvas"/> and hands them to <paramref name="manager"/>.</summary>
    public static void Build(SceneObject canvas, GameManager manager, string objective)
    {
        // The objective first, so a pause or a result during the opening shots lies over it.
        var brief = Panel(canvas, "ObjectivePanel", "OBJECTIVE", FrontEndUi.Orange, small: true);
        var text = FrontEndUi.Text(brief, "ObjectiveText", objective, 24f, FrontEndUi.Chalk, FrontEndUi.Centre, new Vector2(0f, -4f), new Vector2(600f, 70f));
        text.WrapLines = true;
        FrontEndUi.Button(brief, "ObjectiveOkButton", "OK", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(120f, 44f), manager.readForGame);
        // RideSceneParts.Finish passes this field to showMe and hideMe right after Build, so it
        // has to be set here.
        manager.objectiveMenu = brief;

        var pause = Panel(canvas, "PausePanel", PausedTitle, FrontEndUi.Chalk);
        Row(pause, -1, "ResumeButton", "RESUME", manager.resumeGame);
        Row(pause, 0, "PauseRestartButton", "RESTART", manager.restartGame);
        Row(pause, 1, "PauseHomeButton", "HOME", manager.backToMain);
        manager.pauseMenu = pause;

        var timesUp = Panel(canvas, "TimesUpPanel", TimeManager.TimesUpText, UiColor.FromBytes(255, 200, 60));
        Subtitle(timesUp, "The clock ran out before the finish.");
        Row(timesUp, -0.5f, "TimesUpRestartButton", "RESTART", manager.restartGame);
        Row(timesUp, 0.5f, "TimesUpHomeButton", "HOME", manager.backToMain);
        manager.timesUp = timesUp;

        var failed = Panel(canvas, "LevelFailedPanel", FailedTitle, UiColor.FromBytes(255, 90, 70));
        Subtitle(failed, "A rival crossed the line first.");
        Row(failed, -0.5f, "FailedRestartButton", "RESTART", manager.restartGame);
        Row(failed, 0.5f, "FailedHomeButton", "HOME", manager.backToMain);
        manager.levelFailedMenu = failed;

        var complete = Panel(canvas, "LevelCompletePanel", CompleteTitle, UiColor.FromBytes(110, 230, 120));
        manager.cashEarn = FrontEndUi.Text(Frame(complete), "CashEarned", "", 36f, FrontEndUi.Orange, FrontEndUi.Centre, new Vector2(0f, -40f), new Vector2(560f, 56f));
        // The manager gets the object that owns the button, as it does for the congratulation text
        // below, whereas cashEarn is the text component itself.
        manager.nextBtn = Row(complete, -1, "NextButton", "NEXT", manager.nextLevel).Owner;
        var congo = FrontEndUi.Text(Frame(complete), "Congratulation", CongratulationText, 26f, FrontEndUi.Chalk, FrontEndUi.Centre, new Vector2(0f, 30f), new Vector2(580f, 44f));
        manager.congo = congo.Owner;
        Row(complete, 0, "CompleteRestartButton", "RESTART", manager.restartGame);
        Row(complete, 1, "CompleteHomeButton", "HOME", manager.backToMain);
        manager.levelCompleteMenu = complete;
    }

    /// <summary>
    /// Returns the root, never the frame: callers store the root in the manager and reach the
    /// content through Frame.
    /// </summary>
    private static SceneObject Panel(SceneObject canvas, string name, string title, UiColor titleColour, bool small = false)
    {
        var panel = canvas.CreateChild(name);
        var rect = panel.AddComponent<UiRect>();
        // Anchored to the bottom edge with its middle 112 above it, the 180 high panel covers the
        // strip from 22 to 202.
        if (small) rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(640f, 180f));
        else rect.Stretch();
        // At a large interface scale the panel is drawn as large as still fits the window.
        rect.FitOnCanvas = true;
        if (!small)
        {
            panel.AddComponent<Image>().Color = Shade;
            // From here the variable means the frame, so the picture and the title below go on the
            // frame and not on the shade.
            panel = FrontEndUi.Box(panel, "Frame", FrontEndUi.Night.WithAlpha(0.92f), FrontEndUi.Centre, Vector2.Zero, PanelSize).Owner;
        }
        else
        {
            panel.AddComponent<Image>().Color = FrontEndUi.Night.WithAlpha(0.8f);
        }
        panel.GetComponent<Image>()!.Picture = FrontEndUi.PanelPicture;
        FrontEndUi.Text(panel, "Title", title, small ? 28f : 52f, titleColour, new Vector2(0.5f, 0f), new Vector2(0f, small ? 26f : 60f), new Vector2(600f, 64f));
        // In the large case this steps back from the frame to the shade, so that hiding the root
        // hides both.
        var root = small ? panel : panel.Parent!;
        root.SetActive(false);
        return root;
    }

    private static void Subtitle(SceneObject root, string text) =>
        FrontEndUi.Text(Frame(root), "Subtitle", text, 28f, FrontEndUi.Chalk, FrontEndUi.Centre, new Vector2(0f, -30f), new Vector2(580f, 50f));

    // Buttons along the bottom of the frame, by their place from the middle.
    private static Button Row(SceneObject root, float place, string name, string caption, Action click) =>
        FrontEndUi.Button(Frame(root), name, caption, new Vector2(0.5f, 1f), new Vector2(place * (ButtonSize.X + 20f), -70f), ButtonSize, click);

    /// <summary>
    /// The objective panel has no such child and falls back to itself. RideSceneParts.Record looks
    /// up the same name for the run summary, so renaming the child would silently put content on
    /// the shade.
    /// </summary>
    private static SceneObject Frame(SceneObject root) => root.FindChild("Frame") ?? root;
}

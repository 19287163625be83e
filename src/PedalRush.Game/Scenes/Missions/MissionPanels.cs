/*
 * Builds the mission's panels on the HUD canvas and hands each one to the GamePlayUIController,
 * whose handlers the buttons call. Panel makes a shaded, hidden root with a framed box, and Body
 * and Row then put text and buttons into that frame. Only the objective panel is switched on here;
 * pause, level up and level failed stay hidden. The returned type-writer still needs its texts
 * from the caller.
 */
using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Game.missions;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.Missions;

/// <summary>
/// The mission panels: the objective (typed by the type-writer, OK shown when done), pause, level up
/// (its buttons shown once its text is typed), level failed, and the two loading overlays.
/// </summary>
internal static class MissionPanels
{
    public const string ObjectiveTitle = "MISSION";
    public const string PausedTitle = "PAUSED";
    public const string LevelUpTitle = "MISSION COMPLETE";
    public const string FailedTitle = "MISSION FAILED";

    private static readonly Vector2 PanelSize = new(680f, 440f);
    /// <summary>
    /// Three buttons with 20 between them take 580, which fits the panel's width of 680.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(180f, 64f);
    private static readonly UiColor Shade = UiColor.FromBytes(8, 12, 28).WithAlpha(0.6f);

    public static TypeWritter Build(SceneObject canvas, GamePlayUIController ui)
    {
        var objective = Panel(canvas, "LevelObjectPanel", ObjectiveTitle, FrontEndUi.Orange);
        var objectiveText = Body(objective, "LevelObejctiveText");
        var ok = Row(objective, 0, "ObjectiveOkButton", "OK", ui.ObjectstartBtnClikck).Owner;
        // Hidden before the type-writer receives it as its OkButon, so the button is not on show
        // while the text is typed.
        ok.SetActive(false);
        // Shown from the load, so the type-writer on it is found and types at once.
        objective.SetActive(true);
        var writer = objective.AddComponent<TypeWritter>();
        writer.OkButon = ok;
        writer._TextLabel = objectiveText;
        ui.LevelObjectPanel = objective;
        ui.LevelObejctiveText = objectiveText;

        var pause = Panel(canvas, "PausePanel", PausedTitle, FrontEndUi.Chalk);
        Row(pause, -1, "ResumeButton", "RESUME", ui.ResumeBtnClick);
        Row(pause, 0, "PauseReplayButton", "REPLAY", ui.ReplayBtnClick);
        Row(pause, 1, "PauseHomeButton", "HOME", ui.HomeBtClick);
        ui.PausePanel = pause;

        var up = Panel(canvas, "LevelUpPanel", LevelUpTitle, UiColor.FromBytes(110, 230, 120));
        ui.LevelUpText = Body(up, "LevelUpText");
        var next = Row(up, -1, "NextButton", "NEXT", ui.NextLevelButton).Owner;
        var replay = Row(up, 0, "LevelUpReplayButton", "REPLAY", ui.ReplayBtnClick).Owner;
        var home = Row(up, 1, "LevelUpHomeButton", "HOME", ui.HomeBtClick).Owner;
        // Kept apart from the panel so they can stay hidden while the panel itself is already
        // showing.
        ui.LevelUpButtons = [next, replay, home];
        foreach (var b in ui.LevelUpButtons) b.SetActive(false);
        ui.levelUpPanel = up;

        var failed = Panel(canvas, "LevelFailedPanel", FailedTitle, UiColor.FromBytes(255, 90, 70));
        ui.LevelFailText = Body(failed, "LevelFailText");
        // Half places centre a pair: the buttons sit 100 left and right of the middle, which
        // leaves the usual gap of 20.
        Row(failed, -0.5f, "FailedReplayButton", "REPLAY", ui.ReplayBtnClick);
        Row(failed, 0.5f, "FailedHomeButton", "HOME", ui.HomeBtClick);
        ui.levelFailedPanel = failed;

        ui.LoadingPanelBack = FrontEndUi.LoadingOverlay(canvas, "LoadingPanelBack", SceneNames.StartMenu).Owner;
        ui.LoadingPanelCurrent = FrontEndUi.LoadingOverlay(canvas, "LoadingPanelCurrent", SceneNames.Missions).Owner;
        return writer;
    }

    /// <summary>
    /// Makes a panel whose shade stretches over the whole canvas. It is returned hidden, and
    /// callers add text and buttons while it is off.
    /// </summary>
    private static SceneObject Panel(SceneObject canvas, string name, string title, UiColor titleColour)
    {
        var root = canvas.CreateChild(name);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<Image>().Color = Shade;
        // Frame looks this child up by name, so the name must stay the same in both places.
        var frame = FrontEndUi.Box(root, "Frame", FrontEndUi.Night.WithAlpha(0.92f), FrontEndUi.Centre, Vector2.Zero, PanelSize);
        frame.Picture = FrontEndUi.PanelPicture;
        FrontEndUi.Text(frame.Owner, "Title", title, 48f, titleColour, new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(640f, 64f));
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Starts empty and wraps within 600, which leaves 40 free on each side of the panel. The text
    /// is filled in later through the label given to the controller or type-writer.
    /// </summary>
    private static Label Body(SceneObject root, string name)
    {
        var label = FrontEndUi.Text(Frame(root), name, "", 26f, FrontEndUi.Chalk, FrontEndUi.Centre, new Vector2(0f, -20f), new Vector2(600f, 200f));
        label.WrapLines = true;
        return label;
    }

    /// <summary>
    /// The place counts button widths plus gap from the middle of the frame's bottom edge: -1 gives
    /// -200, 0 the middle and 0.5 gives 100.
    /// </summary>
    private static Button Row(SceneObject root, float place, string name, string caption, Action click) =>
        FrontEndUi.Button(Frame(root), name, caption, new Vector2(0.5f, 1f), new Vector2(place * (ButtonSize.X + 20f), -64f), ButtonSize, click);

    /// <summary>
    /// Falls back to the panel's root when it has no frame, so content is still attached somewhere.
    /// </summary>
    private static SceneObject Frame(SceneObject root) => root.FindChild("Frame") ?? root;
}

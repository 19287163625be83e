/*
 * Builds the player's on-screen display for a race in one pass and hands back the pieces that
 * other code has to drive. Three branches hang from the canvas: the "Hud" object with clock, cash,
 * place and pause; the countdown picture; and the riding controls panel with the boost bar and the
 * "GO" picture. The boost component sits on a separate object beside them, and is created before
 * the panel because the panel takes its press and release methods as callbacks. The panel is
 * switched off last, so everything under it stays hidden until it is activated.
 */
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.Scenes.Bike;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.Racing;

/// <summary>What the heads-up display is made of, for the scene to wire.</summary>
internal sealed class RacingHudParts
{
    public required Label Clock { get; init; }
    public required Label Cash { get; init; }
    public required Image Position { get; init; }
    public required Image Countdown { get; init; }
    public required AudioSource CountdownBeep { get; init; }
    /// <summary>
    /// The riding controls panel, inactive when handed over; activating it also brings up the boost
    /// bar and the "GO" picture, which are its children.
    /// </summary>
    public required SceneObject Controls { get; init; }
    public required nos Boost { get; init; }
}

/// <summary>
/// The racing HUD: clock, cash with its coin, the position picture, the pause button and the
/// countdown picture; the riding controls with the boost button, its bar and the "GO" flash,
/// hidden until the countdown ends.
/// </summary>
internal static class RacingHud
{
    /// <summary>Name of the countdown picture's object.</summary>
    public const string CountdownName = "Countdown";

    private static readonly UiColor Plate = UiColor.FromBytes(16, 24, 48).WithAlpha(0.7f);
    /// <summary>
    /// Anchors are fractions of the parent with Y growing downwards, so (0, 0) is the top left and
    /// (1, 1) the bottom right; offsets from the right edge are therefore negative.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);

    public static RacingHudParts Build(SceneObject canvas, GameManager manager, keyboardControls controls, TuningRecord tuning)
    {
        var hud = canvas.CreateChild("Hud");
        // Stretched over the canvas so that the corner anchors below mean the canvas's own
        // corners.
        hud.AddComponent<UiRect>().Stretch();

        // Wide enough for the tenths: "00:02:05.4".
        var clockPlate = PlateBox(hud, "ClockPanel", TopLeft, new Vector2(140f, 46f), new Vector2(240f, 60f));
        var clock = FrontEndUi.Text(clockPlate, "TimeText", "00:00:00.0", 34f, FrontEndUi.Chalk, FrontEndUi.Centre, Vector2.Zero, new Vector2(240f, 60f));

        var cashPlate = PlateBox(hud, "CashPanel", TopRight, new Vector2(-370f, 46f), new Vector2(190f, 60f));
        var coinIcon = FrontEndUi.Box(cashPlate, "CoinIcon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(44f, 44f));
        coinIcon.Picture = "coin";
        var cash = FrontEndUi.Text(cashPlate, "CashText", "0", 32f, FrontEndUi.Orange, new Vector2(0.6f, 0.5f), Vector2.Zero, new Vector2(120f, 56f));

        var position = FrontEndUi.Box(hud, "PositionPicture", UiColor.White, new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(112f, 112f));
        // Shows "1st" until the picture is changed through the returned parts.
        position.Picture = RacingLevelBuilder.PlacePictures[0];

        var pause = FrontEndUi.Button(hud, "PauseButton", "", TopRight, new Vector2(-215f, 46f), new Vector2(70f, 60f), manager.pauseGame);
        var icon = FrontEndUi.Box(pause.Owner, "Icon", UiColor.White, FrontEndUi.Centre, Vector2.Zero, new Vector2(40f, 40f));
        icon.Picture = "icon_pause";
        // Lets a press on the icon reach the button beneath it.
        icon.RaycastTarget = false;

        // A child of the canvas, not of the controls panel, which is inactive while the countdown
        // must be seen.
        var countdown = FrontEndUi.Box(canvas, CountdownName, UiColor.White, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(240f, 240f));
        // Starts at "3"; the opening shots carry the pictures that follow, "2" for the first and
        // "1" for the second.
        countdown.Picture = RacingLevelBuilder.CountdownPictures[0];
        countdown.RaycastTarget = false;
        var beep = countdown.Owner.AddComponent<AudioSource>();
        beep.PlayOnAwake = false;
        beep.Clip = ClipSynth.Get("countdown");

        // Kept outside the panel, so switching the panel off leaves this object active.
        var boostObject = canvas.CreateChild("Boost");
        var boost = boostObject.AddComponent<nos>();
        boost.decFactor = tuning.BoostDecFactor;
        boost.incFactor = tuning.BoostIncFactor;
        var panel = RidingControlsPanel.Build(canvas, controls, boost.press, boost.release);
        var bar = FrontEndUi.Box(panel, "BoostBar", FrontEndUi.Track, new Vector2(1f, 1f), new Vector2(-165f, -318f), new Vector2(150f, 18f));
        var fill = FrontEndUi.Backdrop(bar.Owner, "BoostFill", UiColor.FromBytes(60, 200, 255));
        fill.FillMethod = FillMethod.Horizontal;
        // A fill of 1 is the whole 150-wide bar, 0.5 would be 75.
        fill.FillAmount = 1f;
        boost.fill = fill;
        var empty = FrontEndUi.Text(bar.Owner, "BoostEmpty", "EMPTY", 15f, FrontEndUi.Chalk, FrontEndUi.Centre, Vector2.Zero, new Vector2(150f, 18f));
        bar.Owner.Add(new BoostBarSign { Fill = fill, Sign = empty.Owner });
        var whoosh = boostObject.AddComponent<AudioSource>();
        whoosh.PlayOnAwake = false;
        whoosh.Clip = ClipSynth.Get("boost");
        boostObject.Add(new BoostKeys { Boost = boost, Sound = whoosh });
        // Looked up by name: if the panel has no "BoostButton", or it carries no button, the press
        // gets no sound and building carries on.
        panel.FindChild("BoostButton")?.GetComponent<Button>()?.OnPointerDown.AddListener(whoosh.Play);

        // Parented to the panel so that it appears together with the controls.
        var go = FrontEndUi.Box(panel, "Go", UiColor.White, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(280f, 280f));
        go.Picture = "GO";
        go.RaycastTarget = false;
        var goSound = go.Owner.AddComponent<AudioSource>();
        goSound.PlayOnAwake = false;
        goSound.Clip = ClipSynth.Get("go");
        go.Owner.AddComponent<RaceStartFlash>();
        panel.SetActive(false);

        return new RacingHudParts
        {
            Clock = clock, Cash = cash, Position = position, Countdown = countdown, CountdownBeep = beep, Controls = panel, Boost = boost,
        };
    }

    /// <summary>
    /// Returns the plate's object rather than its image, so callers can hang text and icons on it.
    /// </summary>
    private static SceneObject PlateBox(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var plate = FrontEndUi.Box(parent, name, Plate, anchor, position, size);
        plate.Picture = FrontEndUi.PanelPicture;
        return plate.Owner;
    }
}

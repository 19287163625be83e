using System.Numerics;
using PedalRush.Game.riding;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.Bike;

/// <summary>
/// The on-screen riding controls, "Controls" under a canvas. In button mode: the held GAS, BACK, &lt; and &gt;
/// buttons on the player's controls; otherwise a stick and the SPRINT, BRAKE, REV and RESET key buttons
/// feeding the touch axes and keys. Both have the CAM button, and a held BOOST button when boost
/// handlers are given.
/// </summary>
public static class RidingControlsPanel
{
    /// <summary>Name of the panel object under the canvas.</summary>
    public const string PanelName = "Controls";

    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Big = new(120f, 120f);
    private static readonly Vector2 Small = new(120f, 70f);
    private static readonly UiColor Face = UiColor.FromBytes(20, 20, 30).WithAlpha(0.45f);

    /// <summary>Builds the panel under <paramref name="canvas"/> for <paramref name="controls"/>, in its control mode.</summary>
    /// <param name="canvas">An object with a canvas (or under one).</param>
    /// <param name="controls">The player's controls; its <c>buttonMode</c> picks the layout.</param>
    /// <param name="boostDown">Boost button pressed, or null for no boost button.</param>
    /// <param name="boostUp">Boost button released.</param>
    public static SceneObject Build(SceneObject canvas, keyboardControls controls, Action? boostDown = null, Action? boostUp = null)
    {
        var panel = canvas.CreateChild(PanelName);
        panel.AddComponent<UiRect>().Stretch();
        if (controls.buttonMode)
        {
            Held(panel, "LeftButton", "<", BottomLeft, new Vector2(90f, -90f), Big, controls.leftDown, controls.leftUp);
            Held(panel, "RightButton", ">", BottomLeft, new Vector2(240f, -90f), Big, controls.rightDown, controls.rightUp);
            // It brakes, then backs up once stopped: named for that, not like the menus' back buttons.
            Held(panel, "BrakeButton", "BRAKE", BottomRight, new Vector2(-240f, -90f), Big, controls.backDown, controls.backUp);
            Held(panel, "GasButton", "GAS", BottomRight, new Vector2(-90f, -90f), Big, controls.gasDown, controls.gasUp);
        }
        else
        {
            var stick = FrontEndUi.Box(panel, "Stick", UiColor.FromBytes(20, 20, 30).WithAlpha(0.35f), BottomLeft, new Vector2(150f, -150f), new Vector2(220f, 220f));
            stick.Owner.AddComponent<TouchStick>();
            KeyButton(panel, "SprintButton", "SPRINT", BottomRight, new Vector2(-90f, -90f), Big, VirtualKey.Two);
            KeyButton(panel, "BrakeButton", "BRAKE", BottomRight, new Vector2(-240f, -90f), Big, VirtualKey.X);
            KeyButton(panel, "ReverseButton", "REV", BottomRight, new Vector2(-90f, -240f), Big, VirtualKey.C);
            KeyButton(panel, "RestartButton", "RESET", TopRight, new Vector2(-230f, 60f), Small, VirtualKey.R);
        }
        if (boostDown != null)
            Held(panel, "BoostButton", "BOOST", BottomRight, new Vector2(controls.buttonMode ? -165f : -240f, -240f), Big, boostDown, boostUp ?? (static () => { }));
        Button(panel, "CameraButton", "CAM", TopRight, new Vector2(-80f, 60f), Small).OnClick.AddListener(controls.cameraSwitcher);
        return panel;
    }

    private static void Held(SceneObject panel, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action down, Action up)
    {
        var button = Button(panel, name, caption, anchor, position, size);
        button.OnPointerDown.AddListener(down);
        button.OnPointerUp.AddListener(up);
    }

    private static void KeyButton(SceneObject panel, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, VirtualKey key) =>
        Button(panel, name, caption, anchor, position, size).Owner.Add(new TouchKeyButton { Key = key });

    private static Button Button(SceneObject panel, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var face = FrontEndUi.Box(panel, name, Face, anchor, position, size);
        var button = face.Owner.AddComponent<Button>();
        FrontEndUi.Text(face.Owner, "Text", caption, 26f, UiColor.White, FrontEndUi.Centre, Vector2.Zero, size);
        return button;
    }
}

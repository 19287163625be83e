/*
 * Feeds `TouchInput` from simulated keyboard, gamepad, pointer, on-screen controls, UI buttons and
 * scripted values, and checks what comes out as named keys and as axes from -1 to 1. Tests build a
 * `Rig`, which owns an engine with the touch input installed and one scene object to hang controls
 * on. `Rig.Frame` writes raw state and runs one engine frame, and that frame is what turns the
 * state into readable keys and axes. A control changed between frames therefore shows in
 * `ReadAxis` or `IsHeld` after the next `Frame`, while a stick's own `Value` can be read at once.
 */
using System.Numerics;
using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Touch;

/// <summary>The virtual axes and keys as the riding code reads them, fed by each source.</summary>
public sealed class TouchInputTests
{
    /// <summary>
    /// Each rig has its own engine, so two of them can stand side by side in one test. Installing
    /// also moves the shared `TouchInput.Current`, so the rig built last is the current one until
    /// another engine runs a frame.
    /// </summary>
    private sealed class Rig
    {
        public readonly Engine Engine;
        public readonly TouchInput Touch;
        public readonly SceneObject Pad;

        public Rig()
        {
            // The scene is built in a callback, so the object is carried out through this captured
            // local. It has been assigned by the time `WithScene` returns, which is what the
            // `pad!` below relies on.
            SceneObject? pad = null;
            Engine = EngineFixture.WithScene(scene => pad = scene.CreateObject("Controls"));
            Touch = TouchInput.Install(Engine);
            Pad = pad!;
        }

        /// <summary>One frame as the host runs it: new input frame, this frame's state, then the frame.</summary>
        public void Frame(Action<InputState>? write = null)
        {
            // The order matters: `NewFrame` has to come before the writes, so that a key set by
            // `write` counts as going down in this frame and not in the one before. State that
            // `write` leaves alone carries over, so a key set once stays down over later calls
            // without an argument.
            Engine.Input.NewFrame();
            write?.Invoke(Engine.Input);
            Engine.Frame(EngineFixture.Dt);
        }
    }

    /// <summary>
    /// Pairs the name the game reads with the physical key behind it. The two can differ: the digit
    /// key answers to "2", and its enum name "Digit2" is unknown to `IsHeld`.
    /// </summary>
    public static TheoryData<string, Key> KeyNames => new()
    {
        { "2", Key.Digit2 }, { "F", Key.F }, { "V", Key.V }, { "E", Key.E }, { "Q", Key.Q },
        { "X", Key.X }, { "R", Key.R }, { "RightShift", Key.RightShift }, { "C", Key.C },
    };

    /// <summary>
    /// Follows one key through three frames. Going down gives held and pressed, staying down gives
    /// held alone, and going up gives released. The axes are read at the end to show that none of
    /// these keys leaks into steering.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyNames))]
    public void Keyboard_key_is_held_pressed_once_and_released_under_its_name(string name, Key key)
    {
        var rig = new Rig();
        rig.Frame(i => i.SetKey(key, true));
        Assert.True(rig.Touch.IsHeld(name));
        Assert.True(rig.Touch.WasPressed(name));

        // Nothing is written here, so the key is still down from the frame before. `WasPressed`
        // has to drop back to false although the key is held.
        rig.Frame();
        Assert.True(rig.Touch.IsHeld(name));
        Assert.False(rig.Touch.WasPressed(name));

        rig.Frame(i => i.SetKey(key, false));
        Assert.False(rig.Touch.IsHeld(name));
        Assert.True(rig.Touch.WasReleased(name));
        Assert.Equal(0f, rig.Touch.ReadAxis("Horizontal"));
        Assert.Equal(0f, rig.Touch.ReadAxis("Vertical"));
    }

    /// <summary>
    /// Opposite keys add up to zero even when one is an arrow and the other a letter: Left gives -1
    /// and D gives +1, so the axis reads 0. Keys on different axes do not affect each other, so Up
    /// with Left gives -1 and 1 at full strength.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.Up, Key.Left }, -1f, 1f)]
    [InlineData(new[] { Key.Left, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.Down }, 0f, 0f)]
    public void Arrows_and_WASD_drive_the_axes(Key[] keys, float horizontal, float vertical)
    {
        var rig = new Rig();
        rig.Frame(i => { foreach (var k in keys) i.SetKey(k, true); });
        Assert.Equal(horizontal, rig.Touch.ReadAxis(VirtualAxis.Horizontal));
        Assert.Equal(vertical, rig.Touch.ReadAxis(VirtualAxis.Vertical));
    }

    /// <summary>
    /// Raw axis 1 grows downwards, so its sign is turned: 0.6 down reads as -0.6 and -1 reads as 1.
    /// Outside the dead zone the value passes through without rescaling, since 0.5 comes out as
    /// exactly 0.5, while 0.1 is cut to 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.6f, 0.5f, -0.6f)]
    [InlineData(-1f, -1f, -1f, 1f)]
    [InlineData(0.1f, -0.1f, 0f, 0f)] // inside the dead zone
    public void Gamepad_left_stick_drives_the_axes_with_forward_positive(float x, float y, float horizontal, float vertical)
    {
        var rig = new Rig();
        rig.Frame(i => { i.GamepadConnected = true; i.SetGamepadAxis(0, x); i.SetGamepadAxis(1, y); });
        Assert.Equal(horizontal, rig.Touch.ReadAxis(VirtualAxis.Horizontal));
        Assert.Equal(vertical, rig.Touch.ReadAxis(VirtualAxis.Vertical));
    }

    /// <summary>
    /// The button goes down while no pad is connected and is never written again. Connecting the
    /// pad a frame later makes the key held, and that frame also counts as the press, because the
    /// key was up in the frame before.
    /// </summary>
    [Theory]
    [InlineData(GamepadBinding.FaceBottom, "2")]
    [InlineData(GamepadBinding.RightTrigger, "F")]
    [InlineData(GamepadBinding.LeftTrigger, "V")]
    [InlineData(GamepadBinding.RightBumper, "E")]
    [InlineData(GamepadBinding.LeftBumper, "Q")]
    [InlineData(GamepadBinding.FaceRight, "X")]
    [InlineData(GamepadBinding.FaceLeft, "R")]
    [InlineData(GamepadBinding.Select, "RightShift")]
    [InlineData(GamepadBinding.FaceTop, "C")]
    public void Gamepad_buttons_hold_their_keys_only_while_a_pad_is_connected(int button, string name)
    {
        var rig = new Rig();
        rig.Frame(i => i.SetGamepadButton(button, true));
        Assert.False(rig.Touch.IsHeld(name));

        rig.Frame(i => i.GamepadConnected = true);
        Assert.True(rig.Touch.IsHeld(name));
        Assert.True(rig.Touch.WasPressed(name));
    }

    /// <summary>
    /// The stick axes are left unset and so rest, which lets the d-pad through. Up on the d-pad is
    /// already forward and reads as 1, without the turned sign that the stick's raw vertical axis
    /// needs.
    /// </summary>
    [Fact]
    public void Gamepad_dpad_steers_when_the_stick_rests()
    {
        var rig = new Rig();
        rig.Frame(i => { i.GamepadConnected = true; i.SetGamepadButton(GamepadBinding.DpadLeft, true); i.SetGamepadButton(GamepadBinding.DpadUp, true); });
        Assert.Equal(-1f, rig.Touch.ReadAxis(VirtualAxis.Horizontal));
        Assert.Equal(1f, rig.Touch.ReadAxis(VirtualAxis.Vertical));
    }

    /// <summary>
    /// Calls `Press` and `Release` on the control directly, with no UI button or pointer involved.
    /// The second half covers a tap that is over before any frame has run: it must still be seen as
    /// pressed in one frame and be gone in the next.
    /// </summary>
    [Fact]
    public void On_screen_key_button_holds_its_key_from_the_next_sample_and_a_quick_tap_still_counts_once()
    {
        var rig = new Rig();
        var button = rig.Pad.AddComponent<TouchKeyButton>();
        button.Key = VirtualKey.C;

        button.Press();
        rig.Frame();
        Assert.True(rig.Touch.WasPressed(VirtualKey.C));
        button.Release();
        rig.Frame();
        Assert.False(rig.Touch.IsHeld(VirtualKey.C));

        // Down and up between two frames.
        button.Press();
        // By the time the next frame samples the button it is already up, so the press has to be
        // remembered past the release. Reading just the current state would lose quick taps.
        button.Release();
        rig.Frame();
        Assert.True(rig.Touch.WasPressed(VirtualKey.C));
        rig.Frame();
        Assert.False(rig.Touch.IsHeld(VirtualKey.C));
    }

    /// <summary>
    /// An inactive object gets no release from the player, so hiding it has to let go by itself.
    /// Otherwise the bike would keep pedalling or steering after the controls had gone.
    /// </summary>
    [Fact]
    public void Hiding_held_on_screen_controls_lets_go_of_them()
    {
        var rig = new Rig();
        var button = rig.Pad.AddComponent<TouchKeyButton>();
        button.Key = VirtualKey.Two;
        // `Value` is not set on this button, so the 1 expected below rests on its default.
        var pedal = rig.Pad.AddComponent<TouchAxisButton>();
        pedal.Axis = VirtualAxis.Vertical;
        var stick = rig.Pad.AddComponent<TouchStick>();
        // The pointer is never down in this test. With tracking off the stick does not follow it,
        // so the grab made by hand lasts through the frame.
        stick.TrackPointer = false;
        button.Press();
        pedal.Press();
        stick.Grab(stick.Centre + new Vector2(stick.Radius, 0f));
        rig.Frame();
        Assert.True(rig.Touch.IsHeld(VirtualKey.Two));
        Assert.Equal(1f, rig.Touch.ReadAxis(VirtualAxis.Vertical));
        Assert.Equal(1f, rig.Touch.ReadAxis(VirtualAxis.Horizontal));

        rig.Pad.SetActive(false);
        // The controls let go when they are hidden, but the keys and axes change with the next
        // sample, so a frame has to run before they are read.
        rig.Frame();
        Assert.False(rig.Touch.IsHeld(VirtualKey.Two));
        Assert.Equal(0f, rig.Touch.ReadAxis(VirtualAxis.Vertical));
        Assert.Equal(0f, rig.Touch.ReadAxis(VirtualAxis.Horizontal));
        Assert.False(button.Held);
        Assert.False(stick.IsGrabbed);
    }

    /// <summary>
    /// Within one kind of source the values are summed: -1 from the left button and the default +1
    /// from the right make 0. This differs from the choice between kinds of source, where the
    /// strongest one wins.
    /// </summary>
    [Fact]
    public void Axis_buttons_on_one_axis_add_up_so_left_and_right_cancel()
    {
        var rig = new Rig();
        var left = rig.Pad.AddComponent<TouchAxisButton>();
        left.Axis = VirtualAxis.Horizontal;
        left.Value = -1f;
        var right = rig.Pad.AddComponent<TouchAxisButton>();
        right.Axis = VirtualAxis.Horizontal;
        left.Press();
        rig.Frame();
        Assert.Equal(-1f, rig.Touch.ReadAxis(VirtualAxis.Horizontal));
        right.Press();
        rig.Frame();
        Assert.Equal(0f, rig.Touch.ReadAxis(VirtualAxis.Horizontal));
    }

    /// <summary>
    /// Strength is the distance from zero, whatever the sign. The stick at 0.5 loses to the Down
    /// key at -1, and a scripted 0.25 then loses to the stick. Adding the sources up would give
    /// -0.5 and 0.75 instead.
    /// </summary>
    [Fact]
    public void The_strongest_source_wins_an_axis()
    {
        var rig = new Rig();
        var stick = rig.Pad.AddComponent<TouchStick>();
        stick.TrackPointer = false;
        stick.Grab(stick.Centre + new Vector2(0f, -0.5f * stick.Radius)); // half up
        rig.Frame();
        Assert.Equal(0.5f, rig.Touch.ReadAxis(VirtualAxis.Vertical), 4);

        rig.Frame(i => i.SetKey(Key.Down, true));
        Assert.Equal(-1f, rig.Touch.ReadAxis(VirtualAxis.Vertical));

        rig.Touch.SetScriptedAxis(VirtualAxis.Vertical, 0.25f);
        // The stick has stayed grabbed all along, so with the key up it takes the axis back from
        // the weaker scripted value.
        rig.Frame(i => i.SetKey(Key.Down, false));
        Assert.Equal(0.5f, rig.Touch.ReadAxis(VirtualAxis.Vertical), 4);
    }

    /// <summary>
    /// Scripted input is set once and read after two frames, so a frame does not use it up. The
    /// value 3 is out of range and reads as 1, the end of the axis.
    /// </summary>
    [Fact]
    public void Scripted_values_hold_until_changed_and_the_keyboard_can_be_switched_off()
    {
        var rig = new Rig();
        rig.Touch.SetScriptedAxis(VirtualAxis.Horizontal, 3f);
        rig.Touch.SetScriptedKey(VirtualKey.X, true);
        rig.Frame();
        rig.Frame();
        Assert.Equal(1f, rig.Touch.ReadAxis(VirtualAxis.Horizontal));
        Assert.True(rig.Touch.IsHeld(VirtualKey.X));

        rig.Touch.ClearScripted();
        // The scripted X was cleared just above, so the keyboard is the one source left that could
        // hold the key, and a false reading shows that the switch works.
        rig.Touch.KeyboardEnabled = false;
        rig.Frame(i => i.SetKey(Key.X, true));
        Assert.False(rig.Touch.IsHeld(VirtualKey.X));
        Assert.Equal(0f, rig.Touch.ReadAxis(VirtualAxis.Horizontal));
    }

    /// <summary>
    /// With a radius of 90, an offset of 45 gives 45 / 90 = 0.5, turned to -0.5 because down is
    /// backwards. The offset (300, -300) is about 424 long, so it is cut to length 1 along the same
    /// diagonal, which gives 0.7071 on both axes. No frame runs here: `Grab` and `Release` set
    /// `Value` at once.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 1f, 0f)]
    [InlineData(0f, 45f, 0f, -0.5f)] // canvas y grows downwards
    [InlineData(300f, 0f, 1f, 0f)] // past the rim: clamped to the unit circle
    [InlineData(300f, -300f, 0.70710677f, 0.70710677f)]
    public void Stick_value_is_the_knob_offset_over_the_radius(float dx, float dy, float x, float y)
    {
        var rig = new Rig();
        var stick = rig.Pad.AddComponent<TouchStick>();
        stick.Radius = 90f;
        stick.Grab(stick.Centre + new Vector2(dx, dy));
        Assert.Equal(x, stick.Value.X, 5);
        Assert.Equal(y, stick.Value.Y, 5);
        stick.Release();
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    /// <summary>
    /// What decides is where the pointer went down. The first press lands beside the stick and the
    /// second on its centre, and the pointer is lifted in between so that the second counts as a
    /// press of its own.
    /// </summary>
    [Fact]
    public void Stick_follows_a_pointer_that_went_down_on_it_and_ignores_one_that_did_not()
    {
        var rig = new Rig();
        var stick = rig.Pad.AddComponent<TouchStick>();
        stick.Centre = new Vector2(160f, 560f);
        // Window at twice the canvas size: pixels halve onto the canvas.
        void Window(InputState i) => i.ScreenSize = new Vector2(2560f, 1440f);

        // Pixel (1000, 1000) is (500, 500) on the canvas, 340 units to the right of the stick's
        // centre and so well off it.
        rig.Frame(i => { Window(i); i.PointerPosition = new Vector2(1000f, 1000f); i.PointerHeld = true; });
        Assert.False(stick.IsGrabbed);
        rig.Frame(i => { Window(i); i.PointerHeld = false; });

        // Pixel (320, 1120) halves to (160, 560), which is exactly the centre set above.
        rig.Frame(i => { Window(i); i.PointerPosition = new Vector2(320f, 1120f); i.PointerHeld = true; });
        Assert.True(stick.IsGrabbed);
        // 180 pixels are 90 canvas units, enough to push the knob to the rim at the default
        // radius, so the axis reads 1.
        rig.Frame(i => { Window(i); i.PointerPosition = new Vector2(320f + 180f, 1120f); i.PointerHeld = true; });
        Assert.Equal(1f, rig.Touch.ReadAxis(VirtualAxis.Horizontal), 5);

        rig.Frame(i => { Window(i); i.PointerHeld = false; });
        Assert.False(stick.IsGrabbed);
        Assert.Equal(0f, rig.Touch.ReadAxis(VirtualAxis.Horizontal));
    }

    /// <summary>
    /// The key and the axis button are not pressed themselves: they follow the UI button that
    /// shares their object. One `PointerDown` therefore drives both.
    /// </summary>
    [Fact]
    public void A_UI_button_on_the_same_object_holds_the_key_and_hiding_it_lets_go()
    {
        var rig = new Rig();
        var ui = rig.Pad.AddComponent<Button>();
        var key = rig.Pad.AddComponent<TouchKeyButton>();
        key.Key = VirtualKey.X;
        var pedal = rig.Pad.AddComponent<TouchAxisButton>();
        pedal.Axis = VirtualAxis.Vertical;
        pedal.Value = -1f;

        ui.PointerDown();
        rig.Frame();
        Assert.True(rig.Touch.IsHeld(VirtualKey.X));
        Assert.Equal(-1f, rig.Touch.ReadAxis(VirtualAxis.Vertical));

        // Off and on again with no frame in between. The release has to happen at the moment of
        // hiding, because a check made once a frame would find the object active and miss it.
        rig.Pad.SetActive(false);
        rig.Pad.SetActive(true);
        rig.Frame();
        Assert.False(ui.IsPressed);
        Assert.False(rig.Touch.IsHeld(VirtualKey.X));
        Assert.Equal(0f, rig.Touch.ReadAxis(VirtualAxis.Vertical));

        ui.PointerDown();
        ui.PointerUp();
        rig.Frame();
        Assert.True(rig.Touch.WasPressed(VirtualKey.X)); // a tap still counts
    }

    /// <summary>
    /// Runs the same press and lift for both kinds of control that can follow a UI button, one case
    /// each.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lifting_the_pointer_off_a_UI_button_lets_go_of_its_key_or_axis(bool axisButton)
    {
        var rig = new Rig();
        var ui = rig.Pad.AddComponent<Button>();
        if (axisButton)
        {
            var pedal = rig.Pad.AddComponent<TouchAxisButton>();
            pedal.Axis = VirtualAxis.Vertical;
            pedal.Value = 1f;
        }
        else
        {
            rig.Pad.AddComponent<TouchKeyButton>().Key = VirtualKey.E;
        }
        // Gives both cases one question to ask. The exact comparison with 1 is sound because the
        // button supplies that very value and nothing else drives the axis.
        bool Held() => axisButton ? rig.Touch.ReadAxis(VirtualAxis.Vertical) == 1f : rig.Touch.IsHeld(VirtualKey.E);

        ui.PointerDown();
        rig.Frame();
        rig.Frame();
        Assert.True(Held()); // held for as long as the pointer stays down

        ui.PointerUp();
        rig.Frame();

        Assert.False(Held());
        Assert.Equal(0f, rig.Touch.ReadAxis(VirtualAxis.Vertical));
        if (!axisButton) Assert.True(rig.Touch.WasReleased(VirtualKey.E));
        // One more frame shows that the release lasts and that a long press does not come back as
        // a remembered tap.
        rig.Frame();
        Assert.False(Held());
    }

    /// <summary>
    /// Neither `Centre` nor `Radius` is set here: both come from the `UiRect`. The anchor (0, 1) is
    /// the bottom-left corner, so the offset (150, -150) puts the centre at (150, 720 - 150 = 570),
    /// and the radius is half of the 200-unit side.
    /// </summary>
    [Fact]
    public void A_stick_laid_out_on_a_canvas_takes_its_base_from_its_rectangle()
    {
        var rig = new Rig();
        var canvas = rig.Engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var pad = canvas.CreateChild("Stick");
        var rect = pad.AddComponent<UiRect>();
        rect.Place(new Vector2(0f, 1f), new Vector2(150f, -150f), new Vector2(200f, 200f)); // bottom-left corner
        var stick = pad.AddComponent<TouchStick>();

        // 1920×1080: scale 1.5, canvas 1280×720, base centred at (150, 570) canvas = (225, 855) pixels.
        void Window(InputState i) => i.ScreenSize = new Vector2(1920f, 1080f);
        rig.Frame(i => { Window(i); i.PointerPosition = new Vector2(225f, 855f); i.PointerHeld = true; });
        Assert.Equal(new Vector2(150f, 570f), stick.Centre);
        Assert.Equal(100f, stick.Radius);
        Assert.True(stick.IsGrabbed);

        // 75 pixels up at scale 1.5 are 50 canvas units, half of the radius of 100, so the axis
        // reads 0.5.
        rig.Frame(i => { Window(i); i.PointerPosition = new Vector2(225f, 855f - 75f); i.PointerHeld = true; });
        Assert.Equal(0.5f, rig.Touch.ReadAxis(VirtualAxis.Vertical), 5);
        Assert.Equal(0f, rig.Touch.ReadAxis(VirtualAxis.Horizontal), 5);
    }

    /// <summary>
    /// Names are matched by case: "vertical" reads 0 although the Up key is driving "Vertical". A
    /// wrong name does not throw, so the log is the one place where a typing error shows up.
    /// </summary>
    [Fact]
    public void Unknown_names_read_as_nothing_and_are_logged_once()
    {
        var rig = new Rig();
        rig.Frame(i => i.SetKey(Key.Up, true));
        Assert.Equal(0f, rig.Touch.ReadAxis("vertical"));
        Assert.False(rig.Touch.IsHeld("Digit2"));
        // Asked a second time on purpose, so that the count below can tell one log line for each
        // name from one for each read.
        Assert.False(rig.Touch.IsHeld("Digit2"));
        var log = rig.Engine.Log.Memory;
        Assert.True(log.Contains("TouchInput has no virtual axis named \"vertical\""));
        Assert.Single(log.Last(1000), l => l == "TouchInput has no virtual key named \"Digit2\"");
    }

    /// <summary>
    /// Every engine keeps its own instance, and `Current` follows whichever engine ran a frame
    /// last. The static reads go through `Current`, while reads on an instance stay with that
    /// instance.
    /// </summary>
    [Fact]
    public void Install_is_once_per_engine_and_the_static_reads_go_to_the_engine_running_on_this_flow()
    {
        var first = new Rig();
        var second = new Rig();
        Assert.Same(second.Touch, TouchInput.Current);
        Assert.Same(first.Touch, TouchInput.Install(first.Engine));

        second.Frame(i => i.SetKey(Key.D, true));
        Assert.Equal(1f, TouchInput.GetAxis("Horizontal"));
        first.Frame(i => i.SetKey(Key.A, true));
        Assert.Same(first.Touch, TouchInput.Current);
        Assert.Equal(-1f, TouchInput.GetAxis("Horizontal"));
        // The first engine's frame changed what is current but not what the second engine had
        // sampled.
        Assert.Equal(1f, second.Touch.ReadAxis("Horizontal"));

        // The first engine is current at this point, so removing it leaves no current instance at
        // all: there is no falling back to the second. The static reads then give 0 and false and
        // do not throw.
        TouchInput.Uninstall(first.Engine);
        Assert.Null(TouchInput.Current);
        Assert.Null(TouchInput.Of(first.Engine));
        Assert.Equal(0f, TouchInput.GetAxis("Horizontal"));
        Assert.False(TouchInput.GetKey("2"));
        Assert.Same(second.Touch, TouchInput.Of(second.Engine));
    }
}

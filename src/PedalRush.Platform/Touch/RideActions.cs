using PedalRush.Platform.Input;

namespace PedalRush.Platform.Touch;

/// <summary>
/// The riding actions in the engine's <see cref="InputBindings"/>, with their default keys and gamepad buttons:
/// Up/W pedal, Down/S brake and back up, Left/A and Right/D steer, Space boost, 2 sprint, F/V lean forwards and
/// backwards, Q/E lean left and right, X rear brake, R restart, Right Shift back to the restart point, C reverse,
/// K camera. The virtual axes and keys read them, so a rebinding reaches everything that reads those.
/// </summary>
public sealed class RideActions
{
    public const string Pedal = "Pedal", Back = "Back", SteerLeft = "SteerLeft", SteerRight = "SteerRight", Boost = "Boost",
        Sprint = "Sprint", LeanForward = "LeanForward", LeanBack = "LeanBack", LeanLeft = "LeanLeft", LeanRight = "LeanRight",
        RearBrake = "RearBrake", Restart = "Restart", RestartPoint = "RestartPoint", Reverse = "Reverse", Camera = "Camera";

    private readonly BindingAction[] virtualKeys = new BindingAction[VirtualInputNames.KeyCount];

    private RideActions(InputBindings bindings)
    {
        Bindings = bindings;
        PedalAction = bindings.Add(Pedal, "Pedal", Key.Up, Key.W, GamepadBinding.DpadUp);
        BackAction = bindings.Add(Back, "Brake / back up", Key.Down, Key.S, GamepadBinding.DpadDown);
        SteerLeftAction = bindings.Add(SteerLeft, "Steer left", Key.Left, Key.A, GamepadBinding.DpadLeft);
        SteerRightAction = bindings.Add(SteerRight, "Steer right", Key.Right, Key.D, GamepadBinding.DpadRight);
        BoostAction = bindings.Add(Boost, "Boost", Key.Space);
        Set(VirtualKey.Two, bindings.Add(Sprint, "Sprint", Key.Digit2, Key.None, GamepadBinding.FaceBottom));
        Set(VirtualKey.F, bindings.Add(LeanForward, "Lean forwards", Key.F, Key.None, GamepadBinding.RightTrigger));
        Set(VirtualKey.V, bindings.Add(LeanBack, "Lean backwards", Key.V, Key.None, GamepadBinding.LeftTrigger));
        Set(VirtualKey.Q, bindings.Add(LeanLeft, "Lean left", Key.Q, Key.None, GamepadBinding.LeftBumper));
        Set(VirtualKey.E, bindings.Add(LeanRight, "Lean right", Key.E, Key.None, GamepadBinding.RightBumper));
        Set(VirtualKey.X, bindings.Add(RearBrake, "Rear brake", Key.X, Key.None, GamepadBinding.FaceRight));
        Set(VirtualKey.R, bindings.Add(Restart, "Restart rider", Key.R, Key.None, GamepadBinding.FaceLeft));
        Set(VirtualKey.RightShift, bindings.Add(RestartPoint, "To restart point", Key.RightShift, Key.None, GamepadBinding.Select));
        Set(VirtualKey.C, bindings.Add(Reverse, "Reverse gear", Key.C, Key.None, GamepadBinding.FaceTop));
        CameraAction = bindings.Add(Camera, "Camera", Key.K);
    }

    /// <summary>The engine's riding actions, added to its bindings the first time.</summary>
    public static RideActions Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static e => new RideActions(InputBindings.Of(e)));
    }

    /// <summary>The table the actions live in.</summary>
    public InputBindings Bindings { get; }

    public BindingAction PedalAction { get; }

    public BindingAction BackAction { get; }

    public BindingAction SteerLeftAction { get; }

    public BindingAction SteerRightAction { get; }

    public BindingAction BoostAction { get; }

    public BindingAction CameraAction { get; }

    /// <summary>The action behind a virtual key.</summary>
    public BindingAction For(VirtualKey key) => virtualKeys[(int)key];

    /// <summary>Keyboard steering: left −1, right +1, both or neither 0.</summary>
    public float KeyboardHorizontal(InputState input) =>
        Digital(Bindings.IsHeld(input, SteerLeftAction, true, false), Bindings.IsHeld(input, SteerRightAction, true, false));

    /// <summary>Keyboard pedalling: back −1, pedal +1.</summary>
    public float KeyboardVertical(InputState input) =>
        Digital(Bindings.IsHeld(input, BackAction, true, false), Bindings.IsHeld(input, PedalAction, true, false));

    /// <summary>Gamepad steering: the stick past its dead zone, else the bound buttons.</summary>
    public float GamepadHorizontal(InputState input)
    {
        float stick = GamepadBinding.Dead(input.GetGamepadAxis(GamepadBinding.StickX));
        return stick != 0f ? stick : Digital(Bindings.IsHeld(input, SteerLeftAction, false, true), Bindings.IsHeld(input, SteerRightAction, false, true));
    }

    /// <summary>Gamepad pedalling: the stick pushed forwards is positive, else the bound buttons.</summary>
    public float GamepadVertical(InputState input)
    {
        float stick = -GamepadBinding.Dead(input.GetGamepadAxis(GamepadBinding.StickY));
        return stick != 0f ? stick : Digital(Bindings.IsHeld(input, BackAction, false, true), Bindings.IsHeld(input, PedalAction, false, true));
    }

    private void Set(VirtualKey key, BindingAction action) => virtualKeys[(int)key] = action;

    private static float Digital(bool negative, bool positive) => negative == positive ? 0f : positive ? 1f : -1f;
}

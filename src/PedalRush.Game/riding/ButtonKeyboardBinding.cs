using PedalRush.Platform;
using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.riding;

/// <summary>
/// Keyboard (and gamepad) riding in button mode: the touch axes press and release the on-screen
/// gas, back, left and right buttons' operations, and the camera action's keys switch the camera.
/// It acts only when its own reading changes, so it never fights the on-screen buttons or a bot.
/// </summary>
/// <remarks>
/// It reads the keys in the engine's input stage, after the touch axes are sampled and before any
/// frame update, so a key held down reaches the hub in the same frame as in axis mode.
/// </remarks>
public sealed class ButtonKeyboardBinding : Behaviour
{
    private const float Press = 0.5f;

    private TouchInput? touch;
    private InputStage? stage;
    private bool gas, back, left, right;

    /// <summary>The controls whose buttons the keys press.</summary>
    public keyboardControls? Controls { get; set; }

    /// <summary>The keys (and button) that switch the camera: the bindings' "Camera" action.</summary>
    public BindingAction? CameraAction { get; set; }

    protected override void Start()
    {
        Controls ??= GetComponent<keyboardControls>();
        // Installed first, so the touch axes are sampled before this stage reads them.
        touch = TouchInput.Install(Engine);
        CameraAction ??= RideActions.Of(Engine).CameraAction;
        stage = new InputStage(this);
        Engine.AddSystem(stage);
    }

    protected override void OnDestroy()
    {
        if (stage != null) Engine.RemoveSystem(stage);
        stage = null;
    }

    /// <summary>Presses and releases the buttons from this frame's keys; run by the input stage.</summary>
    private void Bind()
    {
        var c = Controls;
        if (!IsActiveAndEnabled || c == null || !c.IsAlive || touch == null) return;
        float vertical = touch.ReadAxis(VirtualAxis.Vertical);
        float horizontal = touch.ReadAxis(VirtualAxis.Horizontal);

        if (Changed(ref gas, vertical > Press)) { if (gas) c.gasDown(); else c.gasUp(); }
        if (Changed(ref back, vertical < -Press)) { if (back) c.backDown(); else c.backUp(); }
        if (Changed(ref left, horizontal < -Press)) { if (left) c.leftDown(); else c.leftUp(); }
        if (Changed(ref right, horizontal > Press)) { if (right) c.rightDown(); else c.rightUp(); }
        if (CameraAction != null && InputBindings.Of(Engine).WentDown(Engine.Input, CameraAction, touch.KeyboardEnabled, touch.GamepadEnabled && Engine.Input.GamepadConnected))
            c.cameraSwitcher();
    }

    private static bool Changed(ref bool state, bool now)
    {
        if (state == now) return false;
        state = now;
        return true;
    }

    private sealed class InputStage(ButtonKeyboardBinding binding) : IFrameSystem
    {
        public void EarlyUpdate()
        {
            if (binding.IsAlive) binding.Bind();
        }
    }
}

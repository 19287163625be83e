using PedalRush.Game.riding;
using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.Scenes.TestTrack;

/// <summary>
/// Keyboard (and gamepad) riding in button mode: the touch axes press and release the on-screen
/// gas, back, left and right buttons' operations, and <see cref="CameraKey"/> switches the camera.
/// It acts only when its own reading changes, so it never fights the on-screen buttons or a bot.
/// </summary>
public sealed class ButtonKeyboardBinding : Behaviour
{
    private const float Press = 0.5f;

    private TouchInput? touch;
    private bool gas, back, left, right;

    /// <summary>The controls whose buttons the keys press.</summary>
    public keyboardControls? Controls { get; set; }

    /// <summary>The key that switches the camera.</summary>
    public Key CameraKey { get; set; } = Key.K;

    protected override void Start()
    {
        Controls ??= GetComponent<keyboardControls>();
        touch = TouchInput.Install(Engine);
    }

    protected override void Update()
    {
        var c = Controls;
        if (c == null || !c.IsAlive || touch == null) return;
        float vertical = touch.ReadAxis(VirtualAxis.Vertical);
        float horizontal = touch.ReadAxis(VirtualAxis.Horizontal);

        if (Changed(ref gas, vertical > Press)) { if (gas) c.gasDown(); else c.gasUp(); }
        if (Changed(ref back, vertical < -Press)) { if (back) c.backDown(); else c.backUp(); }
        if (Changed(ref left, horizontal < -Press)) { if (left) c.leftDown(); else c.leftUp(); }
        if (Changed(ref right, horizontal > Press)) { if (right) c.rightDown(); else c.rightUp(); }
        if (Engine.Input.GetKeyDown(CameraKey)) c.cameraSwitcher();
    }

    private static bool Changed(ref bool state, bool now)
    {
        if (state == now) return false;
        state = now;
        return true;
    }
}

namespace PedalRush.Game.riding.Autopilot;

/// <summary>
/// Presses the on-screen riding buttons for a bot from a throttle and a steer in -1..1. The buttons only press
/// fully, so steering is pressed for a share of the frames (the share carried from frame to frame).
/// </summary>
public sealed class ButtonPresser
{
    private float steerCredit;

    public void Press(keyboardControls kc, float throttle, float steer)
    {
        bool back = throttle < 0f;
        // Only a frame with neither button held lets the rear brake go: from braking to pedalling in one
        // frame would ride on with the brake on. Lift off the back button a frame before the gas.
        bool gas = throttle > 0f && !kc.back;
        if (gas != kc.gas) { if (gas) kc.gasDown(); else kc.gasUp(); }
        if (back != kc.back) { if (back) kc.backDown(); else kc.backUp(); }

        bool left = false, right = false;
        steerCredit += MathF.Abs(steer);
        if (steerCredit >= 1f)
        {
            steerCredit -= 1f;
            left = steer < 0f;
            right = steer > 0f;
        }
        if (left != kc.left) { if (left) kc.leftDown(); else kc.leftUp(); }
        if (right != kc.right) { if (right) kc.rightDown(); else kc.rightUp(); }
    }
}

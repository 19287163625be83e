using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.missions;

/// <summary>
/// The mission's keys and gamepad buttons, apart from riding's: Space or J (gamepad A) fires while held,
/// G (B) throws a grenade, H (Y) uses a health pack, N (X) changes the weapon, Escape (Start) pauses
/// and resumes. Nothing acts once the result is in.
/// </summary>
public sealed class MissionKeys : Behaviour
{
    public MissionArsenal? Arsenal;
    private bool keyFire;

    protected override void Update()
    {
        var input = Engine.Input;
        var ui = GamePlayUIController.share;
        bool finished = ui != null && ui.HasResult;
        if (!finished && ui != null && (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadBinding.Start)))
        {
            if (ui.IsPaused) ui.ResumeBtnClick();
            else if (ui.LevelObjectPanel == null || !ui.LevelObjectPanel.ActiveSelf) ui.PauseBtnClick();
        }
        if (Arsenal == null) return;
        bool fire = !finished && (input.GetKey(Key.Space) || input.GetKey(Key.J) || input.GetGamepadButton(GamepadBinding.FaceBottom));
        // Only the keys' own change is passed on, so the on-screen button and a bot keep theirs.
        if (fire != keyFire)
        {
            keyFire = fire;
            Arsenal.FireHeld = fire;
        }
        if (finished || Time.TimeScale == 0f) return;
        if (input.GetKeyDown(Key.G) || input.GetGamepadButtonDown(GamepadBinding.FaceRight)) Arsenal.ThrowGrenade();
        if (input.GetKeyDown(Key.H) || input.GetGamepadButtonDown(GamepadBinding.FaceTop)) Arsenal.UseHealthPack();
        if (input.GetKeyDown(Key.N) || input.GetGamepadButtonDown(GamepadBinding.FaceLeft)) Arsenal.NextWeapon();
    }
}

using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.missions;

/// <summary>
/// The mission's keys and gamepad buttons, apart from riding's, as the controls bind them (by default Space or J,
/// gamepad A, fires while held, G (B) throws a grenade, H (Y) uses a health pack, N (X) changes the weapon);
/// Escape (Start) pauses and resumes. Nothing acts once the result is in.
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
        var actions = MissionActions.Of(Engine);
        var bindings = actions.Bindings;
        // As before, the gamepad's buttons count whenever they read pressed.
        const bool pad = true;
        bool fire = !finished && bindings.IsHeld(input, actions.FireAction, keyboard: true, pad: pad);
        // Only the keys' own change is passed on, so the on-screen button and a bot keep theirs.
        if (fire != keyFire)
        {
            keyFire = fire;
            Arsenal.FireHeld = fire;
        }
        if (finished || Time.TimeScale == 0f) return;
        if (bindings.WentDown(input, actions.GrenadeAction, keyboard: true, pad: pad)) Arsenal.ThrowGrenade();
        if (bindings.WentDown(input, actions.HealthAction, keyboard: true, pad: pad)) Arsenal.UseHealthPack();
        if (bindings.WentDown(input, actions.NextWeaponAction, keyboard: true, pad: pad)) Arsenal.NextWeapon();
    }
}

using PedalRush.Platform;
using PedalRush.Platform.Input;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.missions;

/// <summary>
/// The mission's own actions in the engine's bindings, in a group of their own (they act only in a mission, so they
/// may share keys with riding): fire Space or J (gamepad A), grenade G (B), health pack H (Y), next weapon N (X).
/// </summary>
public sealed class MissionActions
{
    public const string Group = "mission";
    public const string Fire = "Fire", Grenade = "Grenade", Health = "Health", NextWeapon = "NextWeapon";

    private MissionActions(InputBindings bindings)
    {
        Bindings = bindings;
        FireAction = bindings.Add(Fire, "Fire", Key.Space, Key.J, GamepadBinding.FaceBottom, Group);
        GrenadeAction = bindings.Add(Grenade, "Grenade", Key.G, Key.None, GamepadBinding.FaceRight, Group);
        HealthAction = bindings.Add(Health, "Health pack", Key.H, Key.None, GamepadBinding.FaceTop, Group);
        NextWeaponAction = bindings.Add(NextWeapon, "Next weapon", Key.N, Key.None, GamepadBinding.FaceLeft, Group);
    }

    /// <summary>The engine's mission actions, added to its bindings (after the riding ones) the first time.</summary>
    public static MissionActions Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        RideActions.Of(engine);
        return engine.Services.GetOrAdd(static e => new MissionActions(InputBindings.Of(e)));
    }

    public InputBindings Bindings { get; }

    public BindingAction FireAction { get; }

    public BindingAction GrenadeAction { get; }

    public BindingAction HealthAction { get; }

    public BindingAction NextWeaponAction { get; }
}

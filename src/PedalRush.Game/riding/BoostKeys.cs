using PedalRush.Game.core;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.riding;

/// <summary>
/// The boost from the keyboard and the gamepad: the boost key (Space unless rebound), or the sprint key
/// (2, the gamepad's bottom face button), presses and releases the boost button; with the toggle option a
/// press starts the boost and the next one stops it. It acts only when its own reading changes, so it
/// never fights the on-screen button.
/// </summary>
public sealed class BoostKeys : Behaviour
{
    private TouchInput? touch;
    private RideActions? actions;
    private bool held;

    /// <summary>The boost these keys press.</summary>
    public nos? Boost { get; set; }

    /// <summary>Sounds when the keys start a boost.</summary>
    public PedalRush.Platform.Audio.AudioSource? Sound { get; set; }

    /// <summary>A press starts the boost and the next press stops it, instead of holding.</summary>
    public bool Toggle { get; set; }

    protected override void Start()
    {
        touch = TouchInput.Install(Engine);
        actions = RideActions.Of(Engine);
        Toggle = ControlOptions.BoostToggles(Engine.Preferences);
    }

    protected override void Update()
    {
        var boost = Boost;
        if (boost == null || !boost.IsAlive) return;
        bool now = (actions != null && (touch?.KeyboardEnabled ?? true) && actions.Bindings.IsHeld(Engine.Input, actions.BoostAction, true, Engine.Input.GamepadConnected))
            || (touch?.IsHeld(VirtualKey.Two) ?? false);
        if (now == held) return;
        held = now;
        if (Toggle)
        {
            if (!now) return;
            if (boost.pressingState) boost.release();
            else
            {
                boost.press();
                Sound?.Play();
            }
        }
        else if (now)
        {
            boost.press();
            Sound?.Play();
        }
        else boost.release();
    }
}

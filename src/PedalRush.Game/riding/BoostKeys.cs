using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.riding;

/// <summary>
/// The boost from the keyboard and the gamepad: Space, or the sprint key (2, the gamepad's bottom
/// face button), presses and releases the boost button. It acts only when its own reading changes,
/// so it never fights the on-screen button.
/// </summary>
public sealed class BoostKeys : Behaviour
{
    private TouchInput? touch;
    private bool held;

    /// <summary>The boost these keys press.</summary>
    public nos? Boost { get; set; }

    /// <summary>Sounds when the keys start a boost.</summary>
    public PedalRush.Platform.Audio.AudioSource? Sound { get; set; }

    protected override void Start() => touch = TouchInput.Install(Engine);

    protected override void Update()
    {
        var boost = Boost;
        if (boost == null || !boost.IsAlive) return;
        bool now = Engine.Input.GetKey(Key.Space) || (touch?.IsHeld(VirtualKey.Two) ?? false);
        if (now == held) return;
        held = now;
        if (now)
        {
            boost.press();
            Sound?.Play();
        }
        else boost.release();
    }
}

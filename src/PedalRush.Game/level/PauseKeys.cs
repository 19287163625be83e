using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.level;

/// <summary>Escape on the keyboard or Start on a gamepad pauses a running level and resumes a paused one.</summary>
public sealed class PauseKeys : Behaviour
{
    /// <summary>The level manager whose pause the keys work.</summary>
    public GameManager? Manager { get; set; }

    protected override void Update()
    {
        var input = Engine.Input;
        if (!input.GetKeyDown(Key.Escape) && !input.GetGamepadButtonDown(GamepadBinding.Start)) return;
        var manager = Manager ?? GameManager.instance;
        if (manager == null || !manager.IsAlive) return;
        if (manager.IsPaused) manager.resumeGame();
        else manager.pauseGame();
    }
}

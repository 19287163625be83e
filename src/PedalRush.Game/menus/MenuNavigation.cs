using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.menus;

/// <summary>
/// Keyboard and gamepad for a menu screen: the arrows and the d-pad move the focus (Left and Right browse on a
/// screen that browses), A presses like Enter, and
/// letting go of Escape or B presses the first shown back button of the screen's list (the topmost panel's first).
/// </summary>
/// <remarks>
/// Back acts on the release, so a back key still held when the next screen opens does not act there too.
/// </remarks>
public sealed class MenuNavigation : Behaviour
{
    /// <summary>The screen's back buttons by name or path end, topmost panel first.</summary>
    public string[] BackButtons = Array.Empty<string>();

    /// <summary>What Left and Right (keys and d-pad) do on a browsing screen; null moves the focus as Up and Down do.</summary>
    public Action? Previous, Next;

    /// <summary>Adds the navigation to a scene with its back buttons in order.</summary>
    public static MenuNavigation Add(Scene scene, params string[] backButtons)
    {
        var navigation = scene.CreateObject("MenuNavigation").AddComponent<MenuNavigation>();
        navigation.BackButtons = backButtons;
        return navigation;
    }

    protected override void Update()
    {
        var events = UiEventSystem.Of(Engine);
        if (events == null) return;
        var input = Engine.Input;
        bool left = input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadBinding.DpadLeft);
        bool right = input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadBinding.DpadRight);
        if (Previous != null && left) Previous();
        else if (Next != null && right) Next();
        else if (left || input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadBinding.DpadUp)) events.MoveFocus(back: true);
        else if (right || input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadBinding.DpadDown)) events.MoveFocus(back: false);
        if (input.GetGamepadButtonDown(GamepadBinding.FaceBottom)) events.Submit();
        if (input.GetKeyUp(Key.Escape) || GamepadReleased(input, GamepadBinding.FaceRight)) Back();
    }

    private bool wasBackHeld;

    // The input keeps only the press edge for gamepad buttons; the release is told from last frame's state here.
    private bool GamepadReleased(InputState input, int button)
    {
        bool held = input.GetGamepadButton(button);
        bool released = wasBackHeld && !held;
        wasBackHeld = held;
        return released;
    }

    /// <summary>Presses the first shown, usable back button of the list; true when there was one.</summary>
    public bool Back()
    {
        for (int i = 0; i < BackButtons.Length; i++)
            if (UiQuery.TryClick(Engine, BackButtons[i])) return true;
        return false;
    }
}

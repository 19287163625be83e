using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.store;

/// <summary>
/// The store screens' own keys, beside the menu navigation that moves the focus and goes back: a screen
/// gives its first button the focus when it opens and hands the focus on when the focused button goes
/// away under the player's hands (equip hidden, buy shown), and the weapon shop pages with Q and E or
/// the gamepad's bumpers.
/// </summary>
public sealed class StoreScreenKeys : Behaviour
{
    /// <summary>Previous and next page; null on a screen without pages.</summary>
    public Action? Previous, Next;

    /// <summary>The button that gets the focus when the screen opens.</summary>
    public Button? FirstFocus;

    /// <summary>Takes the focus when the focused button of this screen goes away and <see cref="FirstFocus"/> is not there.</summary>
    public Button? SecondFocus;

    /// <summary>A panel of this screen that takes the keys while it is shown (the purchase confirmation).</summary>
    public SceneObject? Blocker;

    private bool hadFocus;

    protected override void OnEnable()
    {
        if (FirstFocus != null) UiEventSystem.Of(Engine)?.SetFocus(FirstFocus);
    }

    protected override void Update()
    {
        // Only the topmost of the store's panels acts.
        if (UnsufficienctAmountPanel.share is { IsOpen: true } panel && !IsMine(panel.thisPanel)) return;
        if (Blocker != null && Blocker.ActiveInHierarchy) return;
        KeepFocus();
        var input = Engine.Input;
        bool pad = input.GamepadConnected;
        if (Previous != null && (input.GetKeyDown(Key.Q) || (pad && input.GetGamepadButtonDown(GamepadBinding.LeftBumper)))) Previous();
        else if (Next != null && (input.GetKeyDown(Key.E) || (pad && input.GetGamepadButtonDown(GamepadBinding.RightBumper)))) Next();
    }

    private void KeepFocus()
    {
        var events = UiEventSystem.Of(Engine);
        if (events == null) return;
        var focused = events.Focused;
        if (focused != null && focused.CanTakeInput)
        {
            hadFocus = IsMine(focused.Owner);
            return;
        }
        if (!hadFocus) return;
        hadFocus = false;
        if (FirstFocus != null && FirstFocus.CanTakeInput) events.SetFocus(FirstFocus);
        else if (SecondFocus != null && SecondFocus.CanTakeInput) events.SetFocus(SecondFocus);
        hadFocus = events.Focused != null;
    }

    private bool IsMine(SceneObject? obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == Owner) return true;
        return false;
    }
}

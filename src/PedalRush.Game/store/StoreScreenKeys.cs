using PedalRush.Game.menus;
using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.store;

/// <summary>
/// Keyboard and gamepad on a store screen, which holds the keys while it is shown (the menu's own
/// navigation stands aside): Escape or B goes back, the arrows and the d-pad move the focus, A presses
/// like Enter. In the weapon shop Left and Right (also Q and E, and the bumpers) page through the
/// weapons. A screen gives its first button the focus when it opens and hands the focus on when the
/// focused button goes away under the player's hands (equip hidden, buy shown).
/// </summary>
/// <remarks>
/// Only the topmost of the store's panels acts: a screen stands aside while its <see cref="Blocker"/>
/// (the purchase confirmation) or the not-enough-coins panel is up, and while the no-network panel is up
/// the back key closes that.
/// </remarks>
public sealed class StoreScreenKeys : Behaviour
{
    /// <summary>What back does on this screen.</summary>
    public Action? Back;

    /// <summary>Previous and next page; null on a screen without pages.</summary>
    public Action? Previous, Next;

    /// <summary>The button that gets the focus when the screen opens.</summary>
    public Button? FirstFocus;

    /// <summary>Takes the focus when the focused button of this screen goes away and <see cref="FirstFocus"/> is not there.</summary>
    public Button? SecondFocus;

    /// <summary>True on the not-enough-coins panel itself, which takes the keys while it is open.</summary>
    public bool IsModal;

    /// <summary>A panel of this screen that takes the keys while it is shown (the purchase confirmation).</summary>
    public SceneObject? Blocker;

    private bool hadFocus;

    protected override void OnEnable()
    {
        if (FirstFocus != null) UiEventSystem.Of(Engine)?.SetFocus(FirstFocus);
    }

    protected override void Update()
    {
        if (!IsModal && UnsufficienctAmountPanel.share is { IsOpen: true }) return;
        if (Blocker != null && Blocker.ActiveInHierarchy) return;
        var events = UiEventSystem.Of(Engine);
        var input = Engine.Input;
        bool back = input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadBinding.FaceRight);
        var network = ConnectionavailabiltyModified.share;
        if (network != null && network.IsAlive && network.NonetworkPanel is { } noNetwork && noNetwork.ActiveInHierarchy)
        {
            if (back) network.CloseNonetworkPanel();
            return;
        }
        KeepFocus(events);
        if (back)
        {
            Back?.Invoke();
            return;
        }
        bool left = input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadBinding.DpadLeft);
        bool right = input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadBinding.DpadRight);
        bool up = input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadBinding.DpadUp);
        bool down = input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadBinding.DpadDown);
        bool previousPage = left || input.GetKeyDown(Key.Q) || input.GetGamepadButtonDown(GamepadBinding.LeftBumper);
        bool nextPage = right || input.GetKeyDown(Key.E) || input.GetGamepadButtonDown(GamepadBinding.RightBumper);
        if (Previous != null && previousPage) Previous();
        else if (Next != null && nextPage) Next();
        else if (up || left) events?.MoveFocus(back: true);
        else if (down || right) events?.MoveFocus(back: false);
        if (input.GetGamepadButtonDown(GamepadBinding.FaceBottom)) events?.Submit();
    }

    private void KeepFocus(UiEventSystem? events)
    {
        if (events == null) return;
        var focused = events.Focused;
        if (focused != null && focused.CanTakeInput)
        {
            hadFocus = IsMine(focused.Owner);
            return;
        }
        if (!hadFocus) return;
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

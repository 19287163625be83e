using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.store;

/// <summary>
/// Keyboard and gamepad on a store screen: Escape or B goes back, Left and Right (keys, d-pad) page
/// through the weapons where there are pages, Up and Down move the focus between the screen's buttons
/// (also Left and Right where there are no pages), and A presses the focused button as Enter does.
/// </summary>
/// <remarks>A screen under the not-enough-coins panel ignores the keys until the panel closes; the panel has its own.</remarks>
public sealed class StoreScreenKeys : Behaviour
{
    /// <summary>What back does on this screen.</summary>
    public Action? Back;

    /// <summary>Previous and next page; null on a screen without pages.</summary>
    public Action? Previous, Next;

    /// <summary>The button that gets the focus when the screen opens.</summary>
    public Button? FirstFocus;

    /// <summary>Takes the focus when the focused button of this screen goes away (equip hidden, buy shown).</summary>
    public Button? SecondFocus;

    /// <summary>True on the not-enough-coins panel itself, which takes the keys while it is open.</summary>
    public bool IsModal;

    /// <summary>A panel of this screen that takes the keys while it is shown (the purchase confirmation).</summary>
    public SceneObject? Blocker;

    private readonly List<Button> buttons = new();
    private bool hadFocus;

    protected override void Start() => CollectButtons(Owner);

    protected override void OnEnable()
    {
        if (FirstFocus != null) UiEventSystem.Of(Engine)?.SetFocus(FirstFocus);
    }

    protected override void Update()
    {
        if (!IsModal && UnsufficienctAmountPanel.share is { IsOpen: true }) return;
        if (Blocker != null && Blocker.ActiveInHierarchy) return;
        KeepFocus();
        var input = Engine.Input;
        bool pad = input.GamepadConnected;
        if (input.GetKeyDown(Key.Escape) || (pad && input.GetGamepadButtonDown(GamepadBinding.FaceRight)))
        {
            Back?.Invoke();
            return;
        }
        bool left = input.GetKeyDown(Key.Left) || (pad && input.GetGamepadButtonDown(GamepadBinding.DpadLeft));
        bool right = input.GetKeyDown(Key.Right) || (pad && input.GetGamepadButtonDown(GamepadBinding.DpadRight));
        bool up = input.GetKeyDown(Key.Up) || (pad && input.GetGamepadButtonDown(GamepadBinding.DpadUp));
        bool down = input.GetKeyDown(Key.Down) || (pad && input.GetGamepadButtonDown(GamepadBinding.DpadDown));
        if (Previous != null && left) Previous();
        else if (Next != null && right) Next();
        else if (up || (Previous == null && left)) MoveFocus(-1);
        else if (down || (Next == null && right)) MoveFocus(1);
        if (pad && input.GetGamepadButtonDown(GamepadBinding.FaceBottom)) PressFocused();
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
        // The focused button of this screen was hidden under the player's hands: hand the focus on, not away.
        if (FirstFocus != null && FirstFocus.CanTakeInput) events.SetFocus(FirstFocus);
        else if (SecondFocus != null && SecondFocus.CanTakeInput) events.SetFocus(SecondFocus);
    }

    private void MoveFocus(int step)
    {
        var events = UiEventSystem.Of(Engine);
        if (events == null || buttons.Count == 0) return;
        int from = events.Focused == null ? -1 : buttons.IndexOf((events.Focused as Button)!);
        if (from < 0) from = step > 0 ? -1 : 0;
        for (int n = 1; n <= buttons.Count; n++)
        {
            var candidate = buttons[((from + step * n) % buttons.Count + buttons.Count) % buttons.Count];
            if (!candidate.CanTakeInput) continue;
            events.SetFocus(candidate);
            return;
        }
    }

    private void PressFocused()
    {
        if (UiEventSystem.Of(Engine)?.Focused is not Button focused || !focused.CanTakeInput || !IsMine(focused.Owner)) return;
        if (focused.PointerDown()) focused.PointerUp();
        focused.Click();
    }

    private bool IsMine(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == Owner) return true;
        return false;
    }

    private void CollectButtons(SceneObject obj)
    {
        if (obj == Blocker) return; // its buttons are its own
        var button = obj.GetComponent<Button>();
        if (button != null) buttons.Add(button);
        for (int i = 0; i < obj.Children.Count; i++) CollectButtons(obj.Children[i]);
    }
}

using PedalRush.Game.core;
using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.menus;

/// <summary>
/// The controls panel: every action's two keys and gamepad button, each changed by pressing its slot and
/// then the new key (Escape keeps the old one, Backspace empties the slot). A key another action holds is
/// shown as a conflict to swap or cancel. Defaults puts everything back; every change is stored at once,
/// with the steering sensitivity and hold or toggle for the boost.
/// </summary>
/// <remarks>
/// The new key is read in the engine's input stage, before the menus see the frame, and swallowed there,
/// so the arrow, Enter or Escape being bound does not also move the focus, press a button or go back.
/// </remarks>
public sealed class ControlsPanel : Behaviour
{
    /// <summary>Slot number of the gamepad button (0 and 1 are the keys).</summary>
    public const int PadSlot = InputBindings.KeySlots;

    /// <summary>Captions of the boost dropdown: 0 hold, 1 toggle.</summary>
    public static readonly string[] BoostModes = { "Hold", "Toggle" };

    /// <summary>One row: the action and its three slot buttons (key, second key, gamepad).</summary>
    public sealed record Row(BindingAction Action, Button[] Slots);

    /// <summary>The rows, in the table's order.</summary>
    public readonly List<Row> Rows = new();

    /// <summary>What the panel is waiting for or what it just did.</summary>
    public Label? Message;

    /// <summary>Shown with a conflict: take the key and give the other action this slot's old one.</summary>
    public Button? SwapButton;

    /// <summary>Shown with a conflict: change nothing.</summary>
    public Button? CancelButton;

    /// <summary>The sensitivity's value, 1 to 10.</summary>
    public Label? SensitivityValue;

    /// <summary>Hold or toggle for the boost.</summary>
    public Dropdown? BoostDropdown;

    private InputBindings? bindings;
    private CaptureStage? stage;
    private BindingAction? capturing;
    private int captureSlot;
    private BindingAction? pendingHolder;
    private Key pendingKey;
    private int pendingButton;

    /// <summary>The action whose slot waits for a key or button; null when none does.</summary>
    public BindingAction? Capturing => capturing;

    /// <summary>The action a pending conflict would take the key from; null without a conflict.</summary>
    public BindingAction? PendingHolder => pendingHolder;

    protected override void Awake()
    {
        bindings = InputBindings.Of(Engine);
        BoostDropdown?.SetValueWithoutNotify(ControlOptions.BoostToggles(Engine.Preferences) ? 1 : 0);
        ShowConflict(false);
        Refresh();
        Say("Choose a slot, then press the new key or button");
    }

    protected override void Start()
    {
        stage = new CaptureStage(this);
        Engine.AddInputSystem(stage);
    }

    protected override void OnDisable()
    {
        capturing = null;
        pendingHolder = null;
        ShowConflict(false);
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (stage != null) Engine.RemoveSystem(stage);
        stage = null;
    }

    /// <summary>Waits for the new key (slot 0 or 1) or gamepad button (<see cref="PadSlot"/>) of <paramref name="action"/>.</summary>
    public void Capture(BindingAction action, int slot)
    {
        ArgumentNullException.ThrowIfNull(action);
        capturing = action;
        captureSlot = Math.Clamp(slot, 0, PadSlot);
        pendingHolder = null;
        ShowConflict(false);
        Refresh();
        Say(captureSlot == PadSlot
            ? $"Press a gamepad button for {action.Label} (Escape keeps it, Backspace: none)"
            : $"Press a key for {action.Label} (Escape keeps it, Backspace: none)");
    }

    /// <summary>Gives the pending conflict's key to the action waiting and the other action this slot's old one.</summary>
    public void Swap()
    {
        var action = capturing;
        if (action == null || pendingHolder == null || bindings == null) return;
        string old = SlotName(action, captureSlot);
        var holder = pendingHolder;
        var result = captureSlot == PadSlot ? bindings.BindButton(action, pendingButton, swap: true) : bindings.BindKey(action, captureSlot, pendingKey, swap: true);
        Finish();
        if (result.Outcome == BindOutcome.Swapped)
            Say($"{action.Label}: {SlotName(action, captureSlot)}; {holder.Label}: {old}");
    }

    /// <summary>Leaves the conflict (or the wait) with nothing changed.</summary>
    public void Cancel()
    {
        var action = capturing;
        Finish();
        if (action != null) Say($"{action.Label} is unchanged");
    }

    /// <summary>Every action back to its default keys and button.</summary>
    public void Defaults()
    {
        if (bindings == null) return;
        bindings.ResetToDefaults();
        ControlOptions.Save(Engine);
        capturing = null;
        pendingHolder = null;
        ShowConflict(false);
        Refresh();
        Say("Every control is back to its default");
    }

    /// <summary>Gentler keyboard steering.</summary>
    public void SensitivityDown() => StoreSensitivity(ControlOptions.SteerSensitivity(Engine.Preferences) - 1);

    /// <summary>Quicker keyboard steering.</summary>
    public void SensitivityUp() => StoreSensitivity(ControlOptions.SteerSensitivity(Engine.Preferences) + 1);

    /// <summary>Stores hold or toggle for the boost.</summary>
    public void BoostIndex()
    {
        if (BoostDropdown == null) return;
        Engine.Preferences.SetInt(OptionKeys.BoostToggle, BoostDropdown.Value == 1 ? 1 : 0);
        BoostDropdown.SetValueWithoutNotify(ControlOptions.BoostToggles(Engine.Preferences) ? 1 : 0);
    }

    /// <summary>Closes the panel (the settings show again).</summary>
    public void BackBtn() => Owner.SetActive(false);

    private void StoreSensitivity(int value)
    {
        Engine.Preferences.SetInt(OptionKeys.SteerSensitivity, Math.Clamp(value, ControlOptions.MinSensitivity, ControlOptions.MaxSensitivity));
        Refresh();
    }

    /// <summary>Reads this frame's new key or button while a slot waits; run by the input stage.</summary>
    private void Listen()
    {
        if (capturing == null || pendingHolder != null || bindings == null || !IsActiveAndEnabled) return;
        var input = Engine.Input;
        var key = input.FirstKeyDown();
        if (key != Key.None) input.Swallow(key);
        if (key == Key.Escape)
        {
            Cancel();
            return;
        }
        if (key == Key.Backspace)
        {
            var action = capturing;
            bindings.Clear(action, captureSlot == PadSlot ? -1 : captureSlot);
            ControlOptions.Save(Engine);
            Finish();
            Say($"{action.Label}: {SlotName(action, captureSlot)}");
            return;
        }
        if (captureSlot == PadSlot)
        {
            int button = input.FirstGamepadButtonDown();
            if (button == 0) return;
            input.SwallowGamepadButton(button);
            Bind(bindings.BindButton(capturing, button, swap: false), Key.None, button);
        }
        else if (key != Key.None)
        {
            Bind(bindings.BindKey(capturing, captureSlot, key, swap: false), key, 0);
        }
    }

    private void Bind(BindResult result, Key key, int button)
    {
        var action = capturing!;
        string name = button != 0 ? ControlNames.OfButton(button) : ControlNames.Of(key);
        switch (result.Outcome)
        {
            case BindOutcome.Conflict:
                pendingHolder = result.Other;
                pendingKey = key;
                pendingButton = button;
                ShowConflict(true);
                Say($"{name} is {result.Other!.Label}'s: SWAP gives it {SlotName(action, captureSlot)}, CANCEL keeps both");
                break;
            case BindOutcome.Reserved:
                Say($"{name} stays with the menus and the pause; press another for {action.Label}");
                break;
            default:
                Finish();
                Say($"{action.Label}: {name}");
                break;
        }
    }

    private void Finish()
    {
        if (capturing != null) ControlOptions.Save(Engine);
        capturing = null;
        pendingHolder = null;
        ShowConflict(false);
        Refresh();
    }

    private void ShowConflict(bool shown)
    {
        SwapButton?.Owner.SetActive(shown);
        CancelButton?.Owner.SetActive(shown);
    }

    private void Say(string text)
    {
        if (Message != null && Message.Text != text) Message.Text = text;
    }

    /// <summary>Every slot's caption; the waiting slot shows "…".</summary>
    private void Refresh()
    {
        foreach (var row in Rows)
            for (int s = 0; s <= PadSlot; s++)
            {
                string text = row.Action == capturing && s == captureSlot ? "…" : SlotName(row.Action, s);
                var label = row.Slots[s].Owner.FindChild("Text")?.GetComponent<Label>();
                if (label != null && label.Text != text) label.Text = text;
            }
        if (SensitivityValue != null)
        {
            string value = ControlOptions.SteerSensitivity(Engine.Preferences).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (SensitivityValue.Text != value) SensitivityValue.Text = value;
        }
    }

    private static string SlotName(BindingAction action, int slot) =>
        slot == PadSlot ? ControlNames.OfButton(action.Button) : ControlNames.Of(action.Keys[slot]);

    private sealed class CaptureStage(ControlsPanel panel) : IFrameSystem
    {
        public void EarlyUpdate()
        {
            if (panel.IsAlive) panel.Listen();
        }
    }
}

namespace PedalRush.Platform.Input;

/// <summary>
/// The player's controls: each action bound to up to two keys and one gamepad button, changed one slot
/// at a time with a conflict either refused or swapped, and put back to the defaults. One table per engine
/// (<see cref="Of"/>); the virtual input reads it every frame, so a change applies on the next frame.
/// </summary>
/// <remarks>
/// Actions are added in order and found by index; a game adds its own (mission fire, grenade, health) with
/// <see cref="Add"/>. Key.None and <see cref="NoButton"/> mean "unbound". Escape, Enter and Tab belong to the
/// menus and the pause, and the gamepad's Start to the pause: they can never be bound.
/// </remarks>
public sealed class InputBindings
{
    /// <summary>A gamepad slot with no button.</summary>
    public const int NoButton = 0;

    /// <summary>Highest gamepad button number the host reports.</summary>
    public const int MaxButton = 17;

    /// <summary>Key slots per action.</summary>
    public const int KeySlots = 2;

    /// <summary>The pause's gamepad button, which stays the pause.</summary>
    public const int ReservedButton = 15;

    private readonly List<BindingAction> actions = new();

    /// <summary>The engine's table, made with no actions the first time it is asked for.</summary>
    public static InputBindings Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static _ => new InputBindings());
    }

    /// <summary>Every action, in the order added.</summary>
    public IReadOnlyList<BindingAction> Actions => actions;

    /// <summary>Raised after any binding changed (a rebinding, a swap, defaults, a load).</summary>
    public event Action? Changed;

    /// <summary>Adds an action with its defaults, or returns the one of that id already there.</summary>
    /// <remarks>
    /// Actions of different <paramref name="group"/>s never conflict: they are used in different places (riding
    /// everywhere, the mission's weapons only in a mission), so one key may serve one action of each.
    /// </remarks>
    public BindingAction Add(string id, string label, Key key, Key second = Key.None, int button = NoButton, string group = "")
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        var existing = Find(id);
        if (existing != null) return existing;
        var action = new BindingAction(actions.Count, id, label, key, second, button, group ?? "");
        actions.Add(action);
        return action;
    }

    /// <summary>The action of that id, or null.</summary>
    public BindingAction? Find(string id)
    {
        for (int i = 0; i < actions.Count; i++)
            if (actions[i].Id == id) return actions[i];
        return null;
    }

    /// <summary>True for keys that belong to the menus and the pause.</summary>
    public static bool IsReserved(Key key) => key is Key.Escape or Key.Enter or Key.Tab;

    /// <summary>Whether any of the action's keys is held (keyboard) or its button (gamepad).</summary>
    public bool IsHeld(InputState input, BindingAction action, bool keyboard, bool pad)
    {
        if (keyboard)
            for (int s = 0; s < KeySlots; s++)
                if (action.Keys[s] != Key.None && input.GetKey(action.Keys[s])) return true;
        return pad && action.Button != NoButton && input.GetGamepadButton(action.Button);
    }

    /// <summary>Whether one of the action's keys or its button went down this frame.</summary>
    public bool WentDown(InputState input, BindingAction action, bool keyboard, bool pad)
    {
        if (keyboard)
            for (int s = 0; s < KeySlots; s++)
                if (action.Keys[s] != Key.None && input.GetKeyDown(action.Keys[s])) return true;
        return pad && action.Button != NoButton && input.GetGamepadButtonDown(action.Button);
    }

    /// <summary>The action other than <paramref name="except"/> that holds <paramref name="key"/> in some slot, or null.</summary>
    public BindingAction? HolderOf(Key key, BindingAction? except, out int slot)
    {
        slot = -1;
        if (key == Key.None) return null;
        foreach (var action in actions)
        {
            if (action == except || (except != null && action.Group != except.Group)) continue;
            for (int s = 0; s < KeySlots; s++)
                if (action.Keys[s] == key) { slot = s; return action; }
        }
        return null;
    }

    /// <summary>The action other than <paramref name="except"/> bound to gamepad <paramref name="button"/>, or null.</summary>
    public BindingAction? HolderOf(int button, BindingAction? except)
    {
        if (button == NoButton) return null;
        foreach (var action in actions)
            if (action != except && (except == null || action.Group == except.Group) && action.Button == button) return action;
        return null;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to a key slot of <paramref name="action"/>. When another action holds the key,
    /// <paramref name="swap"/> gives that action this slot's old key; otherwise nothing changes and the result names the holder.
    /// </summary>
    public BindResult BindKey(BindingAction action, int slot, Key key, bool swap)
    {
        ArgumentNullException.ThrowIfNull(action);
        if ((uint)slot >= KeySlots) throw new ArgumentOutOfRangeException(nameof(slot));
        if (key == Key.None || IsReserved(key) || !Enum.IsDefined(key)) return new BindResult(BindOutcome.Reserved, null);
        int own = Array.IndexOf(action.Keys, key);
        if (own == slot) return new BindResult(BindOutcome.Bound, null);
        var holder = HolderOf(key, action, out int holderSlot);
        if (holder != null && !swap) return new BindResult(BindOutcome.Conflict, holder);
        Key old = action.Keys[slot];
        if (own >= 0) action.Keys[own] = old; // the action's other slot: the two trade places
        if (holder != null) holder.Keys[holderSlot] = old;
        action.Keys[slot] = key;
        Changed?.Invoke();
        return new BindResult(holder != null ? BindOutcome.Swapped : BindOutcome.Bound, holder);
    }

    /// <summary>Binds gamepad <paramref name="button"/> to <paramref name="action"/>, as <see cref="BindKey"/> does keys.</summary>
    public BindResult BindButton(BindingAction action, int button, bool swap)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (button <= NoButton || button > MaxButton || button == ReservedButton) return new BindResult(BindOutcome.Reserved, null);
        if (action.Button == button) return new BindResult(BindOutcome.Bound, null);
        var holder = HolderOf(button, action);
        if (holder != null && !swap) return new BindResult(BindOutcome.Conflict, holder);
        if (holder != null) holder.Button = action.Button;
        action.Button = button;
        Changed?.Invoke();
        return new BindResult(holder != null ? BindOutcome.Swapped : BindOutcome.Bound, holder);
    }

    /// <summary>Empties a key slot (or the gamepad slot with <paramref name="slot"/> = -1).</summary>
    public void Clear(BindingAction action, int slot)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (slot < 0) action.Button = NoButton;
        else action.Keys[slot] = Key.None;
        Changed?.Invoke();
    }

    /// <summary>Every action back to its defaults.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in actions) action.Reset();
        Changed?.Invoke();
    }

    /// <summary>
    /// Sets every action from its stored text ("Up W 1": the two keys, "-" for none, then the button, as
    /// <see cref="BindingAction.Stored"/> writes it); an action with nothing stored keeps its defaults. The whole
    /// table is checked first: text that does not read, a reserved key or button, or one key or button on two
    /// actions changes nothing and returns the first problem.
    /// </summary>
    public bool TryLoad(Func<string, string?> storedById, out string problem)
    {
        ArgumentNullException.ThrowIfNull(storedById);
        var keys = new Key[actions.Count * KeySlots];
        var buttons = new int[actions.Count];
        problem = "";
        for (int a = 0; a < actions.Count; a++)
        {
            var action = actions[a];
            string? text = storedById(action.Id);
            if (text == null)
            {
                for (int s = 0; s < KeySlots; s++) keys[a * KeySlots + s] = action.DefaultKey(s);
                buttons[a] = action.DefaultButton;
                continue;
            }
            if (!TryRead(text, keys.AsSpan(a * KeySlots, KeySlots), out buttons[a]))
            {
                problem = $"{action.Id}: \"{text}\" is not two keys and a gamepad button";
                return false;
            }
        }
        for (int i = 0; i < keys.Length; i++)
            for (int j = i + 1; j < keys.Length; j++)
                if (keys[i] != Key.None && keys[i] == keys[j] && actions[i / KeySlots].Group == actions[j / KeySlots].Group)
                {
                    problem = $"{keys[i]} is bound to both {actions[i / KeySlots].Id} and {actions[j / KeySlots].Id}";
                    return false;
                }
        for (int i = 0; i < buttons.Length; i++)
            for (int j = i + 1; j < buttons.Length; j++)
                if (buttons[i] != NoButton && buttons[i] == buttons[j] && actions[i].Group == actions[j].Group)
                {
                    problem = $"gamepad button {buttons[i]} is bound to both {actions[i].Id} and {actions[j].Id}";
                    return false;
                }
        for (int a = 0; a < actions.Count; a++)
        {
            for (int s = 0; s < KeySlots; s++) actions[a].Keys[s] = keys[a * KeySlots + s];
            actions[a].Button = buttons[a];
        }
        Changed?.Invoke();
        return true;
    }

    private static bool TryRead(string text, Span<Key> keys, out int button)
    {
        button = NoButton;
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != KeySlots + 1) return false;
        for (int s = 0; s < KeySlots; s++)
        {
            if (parts[s] == "-") keys[s] = Key.None;
            else if (!InputState.TryParseKey(parts[s], out keys[s]) || IsReserved(keys[s])) return false;
        }
        return int.TryParse(parts[KeySlots], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out button)
            && button <= MaxButton && button != ReservedButton;
    }
}

/// <summary>One action of <see cref="InputBindings"/>: its keys, its gamepad button and their defaults.</summary>
public sealed class BindingAction
{
    private readonly Key[] defaultKeys;

    internal BindingAction(int index, string id, string label, Key key, Key second, int button, string group)
    {
        Index = index;
        Group = group;
        Id = id;
        Label = label;
        defaultKeys = new[] { key, second };
        Keys = new[] { key, second };
        DefaultButton = button;
        Button = button;
    }

    /// <summary>Position in the table.</summary>
    public int Index { get; }

    /// <summary>The name it is stored and found by.</summary>
    public string Id { get; }

    /// <summary>Where it is used; only actions of the same group conflict.</summary>
    public string Group { get; }

    /// <summary>What the controls panel calls it.</summary>
    public string Label { get; }

    /// <summary>The two key slots; Key.None for an empty one.</summary>
    public Key[] Keys { get; }

    /// <summary>The gamepad button; <see cref="InputBindings.NoButton"/> for none.</summary>
    public int Button { get; internal set; }

    /// <summary>The button it starts with.</summary>
    public int DefaultButton { get; }

    /// <summary>The key a slot starts with.</summary>
    public Key DefaultKey(int slot) => defaultKeys[slot];

    /// <summary>True when every slot holds its default.</summary>
    public bool IsDefault => Keys[0] == defaultKeys[0] && Keys[1] == defaultKeys[1] && Button == DefaultButton;

    /// <summary>The text <see cref="InputBindings.TryLoad"/> reads back.</summary>
    public string Stored => $"{Name(Keys[0])} {Name(Keys[1])} {Button.ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    internal void Reset()
    {
        defaultKeys.CopyTo(Keys, 0);
        Button = DefaultButton;
    }

    private static string Name(Key key) => key == Key.None ? "-" : key.ToString();
}

/// <summary>What a rebinding did.</summary>
public enum BindOutcome
{
    /// <summary>The slot holds the new key or button.</summary>
    Bound,

    /// <summary>Bound, and the action that held it took the slot's old one.</summary>
    Swapped,

    /// <summary>Another action holds it; nothing changed.</summary>
    Conflict,

    /// <summary>A key or button that cannot be bound (Escape, Enter, Tab, Start); nothing changed.</summary>
    Reserved,
}

/// <summary>A rebinding's outcome and the other action it met, if any.</summary>
public readonly record struct BindResult(BindOutcome Outcome, BindingAction? Other);

/*
 * Pins down the rules of the bindings table through its public calls. Each test takes a fresh
 * table of three actions from Table(), edits or loads it, and then reads the actions' slots back.
 * The last test leaves the table aside and follows one key through InputState, where the order of
 * NewFrame, SetKey and Swallow decides what is seen.
 */
using PedalRush.Platform.Input;

namespace PedalRush.Platform.Tests.Input;

/// <summary>The bindings table: rebinding with a conflict refused or swapped, reserved keys, defaults and the stored form.</summary>
public sealed class InputBindingsTests
{
    /// <summary>
    /// Pedal fills both key slots, Up and W, while the leans have an empty second slot. No key or
    /// button is shared, so a conflict in a test comes from that test's own edit. The expected
    /// values below rest on these keys and on buttons 1, 9 and 11.
    /// </summary>
    private static (InputBindings Table, BindingAction Pedal, BindingAction LeanLeft, BindingAction LeanRight) Table()
    {
        var table = new InputBindings();
        var pedal = table.Add("Pedal", "Pedal", Key.Up, Key.W, 1);
        var left = table.Add("LeanLeft", "Lean left", Key.Q, Key.None, 9);
        var right = table.Add("LeanRight", "Lean right", Key.E, Key.None, 11);
        return (table, pedal, left, right);
    }

    [Fact]
    public void A_free_key_binds_and_is_held_through_the_action()
    {
        var (table, pedal, _, _) = Table();
        int changes = 0;
        table.Changed += () => changes++;

        // Slot 0 held Up, so the new key replaces it and W stays in slot 1. Up must then stop
        // driving the pedal, which the input checks below confirm.
        var result = table.BindKey(pedal, 0, Key.I, swap: false);

        Assert.Equal(new BindResult(BindOutcome.Bound, null), result);
        Assert.Equal(new[] { Key.I, Key.W }, pedal.Keys);
        var input = new InputState();
        input.SetKey(Key.Up, true);
        Assert.False(table.IsHeld(input, pedal, keyboard: true, pad: false));
        input.SetKey(Key.I, true);
        Assert.True(table.IsHeld(input, pedal, keyboard: true, pad: false));
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_key_another_action_holds_is_refused_unless_swapped()
    {
        var (table, _, left, right) = Table();

        // The refusal names the action that holds the key, so a caller can ask about it, and
        // leaves both actions as they were.
        var refused = table.BindKey(left, 0, Key.E, swap: false);
        Assert.Equal(BindOutcome.Conflict, refused.Outcome);
        Assert.Same(right, refused.Other);
        Assert.Equal((Key.Q, Key.E), (left.Keys[0], right.Keys[0]));

        // With swap the other action receives the key this slot gives up: E goes left and Q goes
        // right, so neither is left without a key.
        var swapped = table.BindKey(left, 0, Key.E, swap: true);
        Assert.Equal(BindOutcome.Swapped, swapped.Outcome);
        Assert.Equal((Key.E, Key.Q), (left.Keys[0], right.Keys[0]));
    }

    [Fact]
    public void A_key_in_the_actions_other_slot_trades_places_instead_of_being_bound_twice()
    {
        var (table, pedal, _, _) = Table();

        // Pedal itself holds W, so this is no conflict and needs no swap flag. Up moves to slot 1,
        // which keeps both keys and avoids W standing in two slots.
        Assert.Equal(BindOutcome.Bound, table.BindKey(pedal, 0, Key.W, swap: false).Outcome);

        Assert.Equal(new[] { Key.W, Key.Up }, pedal.Keys);
    }

    [Fact]
    public void Gamepad_buttons_conflict_and_swap_like_keys()
    {
        var (table, _, left, right) = Table();

        Assert.Equal(BindOutcome.Conflict, table.BindButton(left, 11, swap: false).Outcome);
        Assert.Equal(BindOutcome.Swapped, table.BindButton(left, 11, swap: true).Outcome);

        Assert.Equal((11, 9), (left.Button, right.Button));
    }

    /// <summary>
    /// Swap is passed as true to show that the reserved check can't be overridden by it. Key.None
    /// is refused as well, so BindKey is no way to empty a slot.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Tab)]
    [InlineData(Key.None)]
    public void Menu_keys_are_never_bound(Key key)
    {
        var (table, pedal, _, _) = Table();

        Assert.Equal(BindOutcome.Reserved, table.BindKey(pedal, 1, key, swap: true).Outcome);
        Assert.Equal(BindOutcome.Reserved, table.BindButton(pedal, InputBindings.ReservedButton, swap: true).Outcome);
        Assert.Equal(new[] { Key.Up, Key.W }, pedal.Keys);
    }

    [Fact]
    public void Defaults_restore_every_slot()
    {
        // The edits touch all three actions in different ways, a swap between two, a second key
        // and a clear, so a reset that misses one of them fails.
        var (table, pedal, left, right) = Table();
        table.BindKey(left, 0, Key.E, swap: true);
        table.BindKey(pedal, 1, Key.Z, swap: false);
        table.Clear(pedal, -1);

        table.ResetToDefaults();

        Assert.All(table.Actions, a => Assert.True(a.IsDefault));
        Assert.Equal((Key.Q, Key.E, 1), (left.Keys[0], right.Keys[0], pedal.Button));
    }

    [Fact]
    public void A_stored_table_with_swapped_keys_loads_whole_however_the_actions_are_ordered()
    {
        var (table, pedal, left, right) = Table();
        table.BindKey(left, 0, Key.E, swap: true);
        table.BindButton(pedal, 16, swap: false);
        // The stored form is first key, second key and button, with a dash for an empty key slot:
        // LeanLeft after the swap reads "E - 9".
        var stored = table.Actions.ToDictionary(a => a.Id, a => a.Stored);
        Assert.Equal("E - 9", stored["LeanLeft"]);

        var (fresh, freshPedal, freshLeft, freshRight) = Table();
        // LeanLeft is to take E while the fresh LeanRight still has E by default. Checking each
        // action against the table as it stands would refuse this, so clashes have to be judged on
        // the complete loaded set.
        Assert.True(fresh.TryLoad(id => stored.GetValueOrDefault(id), out var problem), problem);

        Assert.Equal((Key.E, Key.Q, 16), (freshLeft.Keys[0], freshRight.Keys[0], freshPedal.Button));
    }

    /// <summary>
    /// In the first row LeanLeft has no stored text and keeps its default Q, which then clashes
    /// with the Q stored for LeanRight. In the last row the keys differ and only button 11 is
    /// doubled. Button 15 is refused although 16 binds in the test above.
    /// </summary>
    [Theory]
    [InlineData(null, "Q - 11", "Q is bound to both LeanLeft and LeanRight")]
    [InlineData("E - 9", "Q -", "is not two keys and a gamepad button")]
    [InlineData("E - 9", "Escape - 11", "is not two keys and a gamepad button")]
    [InlineData("E - 9", "Q - 15", "is not two keys and a gamepad button")]
    [InlineData("E - 9", "Q - 99", "is not two keys and a gamepad button")]
    [InlineData("E - 9", "Throttle - 11", "is not two keys and a gamepad button")]
    [InlineData("Q - 11", "E - 11", "gamepad button 11 is bound to both LeanLeft and LeanRight")]
    public void A_stored_table_that_does_not_read_or_binds_twice_changes_nothing(string? leftStored, string rightStored, string problemPart)
    {
        var (table, _, _, _) = Table();
        var stored = new Dictionary<string, string> { ["LeanRight"] = rightStored };
        if (leftStored != null) stored["LeanLeft"] = leftStored;

        Assert.False(table.TryLoad(id => stored.GetValueOrDefault(id), out var problem));

        Assert.Contains(problemPart, problem);
        // Loading is all or nothing: in the rows where LeanLeft's "E - 9" reads well, it must not
        // be applied either.
        Assert.All(table.Actions, a => Assert.True(a.IsDefault));
    }

    [Fact]
    public void A_swallowed_key_is_unseen_until_the_frame_after_it_is_let_go()
    {
        var input = new InputState();
        input.NewFrame();
        input.SetKey(Key.Escape, true);
        Assert.Equal(Key.Escape, input.FirstKeyDown());
        input.Swallow(Key.Escape);
        Assert.False(input.GetKeyDown(Key.Escape));

        // Escape is still physically down here. Swallowing has to outlast the frame it was called
        // in, or the held key would show up again.
        input.NewFrame();
        Assert.False(input.GetKey(Key.Escape));
        input.NewFrame();
        input.SetKey(Key.Escape, false);
        Assert.False(input.GetKeyUp(Key.Escape)); // its release would go back in a menu

        // The release ended the swallowing, so from the next frame a new press counts normally.
        input.NewFrame();
        input.SetKey(Key.Escape, true);
        Assert.True(input.GetKeyDown(Key.Escape));
    }
}

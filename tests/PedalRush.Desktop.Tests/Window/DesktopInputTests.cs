/*
 * Checks the table DesktopInput.Keys in both directions: a keyboard key may appear once, and every
 * game key except None must be reached.
 */
using PedalRush.Desktop.Window;
using PedalRush.Platform.Input;

namespace PedalRush.Desktop.Tests.Window;

public class DesktopInputTests
{
    [Fact]
    public void Every_game_key_has_a_keyboard_key_and_no_keyboard_key_presses_two()
    {
        var mapped = new HashSet<Key>();
        var raylibKeys = new HashSet<Raylib_cs.KeyboardKey>();
        foreach (var (raylib, key) in DesktopInput.Keys)
        {
            Assert.True(raylibKeys.Add(raylib), $"{raylib} is mapped twice");
            // Repeats are allowed on this side, so several keyboard keys can lead to the same game
            // key.
            mapped.Add(key);
        }
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) Assert.Contains(key, mapped);
        Assert.Equal(Key.Digit7, DesktopInput.Keys.Single(k => k.Raylib == Raylib_cs.KeyboardKey.Seven).Key);
        Assert.Equal(Key.Q, DesktopInput.Keys.Single(k => k.Raylib == Raylib_cs.KeyboardKey.Q).Key);
        Assert.Equal(Key.Enter, DesktopInput.Keys.Single(k => k.Raylib == Raylib_cs.KeyboardKey.KpEnter).Key);
    }
}

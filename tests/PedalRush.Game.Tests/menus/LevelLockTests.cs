/*
 * Runs LevelLockManager on a hand-built scene of level buttons and checks which ones open, which
 * overlays appear and how the scroll bar moves. Each test calls Screen first; it builds the scene
 * through MenuRig and fills the fields that the assertions read. Flags must be in the preferences
 * before the scene loads, because later frames do not refresh the locks. Starting a level writes a
 * static, so Dispose resets the cross-scene state before another test can see it.
 */
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.menus;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.menus;

[Collection(FrontEndCollection.Name)]
public sealed class LevelLockTests : IDisposable
{
    private LevelLockManager manager = null!;
    private SceneObject[] buttons = null!;
    private SceneObject overlay = null!, back = null!;
    private Scrollbar bar = null!;

    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    private MenuRig Screen(Action<PreferenceStore>? prefs = null, int count = 9) => MenuRig.Start(scene =>
    {
        overlay = MenuRig.Hidden(scene, "Loading");
        back = MenuRig.Hidden(scene, "BackLoading");
        bar = scene.CreateObject("Bar").AddComponent<Scrollbar>();
        buttons = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            // The name is two ahead of the index because level one has no flag: index 0 is Level2
            // and index 8 is Level10.
            buttons[i] = scene.CreateObject("Level" + (i + 2));
            // Lock is created before Text, and the flag test relies on that order when it names
            // the first surviving child.
            buttons[i].CreateChild("Lock");
            buttons[i].CreateChild("Text");
            buttons[i].AddComponent<Button>();
        }
        manager = scene.CreateObject("Manager").AddComponent<LevelLockManager>();
        manager.loading = overlay;
        manager.backLoading = back;
        manager.moveSlider = bar;
        manager.buttons = buttons;
    }, prefs);

    public static IEnumerable<object[]> Flags()
    {
        for (int i = 0; i < 9; i++) yield return new object[] { i };
    }

    [Theory]
    [MemberData(nameof(Flags))]
    public void Each_of_the_nine_flags_opens_its_own_level_and_no_other(int row)
    {
        // Row 4 stores 7 instead of 1, to show that another nonzero value also opens the level and
        // is kept in levelLocks as read.
        Screen(p => p.SetInt(PrefKeys.LevelFlags[row], row == 4 ? 7 : 1));

        for (int i = 0; i < 9; i++)
        {
            bool open = i == row;
            Assert.Equal(open, buttons[i].GetComponent<Button>()!.Interactable);
            // Opening a level destroys its Lock, so Text is the first live child; a locked button
            // still has Lock first. Falling back to the second child copes with a destroyed one
            // that is still listed.
            Assert.Equal(open ? "Text" : "Lock", buttons[i].Children[0].IsAlive ? buttons[i].Children[0].Name : buttons[i].Children[1].Name);
            Assert.Equal(open ? 1 : 2, CountAlive(buttons[i]));
        }
        Assert.Equal(row == 4 ? 7 : 1, manager.levelLocks[row]);
    }

    private static int CountAlive(SceneObject obj)
    {
        int n = 0;
        foreach (var c in obj.Children) if (c.IsAlive) n++;
        return n;
    }

    [Fact]
    public void A_fresh_install_locks_levels_two_to_ten()
    {
        Screen();
        foreach (var b in buttons) Assert.False(b.GetComponent<Button>()!.Interactable);
        Assert.All(manager.levelLocks, v => Assert.Equal(0, v));
    }

    [Fact]
    public void Flags_written_later_show_only_after_the_screen_is_loaded_again()
    {
        var rig = Screen();
        // The flag is written after the first frame, so the button staying locked for three more
        // frames shows that flags are not read again.
        rig.Prefs.SetInt("levelTwo", 1);
        rig.Frames(3);
        Assert.False(buttons[0].GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Fewer_than_nine_buttons_are_locked_and_opened_without_a_fault()
    {
        // Three buttons stand against nine flags, so the pass over them has to stop at the shorter
        // array. levelThree belongs to index 1.
        var rig = Screen(p => p.SetInt("levelThree", 1), count: 3);
        Assert.True(buttons[1].GetComponent<Button>()!.Interactable);
        Assert.DoesNotContain(rig.Log.Memory.Last(100), l => l.Contains("Exception"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void Starting_a_level_sets_the_level_index_and_shows_the_overlay(int level)
    {
        Screen();
        manager.startLevel(level);
        Assert.Equal(level, PlayerPositionManager.currentLevel);
        Assert.True(overlay.ActiveSelf);
    }

    [Fact]
    public void The_scroll_buttons_move_the_bar_by_one_step_and_keep_it_within_range()
    {
        Screen();
        Assert.Equal(0.01f, manager.moveValue);
        manager.moveLeft();
        manager.moveLeft();
        // Two steps of 0.01 up from 0 make 0.02, compared to four decimals because float sums are
        // inexact. moveLeft raises the value and moveRight lowers it.
        Assert.Equal(0.02f, bar.Value, 4);
        manager.moveRight();
        manager.moveRight();
        // The third step down from 0.02 would reach -0.01, so the bar has to stop at 0.
        manager.moveRight();
        Assert.Equal(0f, bar.Value);
        // One step from here would give 1.005, which has to be held at 1.
        bar.Value = 0.995f;
        manager.moveLeft();
        Assert.Equal(1f, bar.Value);
    }

    [Fact]
    public void Back_to_the_shop_shows_its_overlay_and_back_to_main_loads_the_main_menu()
    {
        var rig = Screen();
        manager.backToShop();
        Assert.True(back.ActiveSelf);
        manager.backToMain();
        rig.Frames();
        // "startMenu" is not in this fixture's catalogue: the load is refused with a log line, no fault.
        Assert.Contains(rig.Log.Memory.Last(20), l => l.Contains("\"startMenu\""));
    }
}

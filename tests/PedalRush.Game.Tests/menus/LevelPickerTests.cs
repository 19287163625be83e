/*
 * Checks how LevelController turns stored unlock counts into open buttons, a starting page and
 * weapon choices. Levels builds a level panel with one page, button and lock per level, plus
 * hidden difficulty and weapon panels, and wires them into the controller. The controller reads
 * the count of the chosen difficulty as frames run, so tests either seed the preferences before
 * loading or change them and step a frame. Open then counts the result. Tests that seed their own
 * counts also set DontRepeate, or the first-run step would replace them.
 */
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.menus;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.menus;

[Collection(FrontEndCollection.Name)]
public sealed class LevelPickerTests : IDisposable
{
    private LevelController controller = null!;
    private PageScroller pages = null!;
    private SceneObject levelPanel = null!, difficultyPanel = null!, weaponPanel = null!;
    private Button[] buttons = null!;
    private SceneObject[] locks = null!;

    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    /// <summary>
    /// The defaults give ten buttons but a MaxLevel of 8, so the cap on the level number can be
    /// told apart from the number of buttons. With firstFrame false the scene is loaded but not
    /// stepped, which exposes the state before the controller's first update.
    /// </summary>
    private MenuRig Levels(Action<PreferenceStore>? prefs = null, int count = 10, int maxLevel = 8, bool firstFrame = true) =>
        MenuRig.Start(scene =>
        {
            difficultyPanel = MenuRig.Hidden(scene, "DifficultyPanel");
            weaponPanel = MenuRig.Hidden(scene, "WeaponPanel");
            levelPanel = scene.CreateObject("LevelPanel");
            levelPanel.AddComponent<UiRect>();
            var scroller = levelPanel.CreateChild("Pages");
            scroller.AddComponent<UiRect>();
            pages = scroller.AddComponent<PageScroller>();
            buttons = new Button[count];
            locks = new SceneObject[count];
            var objects = new SceneObject[count];
            for (int i = 0; i < count; i++)
            {
                var page = scroller.CreateChild("Page" + i);
                page.AddComponent<UiRect>();
                objects[i] = page.CreateChild("Level" + (i + 1));
                buttons[i] = objects[i].AddComponent<Button>();
                locks[i] = objects[i].CreateChild("Lock");
            }
            controller = levelPanel.AddComponent<LevelController>();
            controller.LevelSelecPanel = levelPanel;
            controller.GameDifficultyPanel = difficultyPanel;
            controller.WeaponSelectionPanel = weaponPanel;
            controller.LevelButtons = objects;
            controller.LockImages = locks;
            controller.MaxLevel = maxLevel;
            controller._PageScroller = pages;
        }, prefs, firstFrame);

    /// <summary>
    /// Returns the number of open buttons, and fails on the way if a button and its lock disagree:
    /// the lock must be hidden exactly when the button can be pressed.
    /// </summary>
    private int Open()
    {
        int n = 0;
        for (int i = 0; i < buttons.Length; i++)
        {
            Assert.Equal(buttons[i].Interactable, !locks[i].ActiveSelf);
            if (buttons[i].Interactable) n++;
        }
        return n;
    }

    [Fact]
    public void First_run_wakes_all_locked_on_page_minus_one_then_opens_level_one_of_every_difficulty()
    {
        // Without a first frame the counts are still unset, so nothing is open and the starting
        // page is 0 - 1 = -1.
        var rig = Levels(firstFrame: false);
        Assert.Equal(0, Open());
        Assert.Equal(-1, pages.StartingPage);

        rig.Frames();

        // The first frame stores the marker and a count of 1 for each difficulty. The marker keeps
        // later runs from seeding the counts again.
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.DontRepeate));
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.EasyLevelUnlock));
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.MediamLevelUnlock));
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.HardLevelUnlock));
        Assert.Equal(1, Open());
        Assert.True(rig.Log.Memory.Contains("Code lin Start"));
        Assert.True(rig.Log.Memory.Contains("DontRepeate=1"));
        Assert.Equal(0, pages.CurrentPage);
    }

    /// <summary>
    /// The three numbers are the stored count, the open buttons and the page. A count of 25 opens
    /// the ten buttons there are, while the level number stops at 8 and the page at 8 - 1 = 7. A
    /// count of -3 opens nothing and the page stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(-3, 0, 0)]
    [InlineData(4, 4, 3)]
    [InlineData(10, 10, 7)]
    [InlineData(25, 10, 7)]
    public void The_unlock_count_opens_levels_one_to_count_and_the_panel_starts_at_most_on_page_MaxLevel_less_one(int count, int open, int page)
    {
        var rig = Levels(p =>
        {
            p.SetInt(PrefKeys.DontRepeate, 1);
            p.SetInt(PrefKeys.EasyLevelUnlock, count);
        });

        Assert.Equal(open, Open());
        // The cap works from above only: a count of -3 leaves levelID at -3.
        Assert.Equal(Math.Min(count, 8), controller.levelID);
        Assert.Equal(page, pages.CurrentPage);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 5)]
    [InlineData(2, 7)]
    public void Each_difficulty_reads_its_own_count_and_a_change_shows_on_the_next_frame(int difficulty, int open)
    {
        // The three counts differ, so reading the wrong difficulty's key would show up as a wrong
        // number of open buttons.
        var rig = Levels(p =>
        {
            p.SetInt(PrefKeys.DontRepeate, 1);
            p.SetInt(PrefKeys.EasyLevelUnlock, 2);
            p.SetInt(PrefKeys.MediamLevelUnlock, 5);
            p.SetInt(PrefKeys.HardLevelUnlock, 7);
        });

        // The difficulty changes after the scene has already run a frame, so the new count can
        // only come from the controller reading the preferences again.
        rig.Prefs.SetInt(PrefKeys.Difficulty, difficulty);
        rig.Frames();

        Assert.Equal(open, Open());
        Assert.True(rig.Log.Memory.Contains("case==" + (difficulty + 1)));
    }

    [Fact]
    public void An_unknown_difficulty_reads_no_count_and_changes_no_button()
    {
        var rig = Levels(p =>
        {
            p.SetInt(PrefKeys.DontRepeate, 1);
            p.SetInt(PrefKeys.EasyLevelUnlock, 3);
        });
        rig.Prefs.SetInt(PrefKeys.Difficulty, 5);
        // The easy count rises to 9 as well, so falling back to the easy difficulty would open
        // nine buttons instead of leaving three.
        rig.Prefs.SetInt(PrefKeys.EasyLevelUnlock, 9);

        rig.Frames(3);

        Assert.Equal(3, Open());
        Assert.Equal(3, controller.levelID);
    }

    [Fact]
    public void A_menu_left_open_does_not_fill_the_log_every_frame()
    {
        var rig = Levels();
        int before = rig.Log.Memory.Count;
        rig.Frames(50);
        // A line written on each frame would add 50, while the bound of 5 leaves room for a few
        // lines logged on a change.
        Assert.True(rig.Log.Memory.Count - before < 5, $"{rig.Log.Memory.Count - before} lines in 50 frames");
    }

    /// <summary>
    /// The weapon index is the level less one, so level 3 gives weapon 2 and level 8 gives weapon
    /// 7. The first visit equips it for all six levels; a repeat visit equips it again for levels
    /// 3, 4 and 5.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(4, 3, true)]
    [InlineData(5, 4, true)]
    [InlineData(6, 5, false)]
    [InlineData(7, 6, false)]
    [InlineData(8, 7, false)]
    public void A_level_opens_and_equips_its_weapon_and_equips_it_again_only_for_levels_three_to_five(int level, int weapon, bool equipsAgain)
    {
        var rig = Levels();

        controller.LevelIndex(level);
        Assert.Equal(level, rig.Prefs.GetInt(PrefKeys.LevelNumber));
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.Weapon(weapon)));
        Assert.Equal(weapon, rig.Prefs.GetInt(PrefKeys.SlectedWeaponIndex));
        Assert.True(weaponPanel.ActiveSelf);
        Assert.False(levelPanel.ActiveSelf);

        // The choice is put back to 0 while the weapon's own flag stays 1, so the second call
        // meets a weapon that is already open.
        rig.Prefs.SetInt(PrefKeys.SlectedWeaponIndex, 0);
        controller.LevelIndex(level);
        Assert.Equal(equipsAgain ? weapon : 0, rig.Prefs.GetInt(PrefKeys.SlectedWeaponIndex));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(0)]
    public void Levels_outside_three_to_eight_store_their_number_and_touch_no_weapon(int level)
    {
        var rig = Levels();
        controller.LevelIndex(level);
        Assert.Equal(level, rig.Prefs.GetInt(PrefKeys.LevelNumber));
        // Scanning the stored keys catches a write to a weapon flag of whatever index, and the
        // offending key becomes the failure message.
        foreach (var key in rig.Prefs.Keys)
            Assert.False(key.StartsWith(PrefKeys.WeaponPrefix, StringComparison.Ordinal) || key == PrefKeys.SlectedWeaponIndex, key);
    }

    [Fact]
    public void Back_returns_to_the_difficulty_panel()
    {
        Levels();
        controller.BackButton();
        Assert.False(levelPanel.ActiveSelf);
        Assert.True(difficultyPanel.ActiveSelf);
    }
}

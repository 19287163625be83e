using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.menus;

/// <summary>
/// The level selection screen: level 1 is always open, levels 2 to 10 open by their stored flags; choosing
/// a level sets the level index for the race and shows the loading overlay.
/// </summary>
public sealed class LevelLockManager : Behaviour
{
    /// <summary>Overlay shown by <see cref="startLevel"/>.</summary>
    public SceneObject? loading;
    /// <summary>Overlay shown by <see cref="backToShop"/>.</summary>
    public SceneObject? backLoading;
    /// <summary>Copies of the stored level flags of the same names.</summary>
    public int levelTwo, levelThree, levelFour, levelFive, levelSix, levelSeven, levelEight, levelNine, levelTen;
    /// <summary><c>levelLocks[i]</c> is the open flag of level i + 2.</summary>
    public int[] levelLocks = new int[9];
    /// <summary>Scrolls the row of level buttons.</summary>
    public Scrollbar? moveSlider;
    /// <summary>Step of one scroll press.</summary>
    public float moveValue = 0.01f;
    /// <summary><c>buttons[i]</c> is the button of level i + 2; its first child is the lock picture.</summary>
    public SceneObject[] buttons = Array.Empty<SceneObject>();

    protected override void Awake() => getAllLevelPrefs();

    protected override void Start()
    {
        setAllLevelPrefs();
        lockUnlock();
        ads.AdManager.Instance?.ShowSequence(0);
    }

    /// <summary>Plays level <paramref name="levelNumber"/> + 1 (0-based index), through the loading overlay.</summary>
    public void startLevel(int levelNumber)
    {
        PlayerPositionManager.currentLevel = levelNumber;
        loading?.SetActive(true);
    }

    /// <summary>Back to the main menu at once.</summary>
    public void backToMain() => Engine.Scenes.LoadScene(SceneNames.StartMenu);

    /// <summary>Back through the back overlay.</summary>
    public void backToShop() => backLoading?.SetActive(true);

    /// <summary>Scrolls the row one step on (the buttons move left).</summary>
    public void moveLeft()
    {
        if (moveSlider != null) moveSlider.Value += moveValue;
    }

    /// <summary>Scrolls the row one step back (the buttons move right).</summary>
    public void moveRight()
    {
        if (moveSlider != null) moveSlider.Value -= moveValue;
    }

    /// <summary>Reads the nine level flags.</summary>
    public void getAllLevelPrefs()
    {
        var prefs = Engine.Preferences;
        var keys = PrefKeys.LevelFlags;
        levelTwo = prefs.GetInt(keys[0], 0);
        levelThree = prefs.GetInt(keys[1], 0);
        levelFour = prefs.GetInt(keys[2], 0);
        levelFive = prefs.GetInt(keys[3], 0);
        levelSix = prefs.GetInt(keys[4], 0);
        levelSeven = prefs.GetInt(keys[5], 0);
        levelEight = prefs.GetInt(keys[6], 0);
        levelNine = prefs.GetInt(keys[7], 0);
        levelTen = prefs.GetInt(keys[8], 0);
    }

    /// <summary>Copies the flags into <see cref="levelLocks"/>.</summary>
    public void setAllLevelPrefs()
    {
        levelLocks[0] = levelTwo;
        levelLocks[1] = levelThree;
        levelLocks[2] = levelFour;
        levelLocks[3] = levelFive;
        levelLocks[4] = levelSix;
        levelLocks[5] = levelSeven;
        levelLocks[6] = levelEight;
        levelLocks[7] = levelNine;
        levelLocks[8] = levelTen;
    }

    private void lockUnlock()
    {
        for (int i = 0; i < levelLocks.Length && i < buttons.Length; i++)
        {
            var obj = buttons[i];
            if (obj == null) continue;
            var button = obj.GetComponent<Button>();
            if (levelLocks[i] != 0)
            {
                if (obj.Children.Count > 0) Engine.Destroy(obj.Children[0]);
                if (button != null) button.Interactable = true;
            }
            else if (button != null)
            {
                button.Interactable = false;
            }
        }
    }

    /// <summary>Levels open by playing; kept for the scene bindings.</summary>
    public void unlockLevel(int i) { }

    /// <summary>Rewarded videos are offered by the store; kept for the scene bindings.</summary>
    public void showRewaredVideo() { }

    /// <summary>Kept for the scene bindings.</summary>
    public void showRewaredVideoCoins() { }

    /// <summary>Kept for the scene bindings.</summary>
    public void LoadRewardedVideo() { }

    /// <summary>Kept for the scene bindings.</summary>
    public void ShowFBRewardedVideo() { }
}

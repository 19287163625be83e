using PedalRush.Game.core;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.menus;

/// <summary>
/// The mission level panel: levels 1 to the current difficulty's unlock count are open, the rest locked;
/// choosing a level stores it, opens the weapon some levels come with and moves on to the weapon panel.
/// </summary>
public sealed class LevelController : Behaviour
{
    /// <summary>The level panel itself.</summary>
    public SceneObject? LevelSelecPanel;
    /// <summary>The difficulty panel the back button returns to.</summary>
    public SceneObject? GameDifficultyPanel;
    /// <summary>The panel that follows a level choice.</summary>
    public SceneObject? WeaponSelectionPanel;
    /// <summary>One button object per level, index 0 = level 1.</summary>
    public SceneObject[] LevelButtons = Array.Empty<SceneObject>();
    /// <summary>Lock picture per level, same indexing.</summary>
    public SceneObject[] LockImages = Array.Empty<SceneObject>();
    /// <summary>Number of open levels for the current difficulty.</summary>
    public int levelID;
    /// <summary>Upper bound of <see cref="levelID"/> for the starting page; set in the scene.</summary>
    public int MaxLevel;
    /// <summary>The page scroller holding the level buttons.</summary>
    public PageScroller? _PageScroller;

    // "LevelNumber" → the weapon that level comes with, and whether an open one is equipped again.
    private static readonly (int Level, int Weapon, bool EquipWhenOpen)[] LevelWeapons =
    {
        (3, 2, true), (4, 3, true), (5, 4, true), (6, 5, false), (7, 6, false), (8, 7, false),
    };

    protected override void Awake()
    {
        ReadUnlockCount();
        SetStartingPage();
    }

    protected override void Start()
    {
        var prefs = Engine.Preferences;
        if (prefs.GetInt(PrefKeys.DontRepeate, 0) == 0)
        {
            Engine.Log.Log("Code lin Start");
            prefs.SetInt(PrefKeys.DontRepeate, 1);
            prefs.SetInt(PrefKeys.EasyLevelUnlock, 1);
            prefs.SetInt(PrefKeys.MediamLevelUnlock, 1);
            prefs.SetInt(PrefKeys.HardLevelUnlock, 1);
            Engine.Log.Log("DontRepeate=" + prefs.GetInt(PrefKeys.DontRepeate, 0));
        }
        SetStartingPage();
    }

    // The level panel follows the store every frame; its diagnostic lines are written only when what it
    // reads changes, so a menu left open doesn't fill the log file.
    private bool quiet;
    private int lastDifficulty = int.MinValue;
    private int lastCount = int.MinValue;

    protected override void Update()
    {
        var prefs = Engine.Preferences;
        int difficulty = prefs.GetInt(PrefKeys.Difficulty, 0);
        int count = difficulty switch
        {
            0 => prefs.GetInt(PrefKeys.EasyLevelUnlock, 0),
            1 => prefs.GetInt(PrefKeys.MediamLevelUnlock, 0),
            2 => prefs.GetInt(PrefKeys.HardLevelUnlock, 0),
            _ => levelID,
        };
        quiet = difficulty == lastDifficulty && count == lastCount;
        lastDifficulty = difficulty;
        lastCount = count;
        ReadUnlockCount();
        quiet = false;
    }

    private void ReadUnlockCount()
    {
        var prefs = Engine.Preferences;
        if (prefs.GetInt(PrefKeys.Difficulty, 0) == 0)
        {
            levelID = prefs.GetInt(PrefKeys.EasyLevelUnlock, 0);
            showlock();
            Log("case==1");
        }
        if (prefs.GetInt(PrefKeys.Difficulty, 0) == 1)
        {
            levelID = prefs.GetInt(PrefKeys.MediamLevelUnlock, 0);
            showlock();
            Log("case==2");
        }
        if (prefs.GetInt(PrefKeys.Difficulty, 0) == 2)
        {
            levelID = prefs.GetInt(PrefKeys.HardLevelUnlock, 0);
            showlock();
            Log("case==3");
        }
    }

    private void SetStartingPage()
    {
        if (_PageScroller != null) _PageScroller.StartingPage = levelID - 1;
    }

    /// <summary>A level button: stores "LevelNumber", moves on to the weapon panel and opens the level's weapon.</summary>
    public void LevelIndex(int level)
    {
        var prefs = Engine.Preferences;
        prefs.SetInt(PrefKeys.LevelNumber, level);
        Loadlevel();
        int number = prefs.GetInt(PrefKeys.LevelNumber, 0);
        for (int i = 0; i < LevelWeapons.Length; i++)
        {
            var (lvl, weapon, equipWhenOpen) = LevelWeapons[i];
            if (lvl != number) continue;
            string key = PrefKeys.Weapon(weapon);
            if (prefs.GetInt(key, 0) != 1)
            {
                prefs.SetInt(key, 1);
                prefs.SetInt(PrefKeys.SlectedWeaponIndex, weapon);
            }
            else if (equipWhenOpen)
            {
                prefs.SetInt(PrefKeys.SlectedWeaponIndex, weapon);
            }
            return;
        }
    }

    /// <summary>Shows the weapon panel and hides the level panel.</summary>
    public void Loadlevel()
    {
        WeaponSelectionPanel?.SetActive(true);
        LevelSelecPanel?.SetActive(false);
    }

    /// <summary>Back to the difficulty panel.</summary>
    public void BackButton()
    {
        LevelSelecPanel?.SetActive(false);
        GameDifficultyPanel?.SetActive(true);
    }

    /// <summary>Locks every level past <see cref="levelID"/> and opens the others; then caps <see cref="levelID"/> at <see cref="MaxLevel"/>.</summary>
    public void showlock()
    {
        for (int i = 0; i < LevelButtons.Length; i++)
        {
            var button = LevelButtons[i]?.GetComponent<Button>();
            var lockImage = i < LockImages.Length ? LockImages[i] : null;
            if (i > levelID - 1)
            {
                lockImage?.SetActive(true);
                if (button != null) button.Interactable = false;
            }
            else
            {
                LogOpen(i);
                LevelButtons[i]?.SetActive(true);
                if (button != null) button.Interactable = true;
                lockImage?.SetActive(false);
            }
        }
        if (levelID > MaxLevel) levelID = MaxLevel;
    }

    // PERF: the per-level line is made once per index, not every frame.
    private static readonly string[] openLines = new string[64];

    private void Log(string line)
    {
        if (!quiet) Engine.Log.Log(line);
    }

    private void LogOpen(int i)
    {
        if (quiet) return;
        string line = i < openLines.Length
            ? openLines[i] ??= "code run time==" + i
            : "code run time==" + i;
        Engine.Log.Log(line);
    }
}

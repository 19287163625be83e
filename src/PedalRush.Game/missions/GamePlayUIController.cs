using System.Collections;
using PedalRush.Game.core;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Timing;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.missions;

/// <summary>
/// The mission HUD's controller: the objective panel, pause and resume, replay, home and next, the
/// two delayed result panels, and the mission progression rule (the next level of the difficulty
/// unlocks when the highest unlocked one is won; ten unlocks step up to the next difficulty).
/// The first report (level up or failed) wins.
/// </summary>
public sealed class GamePlayUIController : Behaviour
{
    /// <summary>Seconds from the success report to the level-up panel.</summary>
    public const float LevelUpDelaySeconds = 2.5f;
    /// <summary>Seconds from the failure report to the failed panel.</summary>
    public const float LevelFailDelaySeconds = 1f;
    /// <summary>Unlocks of one difficulty after which the next difficulty starts.</summary>
    public const int UnlocksPerDifficulty = 10;

    public SceneObject? LoadingPanelBack;
    public SceneObject? LoadingPanelCurrent;
    public SceneObject? PausePanel;
    public SceneObject? GamePlayPanel;
    public SceneObject? levelUpPanel;
    public SceneObject? levelFailedPanel;
    public SceneObject[] LevelUpButtons = [];
    public SceneObject? LevelObjectPanel;
    public Label? LevelObejctiveText;
    public SceneObject? LevelContainer;
    public Label? LevelUpText;
    public Label? LevelFailText;
    /// <summary>"LevelNumber" as read before the first frame.</summary>
    public int LevelNumber;
    /// <summary>The single instance, set before the first frame.</summary>
    public static GamePlayUIController? share
    {
        get => GameState.Current.GamePlayUi;
        set => GameState.Current.GamePlayUi = value;
    }
    public bool MineExploded;
    public bool TimeOut;
    public bool gernadeKill;
    public TypeWritter? _TypeWritter;
    public bool LevelUpp;
    public bool LevelFaill;

    /// <summary>A fail cause of our own: the rider's health ran out.</summary>
    public bool RiderDown;

    /// <summary>True once either result was reported.</summary>
    public bool HasResult => LevelUpp || LevelFaill;

    /// <summary>True while the pause panel is up.</summary>
    public bool IsPaused => PausePanel != null && PausePanel.ActiveSelf;

    protected override void Start()
    {
        share = this;
        if (Time.TimeScale != 1f) Time.TimeScale = 1f;
        LevelNumber = Engine.Preferences.GetInt(PrefKeys.LevelNumber, 0);
        _TypeWritter = Engine.FindObjectOfType<TypeWritter>();
        StartLevelObective();
    }

    /// <summary>Shows the objective panel and points the type-writer at its label.</summary>
    public void StartLevelObective()
    {
        LevelObjectPanel?.SetActive(true);
        if (_TypeWritter != null) _TypeWritter._TextLabel = LevelObejctiveText;
    }

    /// <summary>The objective is dismissed: the level shows and play begins.</summary>
    public void ObjectstartBtnClikck()
    {
        if (_TypeWritter != null) _TypeWritter.TypingCompleted = false;
        LevelObjectPanel?.SetActive(false);
        var listener = AudioListener.Of(Engine);
        if (listener.Volume == 0f) listener.Volume = 1f;
        LevelContainer?.SetActive(true);
        if (Time.TimeScale != 1f) Time.TimeScale = 1f;
    }

    public void PauseBtnClick()
    {
        Time.TimeScale = 0f;
        GamePlayPanel?.SetActive(false);
        PausePanel?.SetActive(true);
    }

    public void ResumeBtnClick()
    {
        Time.TimeScale = 1f;
        GamePlayPanel?.SetActive(true);
        PausePanel?.SetActive(false);
    }

    public void ReplayBtnClick()
    {
        LoadingPanelCurrent?.SetActive(true);
        GamePlayPanel?.SetActive(true);
        PausePanel?.SetActive(false);
        levelFailedPanel?.SetActive(false);
        levelUpPanel?.SetActive(false);
    }

    public void HomeBtClick()
    {
        LoadingPanelBack?.SetActive(true);
        PausePanel?.SetActive(false);
        levelFailedPanel?.SetActive(false);
        levelUpPanel?.SetActive(false);
    }

    public void NextLevelButton()
    {
        LoadingPanelBack?.SetActive(true);
        Engine.Preferences.SetInt(PrefKeys.ShowLevels, 1);
        UnlockNextLevelMethod();
    }

    /// <summary>Advances "LevelNumber" and unlocks the next level when the one played was the highest unlocked.</summary>
    public void UnlockNextLevelMethod()
    {
        var prefs = Engine.Preferences;
        prefs.SetInt(PrefKeys.LevelNumber, prefs.GetInt(PrefKeys.LevelNumber, 0) + 1);
        switch (prefs.GetInt(PrefKeys.Difficulty, 0))
        {
            case 0: Step(PrefKeys.EasyLevelUnlock, 0); break;
            case 1: Step(PrefKeys.MediamLevelUnlock, 1); break;
            case 2:
                int hard = prefs.GetInt(PrefKeys.HardLevelUnlock, 0);
                if (hard <= LevelNumber) prefs.SetInt(PrefKeys.HardLevelUnlock, hard + 1);
                break;
        }
    }

    private void Step(string key, int difficulty)
    {
        var prefs = Engine.Preferences;
        int count = prefs.GetInt(key, 0);
        if (count > LevelNumber) return;
        count++;
        prefs.SetInt(key, count);
        if (count < UnlocksPerDifficulty) return;
        if (prefs.GetInt(PrefKeys.Difficulty, 0) == difficulty) prefs.SetInt(PrefKeys.Difficulty, difficulty + 1);
        prefs.SetInt(PrefKeys.LevelNumber, 1);
    }

    /// <summary>All tasks are done: the level-up panel follows unless a failure came first.</summary>
    public void LevelUpMethod()
    {
        bool failed = LevelFaill;
        LevelUpp = true;
        if (failed) return;
        if (_TypeWritter != null) _TypeWritter._TextLabel = LevelUpText;
        StartCoroutine(nameof(LevelUpDelay));
    }

    /// <summary>The mission failed: the failed panel follows unless a success came first.</summary>
    public void LevelFailMethod()
    {
        bool succeeded = LevelUpp;
        LevelFaill = true;
        if (succeeded) return;
        Engine.Log.Log("Level Fail is called");
        if (_TypeWritter != null) _TypeWritter._TextLabel = LevelFailText;
        StartCoroutine(nameof(LevelFailDelay));
    }

    private IEnumerator LevelUpDelay()
    {
        yield return new WaitForSeconds(LevelUpDelaySeconds);
        LevelUPPanelActive();
        // The panel's buttons wait for the typing, so a result text is typed here.
        _TypeWritter?.TypeText(MissionResultText.LevelUp(this), this);
        while (_TypeWritter != null && !_TypeWritter.TypingCompleted) yield return null;
        Engine.Log.Log("Ok Ok");
        foreach (var button in LevelUpButtons)
        {
            button?.SetActive(true);
            Time.TimeScale = 0f;
        }
        if (_TypeWritter != null) _TypeWritter.TypingCompleted = false;
    }

    private IEnumerator LevelFailDelay()
    {
        yield return new WaitForSeconds(LevelFailDelaySeconds);
        LevelFailPanelActive();
        LevelFailInstructionText();
        _TypeWritter?.TypeText(MissionResultText.LevelFailed(this), this);
        while (_TypeWritter != null && !_TypeWritter.TypingCompleted) yield return null;
        Time.TimeScale = 0f;
    }

    public void LevelUPPanelActive()
    {
        levelUpPanel?.SetActive(true);
        GamePlayPanel?.SetActive(false);
    }

    public void LevelFailPanelActive()
    {
        levelFailedPanel?.SetActive(true);
        GamePlayPanel?.SetActive(false);
    }

    public void LevelFailInstructionText()
    {
        if (!MineExploded && !gernadeKill && !TimeOut) Engine.Log.Log("Code in else text");
    }
}

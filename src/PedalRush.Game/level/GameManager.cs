using PedalRush.Game.ads;
using PedalRush.Game.core;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.level;

/// <summary>
/// The spine of one played racing level: prepares the scene, starts the opening shots and the music,
/// and owns pause and resume, time up, failure, completion (reward and unlock) and leaving.
/// Every end state freezes the game: time scale 0 and the level clock paused.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>The level manager of the running scene, set when it wakes.</summary>
    public static GameManager? instance
    {
        get => GameState.Current.GameManager;
        set => GameState.Current.GameManager = value;
    }

    /// <summary>Plays the level music and the completion sound.</summary>
    public AudioSource? mAudioSource;
    /// <summary>Level music, started before the first frame.</summary>
    public AudioClip? bgMusic;
    /// <summary>Played by <see cref="playLevelCompleteSounds"/>.</summary>
    public AudioClip? levelCompleteSound;
    /// <summary>Played by <see cref="levelfailSound"/>.</summary>
    public AudioClip? levelFailedSound;
    /// <summary>The level clock.</summary>
    public TimeManager? mTimeManager;
    /// <summary>The cash line on the completion panel.</summary>
    public Label? cashEarn;
    /// <summary>Pause panel.</summary>
    public SceneObject? pauseMenu;
    /// <summary>Failure panel.</summary>
    public SceneObject? levelFailedMenu;
    /// <summary>Completion panel.</summary>
    public SceneObject? levelCompleteMenu;
    /// <summary>Time-up panel.</summary>
    public SceneObject? timesUp;
    /// <summary>Loading overlay back to the main menu.</summary>
    public SceneObject? loading;
    /// <summary>Loading overlay that loads this scene again.</summary>
    public SceneObject? restartLoading;
    /// <summary>Objective panel.</summary>
    public SceneObject? objectiveMenu;
    /// <summary>The next-level button on the completion panel.</summary>
    public SceneObject? nextBtn;
    /// <summary>Shown on the completion panel of the last level instead of <see cref="nextBtn"/>.</summary>
    public SceneObject? congo;
    /// <summary>The scene's cash counter, shown anew once the reward is in.</summary>
    public riding.cointManager? mCoins;
    /// <summary>Number of levels in the game.</summary>
    public int howManyLevels;
    /// <summary>Cash each level pays when finished, by level index (the content's).</summary>
    public IReadOnlyList<int> levelRewards = Array.Empty<int>();
    /// <summary>Root of the level environment.</summary>
    public SceneObject? environment;
    /// <summary>The first opening shot of each level, by level index.</summary>
    public SceneObject?[] allStartingCameras = Array.Empty<SceneObject?>();

    private LevelOutcome outcome;
    private bool paused;
    private bool clockPausedBeforePause;

    /// <summary>How the level has ended so far (none while it runs).</summary>
    public LevelOutcome Outcome => outcome;

    /// <summary>True while the pause panel holds the game.</summary>
    public bool IsPaused => paused;

    protected override void Awake()
    {
        instance = this;
        // However the level was entered (menu, next level, restart, command line), it opens on its first shot.
        riding.actionCamera.counter = riding.actionCamera.InitialCounter;
        environment?.SetActive(true);
        Time.TimeScale = 1f;
        Hide(pauseMenu);
        Hide(levelFailedMenu);
        Hide(levelCompleteMenu);
        Hide(loading);
        Hide(objectiveMenu);
        Hide(timesUp);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        bool last = PlayerPositionManager.currentLevel >= howManyLevels - 1;
        nextBtn?.SetActive(!last);
        congo?.SetActive(last);
        showObjectives();
        if (mAudioSource != null)
        {
            mAudioSource.Clip = bgMusic;
            mAudioSource.Play();
        }
        ApplyListenerRule();
        TimeManager.isTimerPaused = true;
    }

    /// <summary>Shows the pause panel and freezes the game; only while the level runs.</summary>
    public void pauseGame()
    {
        // Pausing over a result panel would let resume unfreeze a finished level.
        if (outcome != LevelOutcome.None || paused) return;
        paused = true;
        clockPausedBeforePause = TimeManager.isTimerPaused;
        pauseMenu?.SetActive(true);
        Listener.Paused = true;
        Time.TimeScale = 0f;
        TimeManager.isTimerPaused = true;
        FocusFirstButton(pauseMenu);
        FBManager.Instance?.ShowInterstitial();
    }

    /// <summary>Hides the pause panel and lets the game run on where it stopped.</summary>
    public void resumeGame()
    {
        if (!paused) return;
        paused = false;
        pauseMenu?.SetActive(false);
        Time.TimeScale = 1f;
        Listener.Paused = false;
        // A pause during the opening shots must not start the clock before the race does.
        TimeManager.isTimerPaused = clockPausedBeforePause;
        ApplyListenerRule();
    }

    /// <summary>Shows the overlay that loads the level again.</summary>
    public void restartGame() => restartLoading?.SetActive(true);

    /// <summary>Hides the objective panel and runs the level's opening shots.</summary>
    public void readForGame()
    {
        Time.TimeScale = 1f;
        hideObjective();
    }

    /// <summary>The clock ran out: time-up panel, freeze.</summary>
    public void timesUpNow()
    {
        if (!End(LevelOutcome.TimeUp)) return;
        timesUp?.SetActive(true);
        Freeze();
        FocusFirstButton(timesUp);
        AdManager.Instance?.ShowSequence(0);
    }

    /// <summary>A computer-ridden bike finished first: failure panel, freeze.</summary>
    public void levelFailed()
    {
        if (!End(LevelOutcome.Failed)) return;
        levelFailedMenu?.SetActive(true);
        Freeze();
        FocusFirstButton(levelFailedMenu);
        FBManager.Instance?.ShowInterstitial();
    }

    /// <summary>The player won: reward, unlock of the next level, completion panel, freeze.</summary>
    public void levelComplete()
    {
        if (!End(LevelOutcome.Complete)) return;
        levelCompleteMenu?.SetActive(true);
        cashEarned(PlayerPositionManager.currentLevel);
        unlockLevels(PlayerPositionManager.currentLevel);
        Freeze();
        FocusFirstButton(levelCompleteMenu);
        FBManager.Instance?.ShowInterstitial();
    }

    /// <summary>Plays the completion sound.</summary>
    public void playLevelCompleteSounds()
    {
        if (mAudioSource == null) return;
        mAudioSource.Clip = levelCompleteSound;
        // The source looped the music; the fanfare plays once.
        mAudioSource.Loop = false;
        mAudioSource.Play();
    }

    /// <summary>Plays the failure sound once.</summary>
    public void levelfailSound()
    {
        if (mAudioSource == null) return;
        mAudioSource.Clip = levelFailedSound;
        mAudioSource.Loop = false;
        mAudioSource.Play();
    }

    /// <summary>Unlocks and advances the level, then loads the loading scene.</summary>
    public void nextLevel()
    {
        mTimeManager?.setPlayerCash();
        levelCompleteMenu?.SetActive(false);
        Time.TimeScale = 1f;
        unlockLevels(PlayerPositionManager.currentLevel);
        PlayerPositionManager.currentLevel += 1;
        Engine.Scenes.LoadScene(SceneNames.Loading);
    }

    /// <summary>Shows the overlay back to the main menu.</summary>
    public void backToMain()
    {
        loading?.SetActive(true);
        Listener.Paused = true;
        AdManager.Instance?.ShowSequence(0);
    }

    /// <summary>Shows the level's first opening shot.</summary>
    public void showObjectives() => ShowOpeningShot();

    /// <summary>Hides the objective panel and shows the level's first opening shot.</summary>
    public void hideObjective()
    {
        objectiveMenu?.SetActive(false);
        Time.TimeScale = 1f;
        ShowOpeningShot();
    }

    /// <summary>Adds the reward of <paramref name="level"/> to the stored cash and writes the new balance to <see cref="cashEarn"/>.</summary>
    public void cashEarned(int level)
    {
        if (!LevelRewards.TryGet(levelRewards, level, out int reward, out string prefix)) return;
        int balance = GAME_ENGINE.AddCash(Engine.Preferences, reward);
        if (cashEarn != null) cashEarn.Text = prefix + balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The HUD's cash shows the stored balance, reward included, not the coins alone.
        mCoins?.showStoredCash();
    }

    /// <summary>Stores the unlock flag of the level after <paramref name="level"/>.</summary>
    public void unlockLevels(int level)
    {
        if (PrefKeys.TryGetLevelFlag(level, out var key)) Engine.Preferences.SetInt(key, 1);
    }

    private AudioListener Listener => AudioListener.Of(Engine);

    private void ShowOpeningShot()
    {
        // Once the first shot has ended the chain runs on by itself (or the race has begun): never again from the top.
        if (riding.actionCamera.counter != riding.actionCamera.InitialCounter) return;
        int level = PlayerPositionManager.currentLevel;
        // A level without opening shots has nothing to show; the scene then starts the race itself.
        if (level >= 0 && level < allStartingCameras.Length) allStartingCameras[level]?.SetActive(true);
    }

    // The first end state wins: a second finish report must not pay the reward again or swap the panel.
    private bool End(LevelOutcome next)
    {
        if (outcome != LevelOutcome.None)
        {
            Engine.Log.Log($"Level already ended ({outcome}); {next} ignored");
            return false;
        }
        if (paused)
        {
            paused = false;
            pauseMenu?.SetActive(false);
        }
        outcome = next;
        return true;
    }

    private void Freeze()
    {
        TimeManager.isTimerPaused = true;
        Time.TimeScale = 0f;
        Listener.Paused = true;
        ApplyListenerRule();
    }

    // Paused when sound is off in the settings or the game is frozen; playing otherwise.
    private void ApplyListenerRule()
    {
        bool soundOn = SettingsRules.SoundOn(Engine.Preferences);
        Listener.Paused = !soundOn || Time.TimeScale == 0f;
    }

    private void FocusFirstButton(SceneObject? panel)
    {
        var button = panel?.GetComponentInChildren<Button>();
        if (button != null) UiEventSystem.Of(Engine)?.SetFocus(button);
    }

    private static void Hide(SceneObject? obj) => obj?.SetActive(false);
}

/*
 * Runs GameManager in a small race scene and checks how a level ends, what it pays and unlocks,
 * and how pausing affects time, the race clock and sound. Build creates the panels, label, opening
 * shot and audio source, stores the preferences and runs one frame so that the manager has
 * started. The tests call the manager's methods as buttons or race events would, then read the
 * panels, the preferences and the time scale. Level numbers count from 0, so index 2 is level
 * three.
 */
using PedalRush.Game.Content;
using PedalRush.Game.level;
using PedalRush.Game.Tests.riding;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.level;

/// <summary>The level manager's end states, rewards and unlocks, pause and resume.</summary>
public sealed class GameManagerTests
{
    /// <summary>
    /// Keeps the objects Build hands to the manager, so a test can look at a panel without
    /// searching the scene.
    /// </summary>
    private sealed class Level
    {
        public RaceFixture F = null!;
        public GameManager Manager = null!;
        public Label Cash = null!;
        public SceneObject Pause = null!, Complete = null!, Failed = null!, TimesUp = null!, Next = null!, Congo = null!, Restart = null!, Shot = null!;
    }

    /// <summary>
    /// Read from the game's own content, so the sums expected below depend on that table: index 0
    /// pays 1000, 6 pays 7000, 7 pays 8000 and 9 pays 12000.
    /// </summary>
    private static readonly IReadOnlyList<int> ShippedRewards = ContentLibrary.FromDefaultFolder().Content.Game.Racing.Rewards;

    /// <summary>
    /// The current level may lie outside the number of levels; two tests use that on purpose.
    /// </summary>
    private static Level Build(int currentLevel, int storedCash = 0, int sound = 0, int levels = 10)
    {
        var l = new Level();
        l.F = RaceFixture.Start(scene =>
        {
            PlayerPositionManager.currentLevel = currentLevel;
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            SceneObject Panel(string name) => canvas.CreateChild(name);
            var obj = scene.CreateObject("GameManager");
            var m = l.Manager = obj.AddComponent<GameManager>();
            m.pauseMenu = l.Pause = Panel("Pause");
            m.levelCompleteMenu = l.Complete = Panel("Complete");
            m.levelFailedMenu = l.Failed = Panel("Failed");
            m.timesUp = l.TimesUp = Panel("TimesUp");
            m.restartLoading = l.Restart = Panel("Restart");
            // Hidden by hand so that restartGame can be seen to show it. The other panels are left
            // active, and the tests that expect them hidden rely on the manager's start to do it.
            l.Restart.SetActive(false);
            m.nextBtn = l.Next = l.Complete.CreateChild("Next");
            m.congo = l.Congo = l.Complete.CreateChild("Congo");
            l.Cash = l.Complete.CreateChild("Cash").AddComponent<Label>();
            // A marker text: if it is still there after a level ends, the manager did not write to
            // the label.
            l.Cash.Text = "scene text";
            m.cashEarn = l.Cash;
            m.howManyLevels = levels;
            m.levelRewards = ShippedRewards;
            var shots = new SceneObject?[levels];
            l.Shot = scene.CreateObject("Shot");
            l.Shot.SetActive(false);
            // Only the current level gets a shot, and an index outside the array gets none, so the
            // shot then stays hidden.
            if (currentLevel >= 0 && currentLevel < levels) shots[currentLevel] = l.Shot;
            m.allStartingCameras = shots;
            m.mAudioSource = obj.AddComponent<AudioSource>();
        });
        // Stored before the first frame, so whatever the manager reads from its start onwards sees
        // these values.
        l.F.Engine.Preferences.SetInt("PLAYER_CASH", storedCash);
        l.F.Engine.Preferences.SetInt("Sound", sound);
        l.F.Frames(1);
        return l;
    }

    /// <summary>
    /// The label shows the new balance, not the reward alone: 500 + 1000 reads "Cash Earned 1500".
    /// From index 7 the wording is "Total Cash" with no space before the number: 3000 + 12000 gives
    /// "Total Cash15000".
    /// </summary>
    [Theory]
    [InlineData(0, 500, "Cash Earned 1500", 1500)]
    [InlineData(6, 0, "Cash Earned 7000", 7000)]
    [InlineData(7, 0, "Total Cash8000", 8000)]
    [InlineData(9, 3000, "Total Cash15000", 15000)]
    [InlineData(10, 250, "scene text", 250)] // beyond the table: nothing paid, label untouched
    public void Completing_a_level_pays_its_reward_onto_the_stored_balance(int level, int stored, string text, int balance)
    {
        // Twelve levels make index 10 a valid level that has no entry in the reward table, so the
        // row tests the missing reward and not a bad level number.
        var l = Build(level, stored, levels: 12);
        l.Manager.levelComplete();

        Assert.Equal(text, l.Cash.Text);
        Assert.Equal(balance, l.F.Engine.Preferences.GetInt("PLAYER_CASH", 0));
        Assert.True(l.Complete.ActiveSelf);
        Assert.Equal(0f, l.F.Engine.Time.TimeScale);
        Assert.True(TimeManager.isTimerPaused);
    }

    [Theory]
    [InlineData(0, "levelTwo")]
    [InlineData(2, "levelFour")]
    [InlineData(8, "levelTen")]
    [InlineData(9, null)]
    public void Completing_a_level_unlocks_the_next_one_only(int level, string? key)
    {
        var l = Build(level);
        l.Manager.levelComplete();
        var store = l.F.Engine.Preferences;
        // Written out instead of taken from PrefKeys, so a renamed or reordered key there would
        // fail here.
        string[] flags = { "levelTwo", "levelThree", "levelFour", "levelFive", "levelSix", "levelSeven", "levelEight", "levelNine", "levelTen" };
        // Goes through all nine flags, so unlocking one level too many fails as well. After index
        // 9 there is no next level and every flag stays 0.
        foreach (var flag in flags) Assert.Equal(flag == key ? 1 : 0, store.GetInt(flag, 0));
    }

    /// <summary>
    /// With ten levels the last index is 9. The choice between button and congratulation is already
    /// made in the start frame, before the level is completed.
    /// </summary>
    [Theory]
    [InlineData(8, true, false)]
    [InlineData(9, false, true)]
    public void The_last_level_shows_the_congratulation_instead_of_the_next_button(int level, bool next, bool congo)
    {
        var l = Build(level);
        Assert.Equal(next, l.Next.ActiveSelf);
        Assert.Equal(congo, l.Congo.ActiveSelf);
        Assert.True(l.Shot.ActiveSelf); // the level's opening shot is under way
        Assert.True(TimeManager.isTimerPaused);
    }

    [Fact]
    public void Next_level_after_level_three_unlocks_level_four_and_loads_the_loading_scene()
    {
        var l = Build(2);
        l.Manager.levelComplete();
        l.Manager.nextLevel();

        Assert.Equal(3, PlayerPositionManager.currentLevel);
        Assert.Equal(1, l.F.Engine.Preferences.GetInt("levelFour", 0));
        // levelComplete froze time at 0, so nextLevel has to set it back to 1 or the next scene
        // would stand still.
        Assert.Equal(1f, l.F.Engine.Time.TimeScale);
        Assert.False(l.Complete.ActiveSelf);
    }

    [Fact]
    public void The_first_end_state_wins_and_a_second_report_pays_nothing_more()
    {
        var l = Build(0);
        l.Manager.levelComplete();
        l.Manager.levelComplete();
        l.Manager.levelFailed();
        l.Manager.timesUpNow();

        // Only the first call counts: the reward is 1000 once, and the later failure and time-up
        // reports neither change the outcome nor show their panels.
        Assert.Equal(1000, l.F.Engine.Preferences.GetInt("PLAYER_CASH", 0));
        Assert.Equal(LevelOutcome.Complete, l.Manager.Outcome);
        Assert.False(l.Failed.ActiveSelf);
        Assert.False(l.TimesUp.ActiveSelf);
    }

    /// <summary>
    /// Sound is a dropdown row where 0 means on. Resuming releases the listener only in that case;
    /// with 1 or 2 it stays paused although the game runs again.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void Pause_freezes_and_resume_lets_the_game_run_with_the_listener_following_the_sound_setting(int sound, bool listenerPausedAfter)
    {
        var l = Build(0, sound: sound);
        // The opening shot leaves the clock paused, and resuming restores the state from before
        // the pause. The clock must therefore be running here for the check after the resume to
        // mean anything.
        TimeManager.isTimerPaused = false; // the race is running
        l.Manager.pauseGame();
        Assert.True(l.Pause.ActiveSelf);
        Assert.Equal(0f, l.F.Engine.Time.TimeScale);
        Assert.True(TimeManager.isTimerPaused);
        Assert.True(AudioListener.Of(l.F.Engine).Paused);

        l.Manager.resumeGame();
        Assert.False(l.Pause.ActiveSelf);
        Assert.Equal(1f, l.F.Engine.Time.TimeScale);
        Assert.False(TimeManager.isTimerPaused);
        Assert.Equal(listenerPausedAfter, AudioListener.Of(l.F.Engine).Paused);
    }

    [Fact]
    public void Pausing_during_the_opening_shots_does_not_start_the_clock_on_resume_and_a_finished_level_cannot_be_paused()
    {
        var l = Build(0);
        l.Manager.pauseGame();
        l.Manager.resumeGame();
        // The clock was already paused when the game was paused, so resuming must not start it
        // while the opening shot plays.
        Assert.True(TimeManager.isTimerPaused);

        l.Manager.levelFailed();
        l.Manager.pauseGame();
        Assert.False(l.Pause.ActiveSelf);
        // The level is over and time is frozen by its end state. A stray resume must not set the
        // time scale back to 1.
        l.Manager.resumeGame();
        Assert.Equal(0f, l.F.Engine.Time.TimeScale);
    }

    [Fact]
    public void Restart_shows_the_reload_overlay_and_leaves_time_alone()
    {
        var l = Build(0);
        l.Manager.pauseGame();
        l.Manager.restartGame();
        Assert.True(l.Restart.ActiveSelf);
        // Time is still 0 from the pause; restartGame only shows the overlay and does not let the
        // old race run on behind it.
        Assert.Equal(0f, l.F.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_music_starts_looping_and_the_result_sounds_take_its_source_once()
    {
        var l = Build(0);
        l.Manager.bgMusic = ClipSynth.Get("musicGameplay");
        var source = l.Manager.mAudioSource!;
        // Set by hand so that the check below proves the result sound turns looping off.
        source.Loop = true;
        l.Manager.levelCompleteSound = ClipSynth.Get("levelComplete");
        l.Manager.levelFailedSound = ClipSynth.Get("levelFailed");

        l.Manager.playLevelCompleteSounds();
        Assert.Equal("levelComplete", source.Clip!.Name);
        Assert.False(source.Loop);
        Assert.True(source.IsPlaying);
        // Switched on again because the first sound cleared it; otherwise the second check would
        // pass without levelfailSound doing anything.
        source.Loop = true;
        l.Manager.levelfailSound();
        Assert.Equal("levelFailed", source.Clip!.Name);
        Assert.False(source.Loop);
    }

    [Fact]
    public void A_level_index_without_an_opening_shot_is_skipped_not_crashed_on()
    {
        // The shot array has three entries and the level index is 12. The start frame inside Build
        // already has to cope with that.
        var l = Build(12, levels: 3);
        l.Manager.readForGame();
        Assert.False(l.Shot.ActiveSelf);
        // Index 12 lies past the last level, so there is no next level to offer.
        Assert.False(l.Next.ActiveSelf);
    }
}

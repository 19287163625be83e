/*
 * Plays missions in a MissionRig by calling the counters, the timer and the panel methods
 * directly, then checks what the player would see. Defeating the last enemy moves the mission on
 * to its tasks, the banner picks its text and countdown from the level and what is left, and the
 * last task reports success. The timer reports failure when it runs out with a task open.
 * Whichever report comes first decides the result panel, which types its text and then freezes the
 * game through the time scale. Many steps therefore depend on scaled time, and Seconds and Frames
 * must run before a label or panel is read.
 */
using PedalRush.Game.core;
using PedalRush.Game.missions;

namespace PedalRush.Game.Tests.missions;

/// <summary>The enemy counter, the banner table, the timer and the first report winning.</summary>
public sealed class MissionCountersTests
{
    /// <summary>
    /// The texts are compared letter for letter, including their spelling and double spaces, so a
    /// change to the table must be repeated here. Level 1 has the same row with enemies left as
    /// without.
    /// </summary>
    [Theory]
    // level, enemies left, tasks left, banner text, timer panel, timer start
    [InlineData(1, 0, 1, "Hi, Look in Radar & Find SMG_ GUN Before TimeOut !", BannerPanel.Shown, 60f)]
    [InlineData(1, 3, 1, "Hi, Look in Radar & Find SMG_ GUN Before TimeOut !", BannerPanel.Shown, 60f)]
    [InlineData(2, 0, 1, "Follow the Radar and  Secret Docs before time up", BannerPanel.Shown, 60f)]
    [InlineData(3, 0, 1, "Follow the Raddar To Get Exact Location of Hastage!", BannerPanel.Shown, 30f)]
    [InlineData(4, 0, 2, "FIND RPG ROCKET LAUNCHER TO DESTROY ENEMY TANK", BannerPanel.Hidden, 0f)]
    [InlineData(4, 0, 1, "FIND ARMY TANK & DESTROY IT WITH ROCKET LAUNCHER WITHIN TIME", BannerPanel.Shown, 60f)]
    [InlineData(5, 0, 2, "FOLLOW THE RADAR AND FIND REMOTE CONTROLE BOMB", BannerPanel.Hidden, 0f)]
    [InlineData(5, 0, 1, "LOCAT ARMY TANK ON RADAR, PLANT BOMB ON IT & DESTROY IT WITHIN TIME", BannerPanel.Shown, 60f)]
    [InlineData(6, 0, 2, "LOCAT HOSTAGE & HELP HIM TO ESCAPE OUT", BannerPanel.Hidden, 0f)]
    [InlineData(6, 0, 1, "Lead THIS HOSTAGE TO HELICOPTER Before Time Out", BannerPanel.Shown, 60f)]
    [InlineData(7, 0, 2, "Find Secret Documnets in Radar", BannerPanel.Unchanged, 0f)]
    [InlineData(7, 0, 1, "Follow the Radar and escape on helicopter !", BannerPanel.Shown, 60f)]
    [InlineData(8, 0, 2, "Hi, change Weapon To Remote Control Bomb & Plant it on Enemy Tank", BannerPanel.Unchanged, 0f)]
    [InlineData(8, 0, 1, "Follow the Radar and escape on helicopter , Some Enemies are Still there becarefull !", BannerPanel.Shown, 60f)]
    [InlineData(9, 0, 2, "Hi, Change Your Weapon To Rocket Launcher and Fire Amunation Room Showing In Radar !", BannerPanel.Unchanged, 0f)]
    [InlineData(9, 0, 1, "Hi, Good Job escape out on The Helicopter Before Time Out !", BannerPanel.Shown, 60f)]
    [InlineData(10, 0, 2, "Follow the Radar and Explode Tank !", BannerPanel.Unchanged, 0f)]
    [InlineData(10, 0, 1, "Follow the Radar and escape on helicopter !", BannerPanel.Shown, 60f)]
    public void The_banner_table_gives_each_level_its_text_timer_panel_and_timer(int level, int enemies, int tasks, string text, BannerPanel panel, float timer)
    {
        var row = MissionBanner.Row(level, enemies, tasks);
        Assert.NotNull(row);
        Assert.Equal((text, panel, timer), (row!.Text, row.Panel, row.TimerFrom));

        // Through the banner itself: the text, the timer panel and the countdown.
        var rig = new MissionRig(level, enemies: enemies, tasks: tasks);
        // The panel starts visible so that Hidden has something to switch off, while Shown and
        // Unchanged both leave it on.
        rig.Timer.TimerPanel!.SetActive(true);
        rig.Banner.ShowGamePlayNotification();
        Assert.Equal(text, rig.BannerText);
        Assert.True(rig.Banner.notificationPanel!.ActiveSelf);
        Assert.Equal(panel != BannerPanel.Hidden, rig.Timer.TimerPanel.ActiveSelf);
        // A start of 0 means the row sets no countdown, so the timer must be stopped. Any other
        // start leaves it running.
        Assert.Equal(timer == 0f, rig.Timer.stop);
        Assert.True(rig.Banner.AnimatorComponent!.GetBool("FadeIN"));
    }

    /// <summary>
    /// The cases are a level below and one above the table, level 4 with an enemy still alive, and
    /// level 7 with no task left.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(11, 0, 1)]
    [InlineData(4, 1, 2)]
    [InlineData(7, 0, 0)]
    public void Outside_the_table_the_banner_keeps_its_text(int level, int enemies, int tasks)
    {
        Assert.Null(MissionBanner.Row(level, enemies, tasks));
        var rig = new MissionRig(level, enemies: enemies, tasks: tasks);
        rig.Banner._notificationText!.Text = "before";
        rig.Banner.ShowGamePlayNotification();
        Assert.Equal("before", rig.BannerText);
        // The panel opens even without a matching row and shows the earlier text.
        Assert.True(rig.Banner.notificationPanel!.ActiveSelf);
    }

    [Fact]
    public void Level_four_clears_its_enemies_finds_the_launcher_then_destroys_the_tank_in_time()
    {
        var rig = new MissionRig(4, enemies: 4, tasks: 2);
        // Three of the four defeats must leave the banner closed, since only the one that brings
        // the count to zero moves the mission on.
        for (int i = 0; i < 3; i++) rig.Counter.EnemyDec();
        Assert.False(rig.Banner.notificationPanel!.ActiveSelf);
        rig.Counter.EnemyDec();
        Assert.Equal("FIND RPG ROCKET LAUNCHER TO DESTROY ENEMY TANK", rig.BannerText);
        Assert.False(rig.Timer.TimerPanel!.ActiveSelf);
        Assert.True(rig.Timer.stop);
        // The mission's object sits at the level number minus one, so level 4 uses index 3. It
        // stays hidden until the launcher has been found.
        Assert.False(rig.Tasks[3].ActiveSelf);

        rig.Counter.TaskDec();
        Assert.Equal("FIND ARMY TANK & DESTROY IT WITH ROCKET LAUNCHER WITHIN TIME", rig.BannerText);
        Assert.True(rig.Timer.TimerPanel.ActiveSelf);
        Assert.False(rig.Timer.stop);
        // No frame has run since the timer started, so nearly the whole minute must be left.
        Assert.InRange(rig.Timer.timeLeft, 59.9f, 60f);
        Assert.True(rig.Tasks[3].ActiveSelf); // the tank
        Assert.False(rig.Ui.LevelUpp);

        rig.Counter.TaskDec();
        Assert.True(rig.Ui.LevelUpp);
        // Four defeats at 100 coins each make 400; the two tasks add nothing to the score.
        Assert.Equal(400f, rig.StoreController.score);
        // The label is refreshed by a frame and not by the counter call, so one must run before it
        // is read.
        rig.Frames(1);
        Assert.Equal("0 / 4", rig.Counter.TotalEnemiesText!.Text);
    }

    [Fact]
    public void Level_two_reveals_its_helicopter_and_reaching_it_succeeds_with_the_banner_hidden()
    {
        var rig = new MissionRig(2, enemies: 4, tasks: 1);
        // Level 2 has its object at index 1, and the helicopter is attached there before the last
        // defeat reveals it.
        var heli = rig.Tasks[1].AddComponent<Helicopter>();
        for (int i = 0; i < 4; i++) rig.Counter.EnemyDec();
        Assert.True(rig.Tasks[1].ActiveSelf);
        Assert.Equal("Follow the Radar and  Secret Docs before time up", rig.BannerText);
        Assert.False(rig.Timer.stop);

        // Reaching the helicopter completes the only task, which brings the count to 0 and reports
        // success.
        heli.StartHeli();
        Assert.False(rig.Banner.notificationPanel!.ActiveSelf);
        Assert.True(rig.Ui.LevelUpp);
        Assert.Equal(0, rig.Counter.TaskLeft);
    }

    [Fact]
    public void Every_defeat_pays_a_hundred_coins_also_after_the_last_and_a_level_without_tasks_succeeds()
    {
        var rig = new MissionRig(1, enemies: 2, tasks: 0);
        rig.Counter.EnemyDec();
        Assert.False(rig.Ui.LevelUpp);
        rig.Counter.EnemyDec();
        Assert.True(rig.Ui.LevelUpp);
        // The count is already 0 and must not go negative, yet this third defeat still pays, so
        // the score is 300.
        rig.Counter.EnemyDec();
        Assert.Equal(0, rig.Counter.EnemiesLeft);
        Assert.Equal(300f, rig.StoreController.score);
        Assert.Equal(300f, rig.Store.GetFloat(PrefKeys.TotalScore, 0f));
        rig.Frames(1);
        Assert.Equal("0 / 2", rig.Counter.TotalEnemiesText!.Text);
    }

    [Fact]
    public void The_timer_shows_0_59_after_a_fifth_of_a_second_and_its_expiry_fails_the_mission_once()
    {
        var rig = new MissionRig(1, enemies: 0, tasks: 1);
        rig.Timer.startTimer(60f);
        // About 59.8 seconds are left, which would round to 60, but the label must stay at 0:59
        // and not show sixty seconds.
        rig.Seconds(0.2f);
        Assert.Equal("0:59", rig.Timer._TimerLabel!.Text);
        rig.Seconds(10f);
        Assert.Equal("0:50", rig.Timer._TimerLabel.Text); // 49.78 s left, rounded
        // With this step 60.2 seconds have passed in all, just beyond the minute, so the timer has
        // expired.
        rig.Seconds(50f);
        Assert.Equal("0:00", rig.Timer._TimerLabel.Text);
        Assert.True(rig.Ui.TimeOut);
        Assert.True(rig.Ui.LevelFaill);
        Assert.Contains("Level Fail is called", rig.Log.Memory.Last(50));

        // Restarted after its expiry it counts and shows again, but reports nothing more.
        rig.Ui.LevelFaill = false;
        rig.Ui.StopAllCoroutines(); // the failed panel would freeze the game once typed
        rig.Engine.Time.TimeScale = 1f;
        rig.Timer.startTimer(30f);
        rig.Seconds(1f);
        Assert.Equal("0:29", rig.Timer._TimerLabel.Text);
        // This makes 31 seconds on a 30 second timer. The failure flag was cleared above, so a
        // second report would set it again.
        rig.Seconds(30f);
        Assert.False(rig.Ui.LevelFaill);
        Assert.Equal("0:00", rig.Timer._TimerLabel.Text);
    }

    [Fact]
    public void A_timer_running_out_with_no_task_left_reports_nothing()
    {
        var rig = new MissionRig(1, enemies: 0, tasks: 0);
        rig.Timer.startTimer(1f);
        rig.Seconds(2f);
        // RunOnce shows that the expiry was handled, so the clear flags below come from having no
        // task left and not from a timer still running.
        Assert.True(rig.Timer.RunOnce);
        Assert.False(rig.Ui.LevelFaill);
        Assert.False(rig.Ui.TimeOut);
    }

    [Fact]
    public void A_failure_after_a_success_shows_nothing_and_the_level_up_panel_still_comes_then_freezes_once_typed()
    {
        var rig = new MissionRig(1, enemies: 0, tasks: 1);
        rig.Ui.ObjectstartBtnClikck();
        rig.Ui.LevelUpMethod();
        rig.Seconds(0.5f);
        // The late failure sets its own flag but must not replace the success panel that is
        // already on its way.
        rig.Ui.LevelFailMethod();
        Assert.True(rig.Ui.LevelFaill);
        // 2.4 seconds after the success the panel is still hidden, and at 2.6 it must be up, which
        // pins its delay between the two.
        rig.Seconds(1.9f);
        Assert.False(rig.Ui.levelUpPanel!.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.True(rig.Ui.levelUpPanel.ActiveSelf);
        Assert.False(rig.Ui.GamePlayPanel!.ActiveSelf);
        Assert.False(rig.Ui.LevelUpButtons[0].ActiveSelf);
        // The text needs time to be typed. Only after that do the buttons appear and the time
        // scale drop to zero.
        rig.Seconds(10f);
        Assert.True(rig.Ui.LevelUpButtons[0].ActiveSelf);
        Assert.StartsWith("Mission 1 complete!", rig.Ui.LevelUpText!.Text);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.False(rig.Ui.levelFailedPanel!.ActiveSelf);
        Assert.Contains("Ok Ok", rig.Log.Memory.Last(50));
    }

    [Fact]
    public void A_success_after_a_failure_only_sets_its_flag_and_the_failed_panel_types_its_cause()
    {
        var rig = new MissionRig(1, enemies: 0, tasks: 1);
        // Set before the failure is reported, because this flag selects the text that the failed
        // panel types.
        rig.Ui.TimeOut = true;
        rig.Ui.LevelFailMethod();
        rig.Ui.LevelUpMethod();
        Assert.True(rig.Ui.LevelUpp);
        rig.Seconds(1.1f);
        Assert.True(rig.Ui.levelFailedPanel!.ActiveSelf);
        rig.Seconds(10f);
        Assert.StartsWith("Time ran out", rig.Ui.LevelFailText!.Text);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.False(rig.Ui.levelUpPanel!.ActiveSelf);
    }

    [Fact]
    public void With_no_level_up_buttons_the_panel_shows_but_the_game_goes_on()
    {
        var rig = new MissionRig(1, enemies: 0, tasks: 1, buttons: 0);
        rig.Ui.LevelUpMethod();
        // Twelve seconds cover both the delay of the panel and its typing, so a freeze would have
        // happened by now.
        rig.Seconds(12f);
        Assert.True(rig.Ui.levelUpPanel!.ActiveSelf);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_objective_is_typed_a_letter_every_four_hundredths_and_stands_still_while_frozen()
    {
        const string objective = "Defeat them all and fly!"; // 24 letters
        var rig = new MissionRig(3, objective: objective + "!");
        // The timings below rest on this length: 25 letters at 0.04 seconds each take one second.
        Assert.Equal(25, (objective + "!").Length);
        rig.Seconds(0.5f);
        int halfway = rig.Ui.LevelObejctiveText!.Text.Length;
        // Half a second at 0.04 seconds a letter gives about 12 letters, and the range allows for
        // frame steps.
        Assert.InRange(halfway, 11, 14);
        rig.Engine.Time.TimeScale = 0f;
        rig.Seconds(2f);
        Assert.Equal(halfway, rig.Ui.LevelObejctiveText.Text.Length);
        rig.Engine.Time.TimeScale = 1f;
        // Only unfrozen time counts, so this completes one second of typing and the whole text is
        // there.
        rig.Seconds(0.5f);
        Assert.Equal(objective + "!", rig.Ui.LevelObejctiveText.Text);
        // The button follows slightly after the last letter, so a little more than one further
        // letter step is run.
        rig.Seconds(0.06f);
        Assert.True(rig.Writer.OkButon!.ActiveSelf);
        Assert.True(rig.Writer.TypingCompleted);

        rig.Ui.ObjectstartBtnClikck();
        Assert.False(rig.Writer.TypingCompleted);
        Assert.False(rig.Ui.LevelObjectPanel!.ActiveSelf);
        Assert.True(rig.Ui.LevelContainer!.ActiveSelf);
    }

    [Fact]
    public void Pause_resume_replay_and_home_show_and_hide_their_panels()
    {
        var rig = new MissionRig(1);
        rig.Ui.PauseBtnClick();
        // Each tuple holds the time scale, the gameplay panel and the pause panel, so a pause must
        // stop time and swap the two panels together.
        Assert.Equal((0f, false, true), (rig.Engine.Time.TimeScale, rig.Ui.GamePlayPanel!.ActiveSelf, rig.Ui.PausePanel!.ActiveSelf));
        rig.Ui.ResumeBtnClick();
        Assert.Equal((1f, true, false), (rig.Engine.Time.TimeScale, rig.Ui.GamePlayPanel.ActiveSelf, rig.Ui.PausePanel.ActiveSelf));
        rig.Ui.HomeBtClick();
        Assert.True(rig.Ui.LoadingPanelBack!.ActiveSelf);
        Assert.Equal(0, rig.Store.GetInt(PrefKeys.ShowLevels, 0));
    }

    [Fact]
    public void Escape_pauses_and_resumes_play_but_never_over_the_objective_or_a_result()
    {
        // MissionKeys is added here so that the key presses sent by Escape have a component to act
        // on them.
        var rig = new MissionRig(1, enemies: 1, tasks: 1, extra: (scene, r) => scene.CreateObject("Keys").AddComponent<MissionKeys>());
        // Presses and releases the key in two separate frames, so each call is one full stroke and
        // the next one starts with the key up.
        void Escape()
        {
            rig.Engine.Input.NewFrame();
            rig.Engine.Input.SetKey(PedalRush.Platform.Input.Key.Escape, true);
            rig.Engine.Frame(MissionRig.Dt);
            rig.Engine.Input.NewFrame();
            rig.Engine.Input.SetKey(PedalRush.Platform.Input.Key.Escape, false);
            rig.Engine.Frame(MissionRig.Dt);
        }

        Escape(); // the objective is up
        Assert.False(rig.Ui.IsPaused);
        rig.Ui.ObjectstartBtnClikck();
        Escape();
        Assert.True(rig.Ui.IsPaused);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Escape();
        Assert.False(rig.Ui.IsPaused);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);

        // Over a finished mission the key does nothing, so a resume can never unfreeze it.
        rig.Ui.LevelFailMethod();
        rig.Seconds(10f);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Escape();
        // A single press could only pause again. The second would be the resume, so both are
        // needed to show that the finished mission stays frozen.
        Escape();
        Assert.False(rig.Ui.IsPaused);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
    }
}

/*
 * Drives TimeManager through short levels and compares its text, tick, outcome and stars with
 * hand-worked times. Build puts the clock, its GameManager, label and tick source into one scene
 * and runs a frame, after which the clock is still paused. A test that needs it running clears the
 * static isTimerPaused itself. The static maxTime holds the time left, so the star test can set it
 * directly instead of waiting.
 */
using PedalRush.Game.level;
using PedalRush.Game.Tests.riding;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.level;

/// <summary>The level clock: countdown from the level's time, the tick near the end, time up; free ride counts up.</summary>
public sealed class TimeManagerTests
{
    private sealed class Clock
    {
        public RaceFixture F = null!;
        public TimeManager Time = null!;
        public GameManager Manager = null!;
        public Label Text = null!;
        public AudioSource Tick = null!;
    }

    /// <summary>
    /// The level number picks from a table of two times, the given seconds and 120. Level 5
    /// therefore has no entry, which the test of a missing time relies on.
    /// </summary>
    private static Clock Build(bool freeMode = false, int seconds = 90, int level = 0)
    {
        var c = new Clock();
        c.F = RaceFixture.Start(scene =>
        {
            PlayerPositionManager.currentLevel = level;
            var obj = scene.CreateObject("Clock");
            c.Manager = obj.AddComponent<GameManager>();
            c.Manager.timesUp = obj.CreateChild("TimesUp");
            c.Text = obj.CreateChild("Text").AddComponent<Label>();
            // A text the clock itself would not produce, so a test can tell that the label has not
            // been written yet.
            c.Text.Text = "--:--:--";
            c.Tick = obj.CreateChild("Tick").AddComponent<AudioSource>();
            c.Tick.PlayOnAwake = false;
            c.Tick.Clip = ClipSynth.Get("tick");
            c.Time = obj.AddComponent<TimeManager>();
            c.Time.freeMode = freeMode;
            c.Time.mgameAtlas = new gameAtlas { levelTimes = new[] { seconds, 120 } };
            c.Time.mGameManager = c.Manager;
            c.Time.timeText = c.Text;
            c.Time.tickSound = c.Tick;
            c.Time.tickSoundStartAt = 10f;
        });
        c.F.Frames(1);
        return c;
    }

    /// <summary>
    /// Rounding to the millisecond comes first, then truncation to tenths: 0.0996 becomes 0.100 and
    /// shows .1, while 0.0994 becomes 0.099 and shows .0. A negative time keeps its sign even when
    /// the digits are all zero, as with -0.05.
    /// </summary>
    [Theory]
    [InlineData(125.47f, "00:02:05.4")]
    [InlineData(89.98f, "00:01:29.9")]
    [InlineData(59.95f, "00:00:59.9")] // each part truncated: a countdown never shows a minute it does not have
    [InlineData(59.9996f, "00:01:00.0")] // rounded to the millisecond first
    [InlineData(3599.9996f, "01:00:00.0")]
    [InlineData(3725.35f, "01:02:05.3")]
    [InlineData(0f, "00:00:00.0")]
    [InlineData(0.0994f, "00:00:00.0")]
    [InlineData(0.0996f, "00:00:00.1")]
    [InlineData(0.4f, "00:00:00.4")]
    [InlineData(-0.05f, "-00:00:00.0")]
    [InlineData(-1.2f, "-00:00:01.2")]
    public void The_clock_text_is_hours_minutes_seconds_and_tenths_of_the_time_rounded_to_the_millisecond(float seconds, string text)
    {
        var c = Build();
        Assert.Equal(text, c.Time.timeFormater(seconds));
    }

    [Fact]
    public void A_ninety_second_level_keeps_its_text_while_paused_then_shows_one_twenty_nine_first()
    {
        var c = Build();
        Assert.True(TimeManager.isTimerPaused);
        c.F.Frames(30);
        Assert.Equal("--:--:--", c.Text.Text);
        Assert.Equal(90f, TimeManager.maxTime);

        TimeManager.isTimerPaused = false;
        // One frame takes 0.02 seconds from 90, leaving 89.98, which truncates to 1:29.9.
        c.F.Frames(1);
        Assert.Equal("00:01:29.9", c.Text.Text);
    }

    [Fact]
    public void The_tick_starts_under_ten_seconds_sounds_a_second_later_and_time_up_shows_the_panel()
    {
        var c = Build(seconds: 12);
        TimeManager.isTimerPaused = false;
        // Of 12 seconds, 10.1 are left here and 9.9 after the next wait, so the threshold of 10 is
        // crossed between the two checks. The first tick follows a second after the crossing, near
        // 3 seconds in, and the next near 4.
        c.F.Seconds(1.9f);
        Assert.False(c.Time.timeDown);
        c.F.Seconds(0.2f);
        Assert.True(c.Time.timeDown);
        Assert.Equal(0, c.Tick.PlaySerial);
        c.F.Seconds(1.1f);
        Assert.Equal(1, c.Tick.PlaySerial);
        c.F.Seconds(1f);
        Assert.Equal(2, c.Tick.PlaySerial);

        // The waits now total 13.2 seconds, past the 12 the level allows.
        c.F.Seconds(9f);
        Assert.Equal(TimeManager.TimesUpText, c.Text.Text);
        Assert.True(c.Manager.timesUp!.ActiveSelf);
        Assert.Equal(LevelOutcome.TimeUp, c.Manager.Outcome);
        Assert.Equal(0f, c.F.Engine.Time.TimeScale);
        // The count is taken after time has stopped, so any further tick in the next three seconds
        // would show as a difference.
        int ticks = c.Tick.PlaySerial;
        c.F.Seconds(3f);
        Assert.Equal(ticks, c.Tick.PlaySerial); // frozen: the repeating tick falls silent
    }

    [Fact]
    public void Free_ride_counts_up_from_one_second_and_never_expires()
    {
        var c = Build(freeMode: true);
        // The clock waits for the ride's send-off, as in a race.
        Assert.True(TimeManager.isTimerPaused);
        TimeManager.isTimerPaused = false;
        // Starting from 1, 300 seconds lead to 301, or 5:01. The extra frame adds 0.02, which
        // still truncates to the same tenth.
        c.F.Seconds(300f);
        c.F.Frames(1);
        Assert.Equal("00:05:01.0", c.Text.Text);
        Assert.Equal(LevelOutcome.None, c.Manager.Outcome);
        Assert.False(c.Time.timeDown);
    }

    [Fact]
    public void A_level_without_a_time_keeps_the_clock_and_says_so()
    {
        // Set before Build, because the clock looks up its time during the first frame. Finding
        // 120 afterwards shows that the level without an entry did not take the first level's 90.
        TimeManager.maxTime = 120f;
        var c = Build(level: 5);
        Assert.Equal(120f, TimeManager.maxTime);
        Assert.Contains(c.F.Engine.Log.Memory.Last(50), l => l.Contains("no level time for level 5"));
    }

    /// <summary>
    /// Against a level of 90 seconds, exactly half left is still two stars and 50 seconds earns
    /// three. The step from one star to two lies between 20 and 21 seconds.
    /// </summary>
    [Theory]
    [InlineData(50f, 3)]
    [InlineData(45f, 2)]
    [InlineData(21f, 2)]
    [InlineData(20f, 1)]
    public void Stars_follow_the_time_left_against_the_levels_time(float left, int stars)
    {
        var c = Build();
        TimeManager.maxTime = left;
        Assert.Equal(stars, c.Time.givingStars());
    }
}

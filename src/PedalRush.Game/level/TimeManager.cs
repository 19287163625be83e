using PedalRush.Game.core;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.level;

/// <summary>
/// The level clock: counts a racing level's time down from the level-data asset, ticks under
/// <see cref="tickSoundStartAt"/> and reports time up; in free ride it counts up and never expires.
/// </summary>
public sealed partial class TimeManager : Behaviour
{
    /// <summary>The text the clock shows once the time has run out.</summary>
    public const string TimesUpText = "Time's UP";

    /// <summary>True in the free-ride scene (count up, no expiry).</summary>
    public bool freeMode;
    /// <summary>The level-data asset.</summary>
    public gameAtlas? mgameAtlas;
    /// <summary>Receives <see cref="GameManager.timesUpNow"/>.</summary>
    public GameManager? mGameManager;
    /// <summary>The clock display.</summary>
    public Label? timeText;
    /// <summary>The ticking warning has been started.</summary>
    public bool timeDown;
    /// <summary>The tick.</summary>
    public AudioSource? tickSound;
    /// <summary>Seconds left below which the tick starts.</summary>
    public float tickSoundStartAt;

    private long shownMilliseconds = long.MinValue;
    // PERF: a racing level's clock texts, one per tenth of a second, made once so the countdown allocates nothing.
    private string[] tenthTexts = Array.Empty<string>();

    /// <summary>The level's full time, the reference of <see cref="givingStars"/>.</summary>
    public float LevelTime { get; private set; }

    protected override void Start()
    {
        if (freeMode)
        {
            maxTime = 1f;
            // The clock starts with the ride, when the opening shots' countdown ends.
            // PERF: the counting-up clock's first hour of texts, made once like a level's countdown.
            PrepareTexts(FreeRideTextSeconds);
            return;
        }
        int level = PlayerPositionManager.currentLevel;
        if (mgameAtlas != null && mgameAtlas.TryGetTime(level, out int seconds))
        {
            maxTime = seconds;
            LevelTime = seconds;
            PrepareTexts(seconds);
        }
        else
        {
            // No time for this level: keep the clock as it stands rather than crash the scene.
            Engine.Log.Log($"TimeManager: no level time for level {level}, keeping {maxTime} s");
            LevelTime = maxTime;
        }
    }

    protected override void Update()
    {
        if (isTimerPaused) return;
        float dt = Time.DeltaTime;
        if (freeMode)
        {
            maxTime += dt;
            Show(maxTime);
            return;
        }
        maxTime -= dt;
        Show(maxTime);
        if (!timeDown && maxTime < tickSoundStartAt)
        {
            timeDown = true;
            InvokeRepeating(nameof(timeDownSound), 1f, 1f);
        }
        if (maxTime <= 0f)
        {
            mGameManager?.timesUpNow();
            if (timeText != null) timeText.Text = TimesUpText;
            shownMilliseconds = long.MinValue;
        }
    }

    /// <summary>Plays the tick once.</summary>
    public void timeDownSound() => tickSound?.Play();

    /// <summary>
    /// The clock text for <paramref name="time"/> seconds to the tenth: "hh:mm:ss.t", 125.47 giving "00:02:05.4". The
    /// time is rounded to the millisecond, then each part truncated, so a countdown shows 0.0 only once it has run
    /// out; a negative time (only on the frame time runs out) has one minus sign before the digits.
    /// </summary>
    public string timeFormater(float time)
    {
        long ms = RoundedMilliseconds(time);
        var (h, m, s, t) = Components(Math.Abs(ms));
        // PERF: written digit by digit: free ride makes an hour of these (36,001) as its clock starts.
        return string.Create(ms < 0 ? 11 : 10, (h, m, s, t, ms < 0), static (chars, v) =>
        {
            int i = 0;
            if (v.Item5) chars[i++] = '-';
            Two(chars, ref i, v.Item1);
            chars[i++] = ':';
            Two(chars, ref i, v.Item2);
            chars[i++] = ':';
            Two(chars, ref i, v.Item3);
            chars[i++] = '.';
            chars[i] = (char)('0' + v.Item4);
        });
    }

    private static void Two(Span<char> chars, ref int i, int value)
    {
        chars[i++] = (char)('0' + value / 10);
        chars[i++] = (char)('0' + value % 10);
    }

    /// <summary>Adds <paramref name="cashEarnd"/> to the stored cash.</summary>
    public void updatePlayerCash(int cashEarnd) => GAME_ENGINE.AddCash(Engine.Preferences, cashEarnd);

    /// <summary>Does nothing; the level manager calls it on the way to the next level.</summary>
    public void setPlayerCash() { }

    /// <summary>3 stars with more than half the level's time left, 2 with more than 20 seconds, 1 otherwise.</summary>
    public int givingStars()
    {
        if (maxTime > LevelTime * 0.5f) return 3;
        return maxTime > 20f ? 2 : 1;
    }

    // PERF: the label is rewritten only when the tenths it shows change.
    private void Show(float time)
    {
        long ms = RoundedMilliseconds(time);
        if (timeText == null || ms / 100 == shownMilliseconds / 100 && Math.Sign(ms) == Math.Sign(shownMilliseconds)) return;
        shownMilliseconds = ms;
        long tenths = ms / 100;
        timeText.Text = ms >= 0 && tenths < tenthTexts.Length ? tenthTexts[tenths] : timeFormater(time);
    }

    private const int FreeRideTextSeconds = 3600;

    private void PrepareTexts(int seconds)
    {
        tenthTexts = new string[Math.Clamp(seconds, 0, 24 * 3600) * 10 + 1];
        for (int i = 0; i < tenthTexts.Length; i++) tenthTexts[i] = timeFormater(i / 10f);
    }

    private static long RoundedMilliseconds(float time) => (long)Math.Round(time * 1000.0, MidpointRounding.AwayFromZero);

    private static (int H, int M, int S, int T) Components(long ms) =>
        ((int)(ms / 3_600_000 % 24), (int)(ms / 60_000 % 60), (int)(ms / 1000 % 60), (int)(ms / 100 % 10));
}

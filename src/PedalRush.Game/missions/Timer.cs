using System.Collections;
using System.Globalization;
using PedalRush.Game.core;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Timing;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.missions;

/// <summary>
/// The mission's minutes-and-seconds countdown. Its expiry with tasks left fails the mission, once
/// per scene; its label is rewritten every 0.2 seconds.
/// </summary>
public sealed class Timer : Behaviour
{
    /// <summary>Seconds between two label writes.</summary>
    public const float LabelSeconds = 0.2f;

    public Label? _TimerLabel;
    /// <summary>The single instance, set when it wakes.</summary>
    public static Timer? _instance
    {
        get => GameState.Current.MissionTimer;
        set => GameState.Current.MissionTimer = value;
    }
    public float timeLeft;
    public bool stop = true;
    public float minutes;
    public float seconds;
    public bool RunOnce;
    public SceneObject? TimerPanel;

    private int shownMinutes = -1, shownSeconds = -1;

    protected override void Awake() => _instance = this;

    /// <summary>Starts (or restarts) the countdown at <paramref name="from"/> seconds.</summary>
    public void startTimer(float from)
    {
        stop = false;
        timeLeft = from;
        Step();
        StartCoroutine(LabelSequence());
    }

    protected override void Update() => Step();

    private void Step()
    {
        if (stop) return;
        timeLeft -= Time.DeltaTime;
        minutes = MathF.Floor(timeLeft / 60f);
        seconds = MathF.Min(59f, timeLeft % 60f);
        if (minutes >= 0f) return;
        minutes = 0f;
        seconds = 0f;
        if (RunOnce) return;
        RunOnce = true;
        var counter = EnemyCounter._instance;
        var ui = GamePlayUIController.share;
        if (counter != null && counter.TaskLeft != 0 && ui != null)
        {
            ui.TimeOut = true;
            ui.LevelFailMethod();
        }
    }

    private IEnumerator LabelSequence()
    {
        var wait = new WaitForSeconds(LabelSeconds);
        while (!stop)
        {
            yield return wait;
            WriteLabel();
        }
    }

    // "{0:0}:{1:00}"; PERF: the text is built only when the shown minute or second changes.
    private void WriteLabel()
    {
        if (_TimerLabel == null) return;
        int m = (int)MathF.Round(minutes, MidpointRounding.AwayFromZero);
        int s = (int)MathF.Round(seconds, MidpointRounding.AwayFromZero);
        if (m == shownMinutes && s == shownSeconds) return;
        shownMinutes = m;
        shownSeconds = s;
        _TimerLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);
    }
}

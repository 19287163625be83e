using System.Numerics;
using PedalRush.Game.riding;
using PedalRush.Game.Scenes;
using PedalRush.Platform.Input;
using PedalRush.Platform.Recording;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Timing;
using PedalRush.Platform.Ui;
using PedalRush.Game.Scenes.FrontEnd;

namespace PedalRush.Game.runs;

/// <summary>
/// The replay's controls over the race being shown: pause (Space), slower and faster from ×0.25 to ×4 (Down, Up),
/// seek five keyframes back or on (Left, Right), the three cameras (C), and leave (Backspace); each also a button.
/// A seek on runs the race fast to the keyframe; a seek back rides it again from the start up to it.
/// </summary>
public sealed class ReplayControls : Behaviour
{
    /// <summary>Keyframes one seek moves.</summary>
    public const int SeekKeyframes = 5;

    /// <summary>
    /// Physics steps a frame aims at while a seek runs: half the engine's cap, so a longer frame is not cut short
    /// (a cut frame would run the clock and the countdown ahead of the physics, and the replay would drift).
    /// </summary>
    public const int SeekStepsPerFrame = GameTime.MaxStepsPerFrame / 2;

    public const string BarName = "ReplayBar";
    public const string StateName = "ReplayState";

    public ReplaySession? Session { get; set; }
    public keyboardControls? Controls { get; set; }
    public Label? State { get; set; }

    private float applied = -1f;
    private int shownStep = -1;
    private int shownSpeed = -1;
    private bool shownPaused;
    private bool shownDrift;

    /// <summary>The replay bar under the HUD's position picture.</summary>
    public static ReplayControls Build(SceneObject canvas, ReplaySession session, keyboardControls controls)
    {
        var bar = FrontEndUi.Box(canvas, BarName, FrontEndUi.Night.WithAlpha(0.85f), new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(1180f, 84f));
        bar.Picture = FrontEndUi.PanelPicture;
        var state = FrontEndUi.Text(bar.Owner, StateName, "REPLAY", 20f, FrontEndUi.Orange, new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(340f, 40f));
        var controlsOf = bar.Owner.Add(new ReplayControls { Session = session, Controls = controls, State = state });
        var size = new Vector2(104f, 52f);
        float x = -166f;
        void Button(string name, string caption, Action click)
        {
            FrontEndUi.Button(bar.Owner, name, caption, FrontEndUi.Centre, new Vector2(x, 0f), size, click);
            x += size.X + 8f;
        }
        Button("ReplayBackButton", "<< 5s", controlsOf.SeekBack);
        Button("ReplayPauseButton", "PAUSE", controlsOf.TogglePause);
        Button("ReplaySlowerButton", "SLOWER", controlsOf.Slower);
        Button("ReplayFasterButton", "FASTER", controlsOf.Faster);
        Button("ReplayOnButton", "5s >>", controlsOf.SeekOn);
        Button("ReplayCameraButton", "CAMERA", controlsOf.NextCamera);
        Button("ReplayExitButton", "EXIT", controlsOf.Exit);
        return controlsOf;
    }

    public void TogglePause()
    {
        if (Session != null) Session.Paused = !Session.Paused;
    }

    public void Slower()
    {
        if (Session != null) Session.SpeedIndex = Math.Max(0, Session.SpeedIndex - 1);
    }

    public void Faster()
    {
        if (Session != null) Session.SpeedIndex = Math.Min(ReplaySession.Speeds.Length - 1, Session.SpeedIndex + 1);
    }

    public void NextCamera() => Controls?.cameraSwitcher();

    public void SeekBack() => Seek(-SeekKeyframes);

    public void SeekOn() => Seek(SeekKeyframes);

    public void Exit() => Session?.End(Engine);

    /// <summary>Moves <paramref name="keyframes"/> keyframes from the one at or before the shown step.</summary>
    public void Seek(int keyframes)
    {
        var s = Session;
        if (s == null) return;
        int now = s.SeekTo >= 0 ? s.SeekTo : s.Playback.Step;
        int target = (now / RunData.KeyframeInterval + keyframes) * RunData.KeyframeInterval;
        target = Math.Clamp(target, 0, Math.Max(0, s.Run.StepCount - 1));
        if (target >= s.Playback.Step) s.SeekTo = target;
        else s.Restart(Engine, target);
    }

    protected override void Update()
    {
        var s = Session;
        if (s == null) return;
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Space)) TogglePause();
        if (input.GetKeyDown(Key.Up)) Faster();
        if (input.GetKeyDown(Key.Down)) Slower();
        if (input.GetKeyDown(Key.Left)) SeekBack();
        if (input.GetKeyDown(Key.Right)) SeekOn();
        if (input.GetKeyDown(Key.C)) NextCamera();
        if (input.GetKeyDown(Key.Backspace))
        {
            Exit();
            return;
        }
        if (s.SeekTo >= 0 && s.Playback.Step >= s.SeekTo) s.SeekTo = -1;

        float scale = s.SeekTo >= 0 ? SeekScale() : s.Paused ? 0f : Math.Min(ReplaySession.Speeds[s.SpeedIndex], 2f * SeekScale());
        // The race's own pause and its result freeze time too: the replay changes the scale only when it set the last one.
        if (applied < 0f || Time.TimeScale == applied)
        {
            Time.TimeScale = scale;
            applied = Time.TimeScale;
        }
        Show(s);
    }

    private float SeekScale()
    {
        float frame = Time.UnscaledDeltaTime > 0f ? Time.UnscaledDeltaTime : GameTime.FixedStep;
        return Math.Max(1f, SeekStepsPerFrame * GameTime.FixedStep / frame);
    }

    // PERF: the bar's text is rebuilt only when what it says changes (a tenth of a second of the run at most).
    private void Show(ReplaySession s)
    {
        if (State == null) return;
        int step = s.Playback.Step / 5;
        bool drift = s.Playback.FirstDifference >= 0;
        if (step == shownStep && s.SpeedIndex == shownSpeed && s.Paused == shownPaused && drift == shownDrift) return;
        shownStep = step;
        shownSpeed = s.SpeedIndex;
        shownPaused = s.Paused;
        shownDrift = drift;
        float speed = ReplaySession.Speeds[s.SpeedIndex];
        string state = s.SeekTo >= 0 ? "SEEKING" : s.Paused ? "PAUSED" : "x" + speed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        State.Text = "REPLAY " + state + "  " + RunTimes.Format(s.Playback.Step * s.Run.Header.FixedStep) + " / " + RunTimes.Format(s.Run.StepCount * s.Run.Header.FixedStep)
            + (s.OtherPhysics ? "  OTHER PHYSICS" : drift ? "  DRIFTED" : "");
    }
}

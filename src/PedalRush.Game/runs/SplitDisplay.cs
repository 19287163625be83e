using System.Numerics;
using PedalRush.Game.Scenes;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;
using PedalRush.Game.Scenes.FrontEnd;

namespace PedalRush.Game.runs;

/// <summary>
/// The split on the HUD: at each checkpoint, for a few seconds, the difference to the personal best at the same
/// checkpoint, with its sign, an arrow (▼ ahead, ▲ behind) and a colour (green ahead, red behind).
/// </summary>
public sealed class SplitDisplay : Behaviour
{
    /// <summary>Seconds a split stays on the HUD.</summary>
    public const float ShowSeconds = 3f;

    /// <summary>Name of the HUD's split label.</summary>
    public const string LabelName = "SplitText";

    public static readonly UiColor Ahead = UiColor.FromBytes(90, 230, 110);
    public static readonly UiColor Behind = UiColor.FromBytes(255, 80, 70);

    public RunRecorder? Recorder { get; set; }
    public Label? Text { get; set; }

    private float[]? best;
    private int shown;
    private float hideAt;

    /// <summary>The split label under the HUD's clock, fed by <paramref name="recorder"/>.</summary>
    public static SplitDisplay Build(SceneObject hud, RunRecorder recorder)
    {
        var plate = FrontEndUi.Box(hud, "SplitPanel", FrontEndUi.Night.WithAlpha(0.75f), new Vector2(0.5f, 0f), new Vector2(0f, 156f), new Vector2(220f, 56f));
        var text = FrontEndUi.Text(plate.Owner, LabelName, "", 32f, FrontEndUi.Chalk, FrontEndUi.Centre, Vector2.Zero, new Vector2(220f, 56f));
        var display = hud.Add(new SplitDisplay { Recorder = recorder, Text = text });
        plate.Owner.SetActive(false);
        return display;
    }

    protected override void Start() => best = Recorder?.Best?.Splits();

    protected override void Update()
    {
        var r = Recorder;
        var plate = Text?.Owner.Parent;
        if (r == null || Text == null || plate == null) return;
        if (r.CheckpointCount != shown)
        {
            shown = r.CheckpointCount;
            if (best != null && shown <= best.Length)
            {
                float delta = r.LastSplit - best[shown - 1];
                // Built once per checkpoint, not per frame.
                Text.Text = RunTimes.Arrow(delta) + " " + RunTimes.Delta(delta);
                Text.Color = delta < -0.005f ? Ahead : delta > 0.005f ? Behind : FrontEndUi.Chalk;
                hideAt = Time.UnscaledTime + ShowSeconds;
                plate.SetActive(true);
            }
        }
        if (plate.ActiveSelf && Time.UnscaledTime >= hideAt) plate.SetActive(false);
    }
}

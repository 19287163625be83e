/*
 * Shows the outcome of a ride on the completion panel and lets the player watch it back. Build
 * lays out the labels, with the best mark and the splits box hidden, and hands the recorder to the
 * panel. Update then polls that recorder until it reports the run done, fills the labels once and
 * passes a split table to FillSplits. The replay button works from the run held in memory, so it
 * needs no run file.
 */
using System.Globalization;
using System.Numerics;
using PedalRush.Game.Scenes;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;
using PedalRush.Game.Scenes.FrontEnd;

namespace PedalRush.Game.runs;

/// <summary>
/// The run on the completion panel: the race time, the medal and "NEW BEST" when it is one, and beside the panel
/// every split with its difference to the best before, marking the stretches where most time was gained and lost.
/// </summary>
public sealed class RunSummaryPanel : Behaviour
{
    public const string NewBestText = "NEW BEST";
    public const string GainedMark = "MOST GAINED";
    public const string LostMark = "MOST LOST";

    private const float RowHeight = 24f;

    public RunRecorder? Recorder { get; set; }
    public Label? TimeText { get; set; }
    public Label? MedalText { get; set; }
    public Label? NewBest { get; set; }
    public SceneObject? Splits { get; set; }

    /// <summary>The table shown, once the run was kept.</summary>
    public SplitTable? Table { get; private set; }

    /// <summary>The summary's labels on the completion panel's frame.</summary>
    public static RunSummaryPanel Build(SceneObject frame, RunRecorder recorder)
    {
        var time = FrontEndUi.Text(frame, "RunTime", "", 28f, FrontEndUi.Chalk, FrontEndUi.Centre, new Vector2(-150f, -100f), new Vector2(260f, 40f));
        var medal = FrontEndUi.Text(frame, "RunMedal", "", 28f, FrontEndUi.Gold, FrontEndUi.Centre, new Vector2(40f, -100f), new Vector2(140f, 40f));
        var best = FrontEndUi.Text(frame, "NewBest", NewBestText, 28f, FrontEndUi.Orange, FrontEndUi.Centre, new Vector2(200f, -100f), new Vector2(180f, 40f));
        best.Owner.SetActive(false);
        var splits = FrontEndUi.Box(frame, "SplitsBox", FrontEndUi.Night.WithAlpha(0.92f), new Vector2(1f, 0.5f), new Vector2(170f, 0f), new Vector2(300f, 420f));
        splits.Picture = FrontEndUi.PanelPicture;
        FrontEndUi.Text(splits.Owner, "Title", "SPLITS", 26f, FrontEndUi.Orange, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(280f, 34f));
        splits.Owner.SetActive(false);
        // The panel is added before the button is made because the button's click is bound to this
        // instance.
        var panel = frame.Add(new RunSummaryPanel { Recorder = recorder, TimeText = time, MedalText = medal, NewBest = best, Splits = splits.Owner });
        FrontEndUi.Button(frame, WatchReplayName, "WATCH REPLAY", FrontEndUi.Centre, new Vector2(0f, 80f), new Vector2(280f, 44f), panel.WatchReplay);
        return panel;
    }

    public const string WatchReplayName = "WatchReplayButton";

    /// <summary>Plays the run just ridden back, in this scene's place.</summary>
    public void WatchReplay()
    {
        // Does nothing without a recorder, before a run has begun, or when the run has no steps to
        // play.
        if (Recorder?.Run is not { StepCount: > 0 } run) return;
        // The load waits for the end of the frame, so this scene is not replaced while its own
        // click is still being handled.
        ReplaySession.Begin(Engine, run, immediately: false);
    }

    protected override void Update()
    {
        var r = Recorder;
        // Table doubles as the done-once latch: it is set below, and from then on each frame
        // returns here, so the split labels are not added twice.
        if (Table != null || r == null || !r.Done || r.Run == null) return;
        var run = r.Run;
        float? time = run.FinishTime;
        if (TimeText != null) TimeText.Text = time is float t ? "TIME " + RunTimes.Format(t) : "";
        var medal = Medals.Of(time, r.ReferenceTime, r.LevelTime);
        if (MedalText != null)
        {
            MedalText.Text = Medals.Name(medal);
            MedalText.Color = MedalColour(medal);
        }
        // Kept is null when there is no store or the disk refused the run, and the mark then stays
        // hidden.
        NewBest?.Owner.SetActive(r.Kept?.NewBest == true);
        // The earlier best is taken from the recorder, not read from the store: a winning run may
        // already have overwritten the best file, and would then be compared with itself.
        Table = new SplitTable(run.Splits(), r.Best?.Splits());
        FillSplits(Table);
    }

    private void FillSplits(SplitTable table)
    {
        // With no rows the box stays hidden, as Build left it.
        if (Splits == null || table.Rows.Count == 0) return;
        float top = 56f;
        foreach (var row in table.Rows)
        {
            string text = row.Checkpoint.ToString(CultureInfo.InvariantCulture) + "  " + RunTimes.Format(row.Time);
            var colour = FrontEndUi.Chalk;
            if (row.Delta is float d)
            {
                text += "  " + RunTimes.Arrow(d) + " " + RunTimes.Delta(d);
                // A negative delta is time gained. Differences within 0.005 s either way stay
                // neutral: -0.004 is chalk, -0.006 takes the ahead colour.
                colour = d < -0.005f ? SplitDisplay.Ahead : d > 0.005f ? SplitDisplay.Behind : FrontEndUi.Chalk;
            }
            // The marks are matched by checkpoint number, not by the row's place in the table.
            if (row.Checkpoint == table.MostGained) text += "  " + GainedMark;
            if (row.Checkpoint == table.MostLost) text += "  " + LostMark;
            var label = FrontEndUi.Text(Splits, "Split" + row.Checkpoint.ToString(CultureInfo.InvariantCulture), text, 17f, colour,
                new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(290f, RowHeight));
            label.Alignment = TextAlignment.MiddleLeft;
            // Rows step down from 56 by the row height, so the third sits at 104.
            top += RowHeight;
        }
        Splits.SetActive(true);
    }

    /// <summary>The colour a medal is shown in.</summary>
    public static UiColor MedalColour(Medal medal) => medal switch
    {
        Medal.Gold => FrontEndUi.Gold,
        Medal.Silver => UiColor.FromBytes(200, 210, 225),
        Medal.Bronze => UiColor.FromBytes(210, 130, 70),
        _ => FrontEndUi.Chalk,
    };
}

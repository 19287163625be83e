using PedalRush.Game.level;
using PedalRush.Game.runs;
using PedalRush.Platform.Recording;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.runs;

/// <summary>
/// The personal best in the race: the HUD's split at each checkpoint against it, and the completion panel with
/// the time, the medal, "NEW BEST" and every split.
/// </summary>
public sealed class PersonalBestTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pb-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static T Find<T>(HeadlessRace race, string name) where T : Platform.Scenes.Component =>
        race.Engine.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {name}");

    [Fact]
    public void A_first_win_is_a_new_best_with_its_medal_and_splits_and_the_next_race_shows_each_split_against_it()
    {
        var (first, store) = RunVerifyTests.RecordedRace(folder, 0);
        Assert.Equal(LevelOutcome.Complete, first.Outcome);
        Assert.True(first.Engine.Find("NewBest")!.ActiveSelf);
        var run = store.Best("level01", 1)!;
        float time = run.FinishTime!.Value;
        Assert.Equal("TIME " + RunTimes.Format(time), Find<Label>(first, "RunTime").Text);
        Assert.Equal(Medals.Name(Medals.Of(time, 55, 79)), Find<Label>(first, "RunMedal").Text);
        Assert.Equal(run.Splits().Length, first.Engine.Find("SplitsBox")!.Children.Count - 1);
        Assert.Equal("1  " + RunTimes.Format(run.Splits()[0]), Find<Label>(first, "Split1").Text); // no best to compare with

        // The best made a second slower at every checkpoint and the finish: this race gains a second on each.
        var slower = RunFile.TryRead(store.BestPath("level01", 1), out _)!;
        for (int i = 0; i < slower.Events.Count; i++)
        {
            var e = slower.Events[i];
            if (e.Kind == RunEventKind.Checkpoint) slower.Events[i] = e with { Step = e.Step + 50 };
            if (e.Kind == RunEventKind.Finish) slower.Events[i] = e with { Value = e.Value + 1000 };
        }
        RunFile.Write(store.BestPath("level01", 1), slower);

        RunStore? again = null;
        var second = new HeadlessRace(0, 1, throughLoading: false, prepare: e => e.Services.Set(again = new RunStore(folder, e.Log)));
        var recorder = second.Engine.Services.Get<RunRecorder>()!;
        Assert.True(float.IsFinite(second.RunUntil(() => recorder.CheckpointCount == 1, 200f)));
        second.Frame();
        var split = Find<Label>(second, SplitDisplay.LabelName);
        Assert.True(split.Owner.ActiveInHierarchy);
        Assert.Equal("\u25BC -1.0", split.Text);
        Assert.Equal(SplitDisplay.Ahead, split.Color);
        second.Seconds(SplitDisplay.ShowSeconds + 0.1f);
        Assert.False(split.Owner.ActiveInHierarchy);

        Assert.True(second.UntilOutcome());
        second.Frame();
        Assert.True(second.Engine.Find("NewBest")!.ActiveSelf);
        Assert.Equal(time, again!.Best("level01", 1)!.FinishTime);
        var summary = second.Engine.Find("LevelCompletePanel")!.FindChild("Frame")!.GetComponent<RunSummaryPanel>()!;
        Assert.All(summary.Table!.Rows, r => Assert.Equal(-1f, r.Delta!.Value, 3));
        // The whole second was gained on the first stretch.
        Assert.Equal("1  " + RunTimes.Format(run.Splits()[0]) + "  \u25BC -1.0  " + RunSummaryPanel.GainedMark, Find<Label>(second, "Split1").Text);
    }
}

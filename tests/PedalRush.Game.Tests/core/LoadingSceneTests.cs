/*
 * Checks the loading screen component that loads a scene by build index and shows the progress on
 * an image's fill. LoadingScreen builds a three-scene engine, opens the screen as scene 0 and
 * fills the loader and bar fields. The tests then run frames and judge the recorded drawing, the
 * log and the active scene. The load is slowed to one build step a frame so that its stages can be
 * seen.
 */
using PedalRush.Game.core;
using PedalRush.Platform;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.core;

public class LoadingSceneTests
{
    private laodingScene loader = null!;
    private Image bar = null!;

    private Engine LoadingScreen(int targetIndex)
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add("loading", new SceneBuilder(scene =>
        {
            bar = scene.CreateObject("LoadingBar").AddComponent<Image>();
            bar.FillAmount = 0f;
            loader = scene.CreateObject("Loader").AddComponent<laodingScene>();
            loader._LoadingBar = bar;
            loader.LoadingSceneIndex = targetIndex;
        }));
        // Takes index 1, so a loader that ignored its configured index and went to the next scene
        // would land here and fail the name checks.
        catalogue.Add("decoy", new SceneBuilder(Fixture.Empty));
        catalogue.Add("gameplay", Fixture.Slow(12));
        var engine = new Engine(catalogue);
        engine.Scenes.BackgroundBudgetMs = 0; // one build step a frame
        engine.Scenes.LoadImmediately(0);
        return engine;
    }

    /// <summary>
    /// One drawn frame. After the switch the loader is no longer read and -1 stands in for fill and
    /// progress, so such a frame can never count as a full bar.
    /// </summary>
    private record struct Seen(string Scene, float Fill, float Progress, bool Permitted);

    [Fact]
    public void The_bar_follows_the_progress_fills_on_the_frame_the_scene_is_let_in_and_the_scene_follows()
    {
        var engine = LoadingScreen(targetIndex: 2);
        var seen = new List<Seen>();
        engine.Draw = () => seen.Add(engine.Scenes.ActiveScene!.Name == "loading"
            ? new Seen("loading", bar.FillAmount, loader.AsyOp!.Progress, loader.AsyOp.AllowSceneActivation)
            : new Seen(engine.Scenes.ActiveScene.Name, -1f, -1f, false));

        Fixture.Run(engine, 40);

        int full = seen.FindIndex(s => s.Fill == 1f);
        // Rules out two failures at once: -1 means the bar never filled, and 0 means it was full
        // on the first drawn frame.
        Assert.True(full > 0);
        for (int i = 0; i < full; i++)
        {
            Assert.Equal("loading", seen[i].Scene);
            // Up to the full frame the bar is the raw progress, and the load must still be held
            // back.
            Assert.Equal(seen[i].Progress, seen[i].Fill);
            Assert.False(seen[i].Permitted);
        }
        // The load itself stands at 0.9 while the bar shows 1, so the last tenth is filled by the
        // loader on the frame in which it gives permission.
        Assert.Equal(0.9f, seen[full].Progress);
        Assert.True(seen[full].Permitted);
        // Starting at full + 1 means the very next drawn frame must already be the new scene; the
        // full bar shows for one frame only.
        Assert.All(seen.Skip(full + 1), s => Assert.Equal("gameplay", s.Scene));
        Assert.Equal("gameplay", engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Logs_its_two_lines_when_it_starts()
    {
        var engine = LoadingScreen(targetIndex: 2);

        engine.Frame(Fixture.Dt);

        var lines = engine.Log.Memory.Last(10).ToList();
        int over = lines.IndexOf("Code over Loading");
        Assert.True(over >= 0);
        Assert.Equal("No error over", lines[over + 1]);
    }

    [Fact]
    public void An_index_outside_the_catalogue_is_logged_and_the_screen_stays()
    {
        // The catalogue has indices 0 to 2, so 7 gives no load and AsyOp stays null.
        var engine = LoadingScreen(targetIndex: 7);

        Fixture.Run(engine, 10);

        Assert.Equal("loading", engine.Scenes.ActiveScene!.Name);
        Assert.Null(loader.AsyOp);
        Assert.Contains(engine.Log.Memory.Last(10), line => line.Contains("build index 7"));
    }
}

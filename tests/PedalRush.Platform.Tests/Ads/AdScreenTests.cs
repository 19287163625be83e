using PedalRush.Platform.Ads;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Input;
using PedalRush.Platform.Touch;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Ads;

public sealed class AdScreenTests
{
    /// <summary>
    /// Gives each test its own engine with one focused button, an interstitial that can close after
    /// 3 s and a rewarded video of 5 s. The focus is set last because it needs both the button made
    /// in the scene callback and the event system made after the engine; the steps and waits in the
    /// tests are chosen around those two lengths.
    /// </summary>
    private static (Engine Engine, AdScreen Screen, Button Focus) Rig()
    {
        Button? focus = null;
        var engine = EngineFixture.WithScene(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var b = canvas.CreateChild("GameButton");
            b.AddComponent<UiRect>().Place(new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200f, 60f));
            b.AddComponent<Image>();
            focus = b.AddComponent<Button>();
        });
        _ = new UiEventSystem(engine);
        engine.Step(1);
        var screen = AdStandIns.Of(engine).Screen;
        screen.InterstitialCloseDelay = 3f;
        screen.RewardedLength = 5f;
        UiEventSystem.Of(engine)!.SetFocus(focus);
        return (engine, screen, focus!);
    }

    /// <summary>
    /// Presses and releases on two separate frames, so the press and the release are each seen by a
    /// frame of their own. A tap therefore also moves the clock on by two frames.
    /// </summary>
    private static void Tap(Engine engine, Key key)
    {
        engine.Input.NewFrame();
        engine.Input.SetKey(key, true);
        engine.Frame(EngineFixture.Dt);
        engine.Input.NewFrame();
        engine.Input.SetKey(key, false);
        engine.Frame(EngineFixture.Dt);
    }

    private static void Seconds(Engine engine, float seconds)
    {
        // Rounds because a float division may land just under the whole number, which a bare cast
        // would cut to one frame too few. NewFrame runs each time so that a key change from an
        // earlier frame is not seen as new again.
        for (int i = 0; i < (int)MathF.Round(seconds / EngineFixture.Dt); i++)
        {
            engine.Input.NewFrame();
            engine.Frame(EngineFixture.Dt);
        }
    }

    [Fact]
    public void A_full_screen_ad_freezes_the_game_takes_the_keys_and_gives_everything_back_as_it_was()
    {
        var (engine, screen, focus) = Rig();
        // Half speed rather than the usual 1, so a screen that simply reset the scale to 1 on
        // closing would fail the check below.
        engine.Time.TimeScale = 0.5f;
        AudioListener.Of(engine).Paused = false;

        Assert.True(screen.Show("AdMob", AdFormat.Interstitial, null));
        Seconds(engine, 0.2f);

        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.True(AudioListener.Of(engine).Paused);
        // No frame runs between this press and its release, so the ad itself never acts on Escape;
        // only what the game can read of it is tested.
        engine.Input.SetKey(Key.Escape, true);
        Assert.False(engine.Input.GetKeyDown(Key.Escape)); // the game under the ad hears nothing
        Assert.Equal("TEST AD", engine.Find("TestAd/Card/Label")!.GetComponent<Label>()!.Text);
        engine.Input.SetKey(Key.Escape, false);

        // With the 0.2 s above this makes 3.2 s, past the 3 s delay. The time scale is 0 all the
        // while, so the delay has to run on unscaled time.
        Seconds(engine, 3f);
        Assert.True(screen.Close());
        engine.Step(1);

        Assert.False(screen.IsShowing);
        Assert.Equal(0.5f, engine.Time.TimeScale);
        Assert.False(AudioListener.Of(engine).Paused);
        Assert.False(engine.Input.Blocked);
        Assert.Same(focus, UiEventSystem.Of(engine)!.Focused);
        Assert.Null(engine.Find("TestAd"));
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_delay_by_escape_enter_or_the_pad()
    {
        var (engine, screen, _) = Rig();
        var outcomes = new List<AdOutcome>();
        screen.Show("Chartboost", AdFormat.Interstitial, outcomes.Add);

        // Escape and Enter both come too early: two taps and one second make about 1.08 s of the 3
        // s. Another 2 s brings it to 3.08 s, where the button shows and the pad closes the ad.
        // The single Closed at the end proves that the early taps reported nothing.
        Tap(engine, Key.Escape);
        Seconds(engine, 1f);
        Tap(engine, Key.Enter);
        Assert.True(screen.IsShowing);
        Assert.False(screen.Root!.FindChild("Card/CloseButton")!.ActiveSelf);

        Seconds(engine, 2f);
        Assert.True(screen.Root!.FindChild("Card/CloseButton")!.ActiveSelf);
        engine.Input.NewFrame();
        engine.Input.SetGamepadButton(GamepadBinding.FaceBottom, true);
        engine.Frame(EngineFixture.Dt);

        Assert.False(screen.IsShowing);
        Assert.Equal(new[] { AdOutcome.Closed }, outcomes);
    }

    [Theory]
    [InlineData(1f, AdOutcome.Skipped)]
    [InlineData(5.1f, AdOutcome.Completed)]
    public void A_rewarded_video_skipped_before_its_end_pays_nothing_and_watched_to_the_end_completes(float watch, AdOutcome expected)
    {
        var (engine, screen, _) = Rig();
        var ended = new List<AdOutcome>();
        // Listens to the event instead of passing a callback to Show. Comparing the whole list
        // also catches an outcome reported twice.
        screen.Ended += (_, o) => ended.Add(o);
        screen.Show("Vendor ad service", AdFormat.RewardedVideo, null);
        Seconds(engine, watch);

        Tap(engine, Key.Escape);

        Assert.Equal(new[] { expected }, ended);
    }

    [Fact]
    public void A_second_ad_is_refused_while_one_is_up()
    {
        var (_, screen, _) = Rig();
        Assert.True(screen.Show("AdMob", AdFormat.Interstitial, null));
        Assert.False(screen.Show("Chartboost", AdFormat.Interstitial, null));
        Assert.Equal("AdMob", screen.Network);
    }

    [Fact]
    public void The_countdown_text_changes_only_when_its_whole_second_does()
    {
        var (engine, screen, _) = Rig();
        screen.Show("AdMob", AdFormat.RewardedVideo, null);
        var label = engine.Find("TestAd/Card/Countdown")!.GetComponent<Label>()!;
        // After one frame 4.98 s remain and after six 4.88 s, both shown rounded up as 5.
        // Assert.Same compares references, so even an equal text built anew would fail.
        engine.Step(1);
        string first = label.Text;
        engine.Step(5);
        Assert.Same(first, label.Text);
        Assert.Equal("Reward in 5 s", first);
    }

    [Fact]
    public void Loads_answer_inside_a_frame_on_the_thread_that_runs_the_frames_after_their_delay()
    {
        var (engine, _, _) = Rig();
        var ads = AdStandIns.Of(engine);
        ads.Configure("X", new AdLoadSettings { LoadDelay = 0.5f, FailureRate = 1f, FailureMessage = "No fill here" });
        var answers = new List<(bool Ok, string Message, int Thread)>();
        var chartboost = new ChartboostStandIn(ads);
        ads.Configure(ChartboostStandIn.InterstitialKey, new AdLoadSettings { LoadDelay = 0.5f, FailureRate = 1f, FailureMessage = "No fill here" });
        chartboost.Initialize("app", "secret");
        chartboost.CacheInterstitial(ChartboostLocation.Default);

        // With a failure rate of 1 the load must fail, but only once its 0.5 s are over: still
        // pending at 0.4 s, answered without an ad at 0.6 s.
        engine.Time.TimeScale = 0f; // loads run on real time
        Seconds(engine, 0.4f);
        Assert.Equal(1, ads.PendingLoads);
        Seconds(engine, 0.2f);

        Assert.Equal(0, ads.PendingLoads);
        Assert.False(chartboost.HasInterstitial(ChartboostLocation.Default));
        var vendor = new VendorAdsStandIn(ads);
        ads.Configure(VendorAdsStandIn.RewardedKey, new AdLoadSettings { LoadDelay = 0.1f });
        vendor.Initialize("game", false);
        int thread = -1;
        ShowResult? result = null;
        // Gives the 0.1 s rewarded load time to finish before Show. The 5.1 s afterwards outlast
        // the 5 s video, so closing it counts as Finished.
        Seconds(engine, 0.2f);
        vendor.Show(VendorAdsStandIn.RewardedPlacement, new ShowOptions { resultCallback = r => { result = r; thread = Environment.CurrentManagedThreadId; } });
        Seconds(engine, 5.1f);
        AdStandIns.Of(engine).Screen.Close();

        Assert.Equal(ShowResult.Finished, result);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }
}

public sealed class AdScreenKeyTests
{
    [Fact]
    public void The_key_that_closes_an_ad_reaches_the_game_neither_going_down_nor_coming_up()
    {
        var engine = EngineFixture.WithScene(_ => { });
        var screen = AdStandIns.Of(engine).Screen;
        screen.RewardedLength = 5f;
        screen.Show("AdMob", AdFormat.RewardedVideo, null);
        engine.Step(10);
        var seen = new List<string>();
        // Escape is held in frames 0 and 1 and up in frames 2 and 3. Input is read after each
        // frame, when the ad may already have closed, so unblocking at once would leak the press,
        // and unblocking while the key is still held would leak the release.
        for (int frame = 0; frame < 4; frame++)
        {
            engine.Input.NewFrame();
            engine.Input.SetKey(Key.Escape, frame < 2);
            engine.Frame(EngineFixture.Dt);
            if (engine.Input.GetKeyDown(Key.Escape)) seen.Add("down");
            if (engine.Input.GetKeyUp(Key.Escape)) seen.Add("up");
        }

        Assert.False(screen.IsShowing);
        Assert.Empty(seen);
        Assert.False(engine.Input.Blocked);
    }
}

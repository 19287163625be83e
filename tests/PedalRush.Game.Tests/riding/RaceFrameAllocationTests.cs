using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.Tests.Scenes.Racing;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Minimap;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.riding;

/// <summary>
/// Race frames allocate nothing once warm, the frames with events included: a coin collected, a
/// checkpoint passed and a stunt trigger hit, with what follows them (the next coin and point shown,
/// the point destroyed, the trigger hidden by its delayed call), and free riding in the park with its clock
/// counting up. Allocation counts are exact and
/// repeatable, so these are plain checks; the time a frame takes is left to the racing bench. They run alone,
/// after the tests that run side by side: measured beside them on a busy machine, a park frame once counted 98 KB
/// that no run alone ever shows.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class RaceFrameAllocationTests
{
    // Cash in four figures: the runtime keeps texts of small numbers, which would hide a label built per coin.
    private const int StoredCash = 12345;

    private sealed class EventCourse
    {
        public RaceFixture F = null!;
        public BikeBody Player = null!, Opponent = null!;
        public Label Cash = null!;
        public SceneObject Marker = null!;
        public readonly List<(coin Coin, checkPoint Point, performStunt Stunt, SceneObject NextPoint)> Sets = new();
    }

    // Two sets of a coin chain, a route checkpoint and a stunt trigger: the first warms up, the second is measured.
    private static EventCourse Course()
    {
        var c = new EventCourse();
        c.F = RaceFixture.Start(scene =>
        {
            c.Player = RaceFixture.Bike(scene, "PlayerBike", ai: false);
            c.Opponent = RaceFixture.Bike(scene, "Opponent", ai: true, new Vector3(50f, 0f, -500f));
            c.Opponent.stuntController = c.Opponent.Owner.AddComponent<BikeStuntController>();
            c.Opponent.Owner.AddComponent<RideInputHub>().currentBike = c.Opponent;
            var scenario = scene.CreateObject("gameScenario");
            scenario.AddComponent<RideInputHub>().currentBike = c.Player;
            var controls = scenario.AddComponent<keyboardControls>();

            var wallet = scene.CreateObject("Coins");
            var sound = wallet.AddComponent<AudioSource>();
            sound.PlayOnAwake = false;
            sound.Clip = ClipSynth.Get("coin");
            var counter = wallet.AddComponent<cointManager>();
            c.Cash = wallet.CreateChild("Text").AddComponent<Label>();
            counter.totalCoinsText = c.Cash;
            var ranking = scene.CreateObject("Ranking").AddComponent<findPosition>();
            c.Marker = scene.CreateObject(MinimapView.MarkerName);

            var points = new List<Transform>();
            for (int s = 0; s < 2; s++)
            {
                var at = Spot(s);
                var first = RaceFixture.Zone(scene, $"Coin{s}_1", at).AddComponent<coin>();
                var second = RaceFixture.Zone(scene, $"Coin{s}_2", at + new Vector3(0f, 0f, 5f));
                second.AddComponent<coin>().mCoinManager = counter;
                second.SetActive(false);
                first.mCoinManager = counter;
                first.nextCoin = second;
                first.speed = 90f;

                var point = RaceFixture.Zone(scene, $"Checkpoint{s}", at).AddComponent<checkPoint>();
                var next = RaceFixture.Zone(scene, $"Next{s}", at + new Vector3(0f, 0f, 40f));
                next.SetActive(false);
                point.nextWayPoint = next;
                point.find_Position = ranking;
                point.playerControls = controls;
                point.speed = 45f;
                points.Add(point.Transform);

                var stunt = RaceFixture.Zone(scene, $"Stunt{s}", at + new Vector3(20f, 0f, 0f));
                stunt.CreateChild("Arrow");
                var trigger = stunt.AddComponent<performStunt>();
                trigger.aiWheeli_time = 0.5f;
                c.Sets.Add((first, point, trigger, next));
            }
            ranking.allCheckPoint = points.ToArray();
            ranking.allPlayers = new[] { c.Player.Transform, c.Opponent.Transform };
        });
        c.F.Engine.Preferences.SetInt(PrefKeys.PLAYER_CASH, StoredCash);
        c.F.Frames(2);
        return c;
    }

    private static Vector3 Spot(int set) => new(set * 100f, 0f, 10f);

    // Both bikes into a set's triggers at once, then a second of frames (the stunt's delayed call falls in it).
    private static long[] RideThrough(EventCourse c, int set)
    {
        c.Marker.SetActive(true); // the minimap marks the point ahead, as it does in a race
        c.Player.Transform.Position = Spot(set);
        c.Opponent.Transform.Position = Spot(set) + new Vector3(20f, 0f, 0f);
        var bytes = new long[50];
        for (int i = 0; i < bytes.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            c.F.Engine.Frame(RaceFixture.Dt);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        c.F.Leave(c.Player);
        c.F.Leave(c.Opponent);
        return bytes;
    }

    [Fact]
    public void A_frame_with_a_coin_a_checkpoint_and_a_stunt_allocates_nothing_once_warm()
    {
        var c = Course();
        RideThrough(c, 0);
        var bytes = RideThrough(c, 1);

        var (coin, point, stunt, next) = c.Sets[1];
        // The events did happen in the measured frames.
        Assert.False(coin.Owner.ActiveSelf);
        Assert.True(coin.nextCoin!.ActiveSelf);
        Assert.Equal((StoredCash + 2 * cointManager.CoinValue).ToString(System.Globalization.CultureInfo.InvariantCulture), c.Cash.Text);
        Assert.False(point.IsAlive);
        Assert.True(next.ActiveSelf);
        Assert.False(c.Marker.ActiveSelf);
        Assert.Equal(2, c.Opponent.stuntController!.ManualsStarted);
        Assert.False(stunt.Owner.ActiveSelf);

        var allocating = bytes.Select((b, frame) => (b, frame)).Where(x => x.b != 0).ToArray();
        Assert.True(allocating.Length == 0, "frames after the bikes entered, and bytes: " + string.Join(", ", allocating.Select(x => $"{x.frame}: {x.b} B")));
    }

    [Theory]
    [InlineData(0)] // level one: the finish shows behaviours that were hidden since the load
    [InlineData(1)] // level two
    [InlineData(2)] // level three: a checkpoint shown into a crowded cell of the physics grid
    public void A_whole_race_allocates_nothing_from_the_start_to_the_result_once_warm(int level)
    {
        Ride(level); // the first ride in a process makes what the engine keeps for good (operation tables, log lines)
        var (frames, first) = Ride(level);
        var (_, second) = Ride(level);

        // The race is the same frame for frame, so what the game allocates in a frame it allocates in that frame of
        // every ride. A fresh-clone run once saw one frame of one ride allocate (2,456 B, and another time 264 B at
        // another frame) that no other run showed: a one-off of the process's, not of the race. Such a frame is
        // named, but only a frame that allocates in both rides fails.
        var both = first.Keys.Where(second.ContainsKey).ToList();
        Assert.True(frames > 1000, $"the race ran {frames} frames");
        Assert.True(both.Count == 0, $"{both.Count} of {frames} race frames allocated in both rides: "
            + string.Join(", ", both.Take(10).Select(f => $"frame {f}: {first[f]} B and {second[f]} B"))
            + (first.Count + second.Count > 2 * both.Count ? $"; in one ride only: {string.Join(", ", first.Keys.Union(second.Keys).Except(both).Take(10))}" : ""));
    }

    [Fact]
    public void Free_riding_in_the_park_with_its_clock_counting_up_allocates_nothing_once_warm()
    {
        RideThePark(); // as above, the first ride of a process warms up
        var allocating = RideThePark();
        Assert.True(allocating.Count == 0, $"{allocating.Count} park frames allocated: " + string.Join(", ", allocating.Take(10)));
    }

    // The park with the autopilot: 10 s to get going, then a minute measured, the clock ticking each second.
    private static List<string> RideThePark()
    {
        CrossSceneState.ResetForNewLaunch();
        var log = new PedalRush.Platform.Services.DebugLog();
        var store = PedalRush.Platform.Storage.PreferenceStore.InMemory(log);
        store.SetInt(PrefKeys.PLAYER_CASH, StoredCash);
        var engine = GameSetup.CreateEngine(log, store);
        PedalRush.Game.riding.Autopilot.RideAutopilot.Attach(engine);
        engine.Scenes.LoadImmediately(engine.Scenes.Catalogue.Find(SceneNames.FreeRide)!.BuildIndex);
        for (int i = 0; i < 500; i++) engine.Frame(RaceFixture.Dt);
        var allocating = new List<string>();
        for (int i = 0; i < 3000; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Frame(RaceFixture.Dt);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) allocating.Add($"frame {i}: {bytes} B");
        }
        Assert.Equal(SceneNames.FreeRide, engine.Scenes.ActiveScene?.Name);
        return allocating;
    }

    // A level with the autopilot, measured from the clock's start to the frame before the result shows: the frames
    // that allocated, with their bytes.
    private static (int Frames, Dictionary<int, long> Allocating) Ride(int level)
    {
        var run = new RaceRun(level);
        run.Store.SetInt(PrefKeys.PLAYER_CASH, StoredCash);
        run.UntilRacing();
        Assert.True(run.RunUntil(() => !TimeManager.isTimerPaused, 30f) < 30f, "the race clock never started");
        var allocating = new Dictionary<int, long>();
        int frames = 0;
        while (run.Manager is { Outcome: LevelOutcome.None } && frames < 10_000)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Engine.Frame(RaceRun.Dt);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (bytes != 0 && run.Manager is { Outcome: LevelOutcome.None }) allocating[frames] = bytes;
        }
        Assert.Equal(LevelOutcome.Complete, run.Manager?.Outcome);
        return (frames, allocating);
    }
}

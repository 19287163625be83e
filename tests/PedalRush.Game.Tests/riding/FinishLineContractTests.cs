/*
 * Runs a small race scene through the finish line, a finish zone, a side zone that is no finish,
 * and a stunt zone, then checks sounds, brakes, menus and throttle. Build makes the scene inside
 * RaceFixture.Start and hands back a Race whose fields each test uses to move bikes and read
 * results. Tests put a bike in a zone with Enter and let time pass with Frames or Seconds, since
 * menus and the stunt zone's hiding come later. Results partly sit in static flags such as
 * checkPoint.ok and justStopOpponent.ok, so they are not tied to one Race.
 */
using System.Numerics;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.riding;

/// <summary>
/// What the finish line, the finish zones and the stunt zones do to each bike: the result sound the
/// player hears at the line, the rivals braking once they are through, and the rivals' scripted moves.
/// </summary>
public sealed class FinishLineContractTests
{
    /// <summary>
    /// The four zones share z = 40 and stand 20 apart along X, so a bike placed at one centre is
    /// well away from the other three.
    /// </summary>
    private static readonly Vector3 FinishLine = new(0f, 0f, 40f);
    private static readonly Vector3 FinishZone = new(20f, 0f, 40f);
    private static readonly Vector3 SideZone = new(-20f, 0f, 40f);
    private static readonly Vector3 StuntZone = new(40f, 0f, 40f);

    private sealed class Race
    {
        public RaceFixture F = null!;
        public GameManager Manager = null!;
        public AudioSource Source = null!;
        public BikeBody Player = null!, Opponent = null!;
        public keyboardControls Controls = null!;
        public myControls OpponentControls = null!;
        public RideInputHub OpponentHub = null!;
        public BikeStuntController OpponentStunts = null!;
        public performStunt Stunt = null!;
        public SceneObject StuntSign = null!;
        public SceneObject Complete = null!, Failed = null!;
    }

    private static Race Build()
    {
        var r = new Race();
        r.F = RaceFixture.Start(scene =>
        {
            r.Player = RaceFixture.Bike(scene, "Player", ai: false);
            // The rival waits at z = -500, far behind the zones at z = 40, so it touches one only
            // when a test enters it there.
            r.Opponent = RaceFixture.Bike(scene, "Opponent", ai: true, new Vector3(50f, 0f, -500f));
            r.OpponentControls = r.Opponent.Owner.AddComponent<myControls>();
            r.OpponentHub = r.Opponent.Owner.AddComponent<RideInputHub>();
            r.OpponentHub.currentBike = r.Opponent;
            r.OpponentStunts = r.Opponent.Owner.AddComponent<BikeStuntController>();
            r.Opponent.stuntController = r.OpponentStunts;
            var scenario = scene.CreateObject("gameScenario");
            // The player's hub sits on a separate object and points at the bike through
            // currentBike, while the rival carries its hub on the bike itself.
            scenario.AddComponent<RideInputHub>().currentBike = r.Player;
            r.Controls = scenario.AddComponent<keyboardControls>();

            var manager = scene.CreateObject("GameManager");
            r.Complete = manager.CreateChild("Complete");
            r.Failed = manager.CreateChild("Failed");
            r.Manager = manager.AddComponent<GameManager>();
            r.Manager.levelCompleteMenu = r.Complete;
            r.Manager.levelFailedMenu = r.Failed;
            r.Manager.howManyLevels = 3;
            r.Source = manager.AddComponent<AudioSource>();
            r.Manager.mAudioSource = r.Source;
            r.Manager.bgMusic = ClipSynth.Get("musicGameplay");
            r.Manager.levelCompleteSound = ClipSynth.Get("levelComplete");
            r.Manager.levelFailedSound = ClipSynth.Get("levelFailed");

            var finish = RaceFixture.Zone(scene, "Finish", FinishLine).AddComponent<checkPoint>();
            finish.finish = true;
            finish.playerControls = r.Controls;

            var zone = RaceFixture.Zone(scene, "FinishZone", FinishZone).AddComponent<justStopOpponent>();
            zone.finish = true;
            zone.playerControls = r.Controls;
            // A zone of the same kind that is not a finish: it must leave every bike alone.
            var side = RaceFixture.Zone(scene, "SideZone", SideZone).AddComponent<justStopOpponent>();
            side.finish = false;
            side.playerControls = r.Controls;

            var stunt = RaceFixture.Zone(scene, "StuntZone", StuntZone);
            r.StuntSign = stunt.CreateChild("Sign");
            r.Stunt = stunt.AddComponent<performStunt>();
            r.Stunt.aiWheeli_time = 2f;
        });
        // These frames let the new components start; the first test relies on the gameplay music
        // already being on the source afterwards.
        r.F.Frames(2);
        return r;
    }

    [Theory]
    [InlineData(false, "levelComplete")]
    [InlineData(true, "levelFailed")]
    public void At_the_line_the_player_hears_the_result_of_the_race(bool rivalFirst, string sound)
    {
        var r = Build();
        Assert.Equal("musicGameplay", r.Source.Clip!.Name);
        // The rival goes through the finish zone, not the line, because the line alone decides
        // nothing for a rival.
        if (rivalFirst) r.F.Enter(r.Opponent, FinishZone);

        r.F.Enter(r.Player, FinishLine);

        Assert.Equal(sound, r.Source.Clip!.Name);
        Assert.True(r.Source.IsPlaying);
        Assert.False(r.Source.Loop);
    }

    [Fact]
    public void A_rival_crossing_the_finish_line_brakes_and_decides_nothing()
    {
        var r = Build();

        r.F.Enter(r.Opponent, FinishLine);

        Assert.True(r.OpponentControls.brakeee);
        Assert.False(r.Controls.brakeee);
        Assert.False(checkPoint.ok);
        // A win shows its menu within 5.2 s in the side zone test, so six seconds would reveal a
        // menu wrongly scheduled here.
        r.F.Seconds(6f);
        Assert.False(r.Complete.ActiveSelf || r.Failed.ActiveSelf);
    }

    [Theory]
    [InlineData("Opponent")]
    [InlineData("Player")]
    public void A_zone_that_is_not_a_finish_neither_brakes_a_bike_nor_declares_a_winner(string who)
    {
        var r = Build();
        var bike = who == "Player" ? r.Player : r.Opponent;

        r.F.Enter(bike, SideZone);

        Assert.False(justStopOpponent.ok);
        Assert.False(r.OpponentControls.brakeee);
        Assert.False(r.Controls.brakeee);
        // The bike leaves the side zone before the player finishes. The complete menu then proves
        // that the zone recorded no earlier winner, as that would have shown the failed menu.
        r.F.Leave(bike);
        r.F.Enter(r.Player, FinishLine);
        r.F.Seconds(5.2f);
        Assert.True(r.Complete.ActiveSelf);
        Assert.False(r.Failed.ActiveSelf);
    }

    /// <summary>The throttle the bike's physics step reads, step by step.</summary>
    private sealed class ThrottleSeen : Behaviour
    {
        public RideInputHub? Hub;
        public readonly List<float> Steps = new();

        /// <summary>
        /// Sampling inside the physics step catches a throttle that lasts a single step, which a
        /// look at the hub after several frames could miss. Steps before Hub is assigned are
        /// skipped.
        /// </summary>
        protected override void FixedUpdate()
        {
            if (Hub != null) Steps.Add(Hub.throttle);
        }
    }

    [Fact]
    public void A_rival_in_a_stunt_zone_gets_one_step_of_full_throttle_and_a_manual_and_the_zone_goes_after_its_time()
    {
        var r = Build();
        var seen = r.Opponent.Owner.AddComponent<ThrottleSeen>();
        seen.Hub = r.OpponentHub;

        r.F.Enter(r.Opponent, StuntZone);
        r.F.Frames(3);

        Assert.Equal(1, seen.Steps.Count(t => t == 1f));
        Assert.Equal(1, r.OpponentStunts.ManualsStarted);
        // The sign goes at once, but the zone object stays until aiWheeli_time, here 2 s, has run
        // out. The three frames above and the 2 s below add up to more than that.
        Assert.False(r.StuntSign.ActiveSelf);
        Assert.True(r.Stunt.Owner.ActiveSelf);

        r.F.Seconds(2f);
        Assert.False(r.Stunt.Owner.ActiveSelf);
        Assert.Equal(1, seen.Steps.Count(t => t == 1f));
    }

    [Fact]
    public void The_player_in_a_stunt_zone_is_left_alone()
    {
        var r = Build();

        r.F.Enter(r.Player, StuntZone);

        Assert.False(r.Stunt.ok || r.Stunt.perform);
        Assert.True(r.StuntSign.ActiveSelf);
        // Only the rival has a stunt controller in this scene, so its count shows that the
        // player's entry did not start a manual on another bike.
        Assert.Equal(0, r.OpponentStunts.ManualsStarted);
    }
}

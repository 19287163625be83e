/*
 * Rides bikes through coins, turn triggers and stunt triggers, and holds the boost button,
 * checking the effect on cash, steering, throttle and visibility. CoinChain and BoostRig build the
 * two larger scenes and return their parts, while the trigger tests build their own. Bikes enter
 * zones through RaceFixture.Enter, but the boost is driven directly by press and release, with its
 * bar changing once per physics step. Cash lives in the engine's preferences under PLAYER_CASH, so
 * the tests compare both the stored number and the label.
 */
using System.Numerics;
using PedalRush.Game.riding;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.riding;

/// <summary>Coins, the boost bar, turn and stunt triggers, as the player's and the computer-ridden bikes ride through them.</summary>
public sealed class PickupsAndTriggersTests
{
    private static readonly Vector3[] Spots = { new(0f, 0f, 10f), new(0f, 0f, 20f), new(0f, 0f, 30f) };

    private sealed class Coins
    {
        public RaceFixture F = null!;
        public BikeBody Player = null!, Opponent = null!;
        public cointManager Counter = null!;
        public Label Text = null!;
        public AudioSource Sound = null!;
        public coin[] Chain = null!;
    }

    /// <summary>
    /// Builds three linked coins with only the first one shown. A null stored value leaves the cash
    /// key unset, as on a first run, and closeWithShownObject links the last coin to an object that
    /// is already visible.
    /// </summary>
    private static Coins CoinChain(int? stored, bool closeWithShownObject = false)
    {
        var c = new Coins();
        c.F = RaceFixture.Start(scene =>
        {
            c.Player = RaceFixture.Bike(scene, "Player", ai: false);
            c.Opponent = RaceFixture.Bike(scene, "Opponent", ai: true, new Vector3(50f, 0f, -500f));
            var counter = scene.CreateObject("Coins");
            c.Sound = counter.AddComponent<AudioSource>();
            // Without this the source could play when the scene starts, and PlaySerial would no
            // longer count pickups alone.
            c.Sound.PlayOnAwake = false;
            c.Sound.Clip = ClipSynth.Get("coin");
            c.Counter = counter.AddComponent<cointManager>();
            c.Text = counter.CreateChild("Text").AddComponent<Label>();
            c.Counter.totalCoinsText = c.Text;
            c.Chain = new coin[Spots.Length];
            for (int i = 0; i < Spots.Length; i++)
            {
                var obj = RaceFixture.Zone(scene, "Coin" + i, Spots[i]);
                c.Chain[i] = obj.AddComponent<coin>();
                c.Chain[i].mCoinManager = c.Counter;
                c.Chain[i].speed = 90f;
                if (i > 0)
                {
                    // Each coin holds the next one's object, which stays hidden until the coin
                    // before it is taken.
                    c.Chain[i - 1].nextCoin = obj;
                    obj.SetActive(false);
                }
            }
            if (closeWithShownObject) c.Chain[^1].nextCoin = scene.CreateObject("AlreadyShown");
        });
        // The cash has to be stored before the first frame, because by the end of that frame the
        // counter has read it and filled the label.
        if (stored is { } s) c.F.Engine.Preferences.SetInt("PLAYER_CASH", s);
        c.F.Frames(1);
        return c;
    }

    [Fact]
    public void Three_coins_from_nothing_show_fifteen_and_store_fifteen_revealing_the_chain_coin_by_coin()
    {
        var c = CoinChain(stored: null);
        Assert.Equal("0", c.Text.Text);
        // The fallback of -1 tells a stored 0 apart from a missing key.
        Assert.Equal(0, c.F.Engine.Preferences.GetInt("PLAYER_CASH", -1)); // the key exists from the start

        // Each coin must be visible before it can be ridden through, so the order matters. At 5 a
        // coin the total goes 5, 10, 15.
        for (int i = 0; i < Spots.Length; i++)
        {
            Assert.True(c.Chain[i].Owner.ActiveInHierarchy);
            c.F.Enter(c.Player, Spots[i]);
            Assert.False(c.Chain[i].Owner.ActiveSelf);
            if (i + 1 < Spots.Length) Assert.True(c.Chain[i + 1].Owner.ActiveInHierarchy);
        }

        Assert.Equal("15", c.Text.Text);
        Assert.Equal(15, c.F.Engine.Preferences.GetInt("PLAYER_CASH", 0));
        Assert.Equal(3, c.Sound.PlaySerial);
    }

    [Fact]
    public void A_coin_adds_to_the_stored_cash_and_an_opponent_leaves_it_in_place()
    {
        var c = CoinChain(stored: 250);
        Assert.Equal("250", c.Text.Text);
        // The rival goes first while the coin is still there; had it taken the coin, the player's
        // later entry could not bring 250 to 255.
        c.F.Enter(c.Opponent, Spots[0]);
        Assert.True(c.Chain[0].Owner.ActiveSelf);
        Assert.Equal("250", c.Text.Text);

        c.F.Enter(c.Player, Spots[0]);
        Assert.Equal("255", c.Text.Text);
        Assert.Equal(255, c.F.Engine.Preferences.GetInt("PLAYER_CASH", 0));
    }

    [Fact]
    public void The_last_coin_shows_what_closes_its_chain_and_a_coin_without_a_next_one_still_counts()
    {
        var c = CoinChain(stored: null, closeWithShownObject: true);
        foreach (var spot in Spots) c.F.Enter(c.Player, spot);
        Assert.True(c.F.Engine.Find("AlreadyShown")!.ActiveSelf);

        var lone = CoinChain(stored: null);
        // Cutting the link leaves a coin with nothing to reveal, which must still pay its 5 and
        // hide.
        lone.Chain[0].nextCoin = null;
        lone.F.Enter(lone.Player, Spots[0]);
        Assert.Equal("5", lone.Text.Text);
        Assert.False(lone.Chain[0].Owner.ActiveSelf);
    }

    [Fact]
    public void A_coin_spins_by_its_axis_and_speed()
    {
        var c = CoinChain(stored: null);
        c.Chain[0].rotationDirection = Vector3.UnitY;
        // At speed 90 one second makes a quarter turn, which swings forward from Z onto the X
        // axis. The absolute value accepts either direction of spin.
        c.F.Seconds(1f); // 90 degrees
        var forward = c.Chain[0].Transform.Forward;
        Assert.Equal(1f, MathF.Abs(forward.X), 2);
    }

    private sealed class Boost
    {
        public RaceFixture F = null!;
        public nos Nos = null!;
        public RideInputHub Hub = null!;
        public keyboardControls Controls = null!;
        public Image Fill = null!;
        public BikeStuntController Stunts = null!;
    }

    /// <summary>
    /// Sets up a full bar that loses 0.25 in each boosted step and regains 0.1 in each step without
    /// boost. The bike has a stunt controller so that started manuals can be counted.
    /// </summary>
    private static Boost BoostRig()
    {
        var b = new Boost();
        b.F = RaceFixture.Start(scene =>
        {
            var bike = RaceFixture.Bike(scene, "Player", ai: false);
            b.Stunts = bike.Owner.AddComponent<BikeStuntController>();
            bike.stuntController = b.Stunts;
            var scenario = scene.CreateObject("gameScenario");
            b.Hub = scenario.AddComponent<RideInputHub>();
            b.Hub.currentBike = bike;
            b.Controls = scenario.AddComponent<keyboardControls>();
            b.Controls.buttonMode = true;
            var obj = scene.CreateObject("Boost");
            b.Fill = obj.CreateChild("Fill").AddComponent<Image>();
            b.Fill.FillAmount = 1f;
            b.Nos = obj.AddComponent<nos>();
            b.Nos.decFactor = 0.25f;
            b.Nos.incFactor = 0.1f;
            b.Nos.fill = b.Fill;
            b.Nos.mContol_hub = b.Hub;
        });
        b.F.Frames(1);
        return b;
    }

    [Fact]
    public void Held_boost_from_a_full_bar_boosts_four_steps_stops_on_the_fifth_and_refills_after_release()
    {
        var b = BoostRig();
        // The manual and the boosting flag come from press itself, before any frame has run.
        b.Nos.press();
        Assert.Equal(1, b.Stunts.ManualsStarted);
        Assert.True(b.Controls.boosting);
        Assert.True(b.Controls.Enabled); // still steering

        var fills = new List<float>();
        // The bar falls 1, 0.75, 0.5, 0.25, 0 over four boosted steps. The fifth step finds it
        // empty and ends the press without refilling, hence the second 0, and its throttle is not
        // checked.
        for (int step = 1; step <= 5; step++)
        {
            b.F.Frames(1); // one 0.02 s frame is one physics step
            fills.Add(b.Fill.FillAmount);
            if (step <= 4) Assert.Equal(1f, b.Hub.throttle);
        }
        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f, 0f }, fills);
        Assert.Equal(4, b.Nos.BoostedSteps);
        Assert.False(b.Nos.pressingState); // dropped although still held
        Assert.False(b.Controls.boosting);

        // Refilling begins on the step after the press was dropped, even though release has not
        // been called yet.
        b.F.Frames(1);
        Assert.Equal(0.1f, b.Fill.FillAmount, 4);
        b.Nos.release();
        // Nine more steps of 0.1 would fill the bar; twenty show that it stops at 1.
        b.F.Frames(20);
        Assert.Equal(1f, b.Fill.FillAmount);
        Assert.Equal(4, b.Nos.BoostedSteps);
    }

    // A boost into a bend must still take the bend: the buttons steer while the boost holds the pedals.
    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void The_steering_buttons_steer_while_the_boost_is_held(bool right, float steer)
    {
        var b = BoostRig();
        // At 0.01 a step the bar still holds about 0.97 after three steps, so the boost cannot run
        // out during the check.
        b.Nos.decFactor = 0.01f;
        b.Nos.press();
        if (right) b.Controls.rightDown();
        else b.Controls.leftDown();
        b.F.Frames(3);

        Assert.True(b.Nos.pressingState);
        Assert.Equal(1f, b.Hub.throttle);
        Assert.Equal(steer, b.Hub.steer);
    }

    [Fact]
    public void Releasing_halfway_keeps_the_rest_and_an_empty_bar_starts_no_stunt()
    {
        var b = BoostRig();
        b.Nos.press();
        b.F.Frames(2);
        b.Nos.release();
        Assert.Equal(0.5f, b.Fill.FillAmount);
        Assert.False(b.Controls.boosting);
        // No frame passes between release and this press, so the bar still holds 0.5. That is
        // enough for a second manual and for two more steps of 0.25.
        b.Nos.press();
        Assert.Equal(2, b.Stunts.ManualsStarted);
        b.F.Frames(2);
        b.Nos.release();

        // The bar is emptied by hand so that the next press meets exactly zero. The count of
        // manuals must then stay at 2.
        b.Fill.FillAmount = 0f;
        b.Nos.press();
        Assert.Equal(2, b.Stunts.ManualsStarted);
        b.F.Frames(1);
        Assert.False(b.Controls.boosting);
    }

    [Theory]
    [InlineData(turner.turn.left, -1f)]
    [InlineData(turner.turn.right, 1f)]
    public void A_turn_trigger_steers_a_computer_ridden_bike_for_its_duration_and_ignores_the_player(turner.turn way, float steer)
    {
        BikeBody player = null!, opponent = null!;
        myControls controls = null!;
        RideInputHub hub = null!;
        var f = RaceFixture.Start(scene =>
        {
            player = RaceFixture.Bike(scene, "Player", ai: false);
            opponent = RaceFixture.Bike(scene, "Opponent", ai: true, new Vector3(50f, 0f, -500f));
            hub = opponent.Owner.AddComponent<RideInputHub>();
            hub.currentBike = opponent;
            controls = opponent.Owner.AddComponent<myControls>();
            controls.buttonMode = true;
            var t = RaceFixture.Zone(scene, "Turn", new Vector3(0f, 0f, 10f)).AddComponent<turner>();
            t.turnType = way;
            t.turnDuration = 2f;
        });
        f.Frames(1);
        // The player goes through first, while the rival's controls are untouched, so a trigger
        // acting on the wrong bike would show as a pressed button.
        f.Enter(player, new Vector3(0f, 0f, 10f));
        Assert.False(controls.left || controls.right);

        f.Enter(opponent, new Vector3(0f, 0f, 10f));
        Assert.Equal(2f, controls.turntime);
        // 1.8 s and then 0.3 s bracket the two-second turn: the steering is still held at 1.8 s
        // and back to zero at 2.1 s.
        f.Seconds(1.8f);
        Assert.Equal(steer, hub.steer);
        f.Seconds(0.3f);
        Assert.Equal(0f, hub.steer);
    }

    [Fact]
    public void A_stunt_trigger_gives_a_computer_ridden_bike_a_manual_and_a_burst_then_hides()
    {
        BikeBody player = null!, opponent = null!;
        performStunt stunt = null!;
        SceneObject arrow = null!;
        var f = RaceFixture.Start(scene =>
        {
            player = RaceFixture.Bike(scene, "Player", ai: false);
            // The player gets a stunt controller too, so its count of 0 means the trigger passed
            // it over, not that it had nothing to start.
            player.stuntController = player.Owner.AddComponent<BikeStuntController>();
            opponent = RaceFixture.Bike(scene, "Opponent", ai: true, new Vector3(50f, 0f, -500f));
            opponent.stuntController = opponent.Owner.AddComponent<BikeStuntController>();
            opponent.Owner.AddComponent<RideInputHub>().currentBike = opponent;
            var zone = RaceFixture.Zone(scene, "Stunt", new Vector3(0f, 0f, 10f));
            arrow = zone.CreateChild("Arrow");
            stunt = zone.AddComponent<performStunt>();
            stunt.aiWheeli_time = 1f;
        });
        f.Frames(1);
        f.Enter(player, new Vector3(0f, 0f, 10f));
        Assert.Equal(0, player.stuntController!.ManualsStarted);
        Assert.True(arrow.ActiveSelf);

        f.Enter(opponent, new Vector3(0f, 0f, 10f));
        Assert.Equal(1, opponent.stuntController!.ManualsStarted);
        // The arrow hides on entry, while the zone object stays shown until aiWheeli_time, here 1
        // s, is over.
        Assert.False(arrow.ActiveSelf);
        Assert.True(stunt.Owner.ActiveSelf);
        f.Seconds(1f);
        Assert.False(stunt.Owner.ActiveSelf);
    }
}

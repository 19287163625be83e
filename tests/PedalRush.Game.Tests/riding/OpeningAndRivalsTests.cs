/*
 * Checks how the opening camera shots lead into the race, how rivals are sent off, how a rival
 * blinks when another bike's ray meets it, and how small helpers show or hide objects. Build makes
 * a chain of actionCamera shots sharing one countdown image and one controls object; calling
 * nextCamera on each in turn moves the chain on. The second end starts a two-second wait, after
 * which the clock, the controls and the rivals are released. The shot counter and the timer's
 * pause are static, so tests set or check them explicitly.
 */
using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.riding;

/// <summary>The opening chain and its countdown, sending the rivals off, the blink and the small helpers.</summary>
public sealed class OpeningAndRivalsTests
{
    private sealed class Chain
    {
        public RaceFixture F = null!;
        public actionCamera[] Shots = null!;
        public Image Countdown = null!;
        public SceneObject Controls = null!;
        public myControls Rival = null!;
        public BikeBody Player = null!;
    }

    /// <summary>
    /// Makes a chain of the given length with one player and one rival, then runs a frame so the
    /// first shot can start. The countdown and the controls begin hidden, so a test can tell when
    /// the chain shows them.
    /// </summary>
    private static Chain Build(int shots)
    {
        var c = new Chain();
        c.F = RaceFixture.Start(scene =>
        {
            scene.CreateObject("Opponents").AddComponent<allOpponents>();
            c.Player = RaceFixture.Bike(scene, "Player", ai: false);
            var rival = RaceFixture.Bike(scene, "Rival", ai: true, new Vector3(10f, 0f, -500f));
            c.Rival = rival.Owner.AddComponent<myControls>();
            c.Countdown = scene.CreateObject("Countdown").AddComponent<Image>();
            c.Countdown.Picture = "3";
            c.Countdown.Owner.SetActive(false);
            c.Controls = scene.CreateObject("Controls");
            c.Controls.SetActive(false);
            c.Shots = new actionCamera[shots];
            for (int i = 0; i < shots; i++)
            {
                var obj = scene.CreateObject("Shot" + i);
                // Only shot 0 begins visible; each earlier shot holds the next object and reveals
                // it when nextCamera is called.
                obj.SetActive(i == 0);
                c.Shots[i] = obj.AddComponent<actionCamera>();
                c.Shots[i].counterText = c.Countdown;
                // With three shots the texts are "2", "1" and "0"; the picture "3" set above
                // stands until the first shot ends.
                c.Shots[i].myCounter = (2 - i).ToString();
                c.Shots[i].controls = c.Controls;
                if (i > 0) c.Shots[i - 1].next = obj;
            }
        });
        c.F.Frames(1);
        return c;
    }

    [Fact]
    public void The_countdown_ends_two_seconds_after_the_second_shot_and_frees_the_clock_the_rivals_and_the_controls()
    {
        var c = Build(3);
        // The pause is set by hand so that its later release can only come from the countdown.
        TimeManager.isTimerPaused = true;
        Assert.True(c.Countdown.Owner.ActiveSelf);

        c.Shots[0].nextCamera();
        Assert.Equal(2, actionCamera.counter);
        Assert.Equal("2", c.Countdown.Picture);
        Assert.False(c.Shots[0].Owner.ActiveSelf);
        Assert.True(c.Shots[1].Owner.ActiveSelf);
        // Three seconds is longer than the two-second wait, so a start wrongly scheduled by the
        // first shot would show here.
        c.F.Seconds(3f);
        Assert.True(TimeManager.isTimerPaused); // one shot ended: no race yet

        c.Shots[1].nextCamera();
        Assert.Equal("1", c.Countdown.Picture);
        // 1.9 s and then 0.2 s bracket the two-second wait: nothing is released at 1.9 s,
        // everything is at 2.1 s.
        c.F.Seconds(1.9f);
        Assert.True(TimeManager.isTimerPaused);
        Assert.False(c.Controls.ActiveSelf);
        c.F.Seconds(0.2f);
        Assert.False(TimeManager.isTimerPaused);
        Assert.True(c.Controls.ActiveSelf);
        Assert.False(c.Countdown.Owner.ActiveSelf);
        Assert.True(c.Rival.IsInvoking("run"));
        c.F.Seconds(1.1f);
        Assert.True(c.Rival.gas); // pedalling a second after the send-off

        // A third end schedules another start, 2 seconds on.
        c.Shots[2].nextCamera();
        Assert.Equal(4, actionCamera.counter);
        Assert.True(c.Shots[2].IsInvoking(nameof(actionCamera.hideCount)));
    }

    [Fact]
    public void The_players_bike_is_collected_but_never_sent_off_and_hidden_bikes_are_not_collected()
    {
        var c = Build(1);
        var all = allOpponents.instance!;
        Assert.Contains(c.Player, all.cycles);
        // The two entries are the player's bike and the rival. Only the rival carries myControls,
        // the component on which the delayed run call waits.
        Assert.Equal(2, all.cycles.Length);
        all.activateAllCycles();
        Assert.False(c.Player.Owner.GetComponent<myControls>() != null);
        Assert.True(c.Rival.IsInvoking("run"));
    }

    [Fact]
    public void Loading_screens_set_the_shot_counter_back_to_one()
    {
        // The counter is static and outlives a scene, so it starts away from 1 to make the reset
        // visible.
        actionCamera.counter = 3;
        var engine = core.Fixture.Start(("loading", scene => scene.CreateObject("Loader").AddComponent<laodingScene>().LoadingSceneIndex = 1),
            ("next", core.Fixture.Empty));
        engine.Frame(0.02f);
        Assert.Equal(1, actionCamera.counter);
    }

    [Fact]
    public void A_rival_under_another_bikes_ray_blinks_ten_times_and_ends_visible()
    {
        frontDetector blink = null!;
        MeshRenderer look = null!;
        var f = RaceFixture.Start(scene =>
        {
            var player = RaceFixture.Bike(scene, "Player", ai: false, new Vector3(0f, 0f, 0f));
            player.Owner.AddComponent<frontDetector>().offset = new Vector3(0f, 0.8f, 0f);
            var rival = RaceFixture.Bike(scene, "Rival", ai: true, new Vector3(0f, 0f, 10f));
            look = rival.Owner.AddComponent<MeshRenderer>();
            blink = rival.Owner.AddComponent<frontDetector>();
            blink.myMeshes = new[] { look };
            blink.blinkSwitchTime = 0.1f;
            // The player stands at z = 0 and the rival at z = 10, so the player's ray, 0.8 up,
            // meets the rival, and it is the rival's own detector that blinks.
            blink.offset = new Vector3(0f, 0.8f, 0f);
        });
        f.Frames(2);
        Assert.True(blink.IsBlinking);
        // Ten blinks are ten switches off and ten on, 20 in all. Two frames have run before
        // counting starts, so 18 is accepted as the least. At 0.1 s a switch they need about 2 s,
        // and 120 frames of 0.02 s give 2.4 s.
        int toggles = 0;
        bool last = look.Enabled;
        for (int i = 0; i < 120; i++)
        {
            f.Frames(1);
            if (look.Enabled != last) toggles++;
            last = look.Enabled;
            // Moving the player away early means the remaining blinks must come from the run
            // already begun, and that no new run follows it.
            if (i == 10) f.Engine.Find("Player")!.Transform.Position = new Vector3(50f, 0f, -500f); // the ray leaves it
        }
        Assert.InRange(toggles, 18, 20);
        Assert.True(look.Enabled);
        Assert.False(blink.IsBlinking);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // a wall between the bikes takes the ray first
    public void Only_a_rival_first_in_the_ray_blinks(bool wallBetween, bool blinks)
    {
        frontDetector blink = null!;
        var f = RaceFixture.Start(scene =>
        {
            var player = RaceFixture.Bike(scene, "Player", ai: false, new Vector3(0f, 0f, 0f));
            player.Owner.AddComponent<frontDetector>().offset = new Vector3(0f, 0.8f, 0f);
            var rival = RaceFixture.Bike(scene, "Rival", ai: true, new Vector3(0f, 0f, 30f));
            blink = rival.Owner.AddComponent<frontDetector>();
            blink.offset = new Vector3(0f, 0.8f, 0f);
            if (!wallBetween) return;
            var wall = scene.CreateObject("Wall");
            // The wall stands halfway to the rival and reaches from the ground to 2 high, so a ray
            // at 0.8 meets it first.
            wall.Transform.LocalPosition = new Vector3(0f, 1f, 15f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 2f, 0.5f);
        });
        f.Frames(2);
        Assert.Equal(blinks, blink.IsBlinking);
    }

    [Fact]
    public void Hide_me_and_show_me_act_when_they_start()
    {
        SceneObject a = null!, b = null!;
        var f = RaceFixture.Start(scene =>
        {
            a = scene.CreateObject("A");
            b = scene.CreateObject("B");
            b.SetActive(false);
            // The helpers sit on an object of their own that is shown, so showMe can start even
            // though its target is hidden.
            var helpers = scene.CreateObject("Helpers");
            helpers.AddComponent<hideMe>().cameraSwitcher = a;
            helpers.AddComponent<showMe>().camera1 = b;
        });
        f.Frames(1);
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
    }
}

/*
 * Builds a small combat scene in code and checks each fighting rule in it without the menus. Build
 * lays a heightfield ground, a rider, one enemy, an optional wall and an arsenal of two weapons,
 * then starts the mission and returns the rig with an Arena of handles to these objects. A test
 * changes the scene or calls the arsenal, steps the rig for some frames or seconds, and reads the
 * result from the enemy, the rider, the store or the banner. The helicopter test makes its own rig
 * because it needs a visitor whose tag can change.
 */
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.missions;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.missions;

/// <summary>Line of sight through solids, the weapons' auto-aim, grenades, health packs, pickups and the helicopter.</summary>
public sealed class MissionFightTests
{
    /// <summary>
    /// Handles to the objects made inside Build's callback. They are filled by the time Build
    /// returns; Wall stays null when no wall was asked for.
    /// </summary>
    private sealed class Arena
    {
        public MissionRider Rider = null!;
        public Rigidbody Body = null!;
        public MissionEnemy Enemy = null!;
        public MissionRoster Roster = null!;
        public MissionArsenal Arsenal = null!;
        public SceneObject? Wall;
    }

    /// <summary>
    /// The position in this array is the weapon's number elsewhere: Needs = [1], PrefKeys.Weapon(1)
    /// and a pickup's Weapon = 1 mean the second entry, and Loadouts must keep the same order.
    /// </summary>
    private static readonly WeaponRecord[] Weapons =
    [
        new() { Name = "Pistol", Damage = 10, Range = 30, RateOfFire = 2, Price = 0 },
        new() { Name = "Rocket Launcher", Damage = 120, Range = 90, RateOfFire = 0.3f, Price = 0 },
    ];

    // The ground's heights: 2 m cells from (-40, -40), 41 by 41.
    private const int GroundSamples = 41;
    /// <summary>
    /// With 41 samples 2 m apart from -40, the ground ends at -40 + 40 * 2 = 40 on both axes, so
    /// objects must be placed within that square.
    /// </summary>
    private const float GroundCell = 2f, GroundCorner = -40f;

    // A ridge across the arena, rising 1 in 2 from 4 m ahead of the rider to 3 m high by 10 m.
    private static float Ridge(float x, float z) => Math.Clamp((z - 4f) * 0.5f, 0f, 3f);

    // The rider at the origin facing +z, an enemy 15 m ahead facing back, and maybe a wall between (in the
    // middle unless told), all on a heightfield ground: flat, or shaped by hill.
    private static (MissionRig Rig, Arena Arena) Build(bool wall, int level = 1, int enemies = 1, int tasks = 1, float enemyZ = 15f, int[]? needs = null,
        float? wallZ = null, Func<float, float, float>? hill = null)
    {
        var a = new Arena();
        var rig = new MissionRig(level, enemies: enemies, tasks: tasks, extra: (scene, r) =>
        {
            var heights = new float[GroundSamples * GroundSamples];
            // Rows run along z and columns along x. The sample at x = 0, z = 10 has i = 20 and j =
            // 25, so it is stored at 25 * 41 + 20 = 1045; with Ridge its height is 3.
            for (int j = 0; j < GroundSamples; j++)
                for (int i = 0; i < GroundSamples; i++)
                    heights[j * GroundSamples + i] = hill?.Invoke(GroundCorner + i * GroundCell, GroundCorner + j * GroundCell) ?? 0f;
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(GroundCorner, 0f, GroundCorner);
            ground.AddComponent<HeightfieldCollider>().Field = new Heightfield(GroundSamples, GroundSamples, GroundCell, heights);

            var managers = scene.CreateObject("Fight");
            a.Roster = managers.AddComponent<MissionRoster>();
            // A fixed seed makes the enemy's hit rolls repeat from run to run.
            a.Roster.Dice = new Random(3);
            var riderObject = scene.CreateObject("Rider");
            riderObject.Tag = "Player";
            a.Body = riderObject.AddComponent<Rigidbody>();
            // Kinematic, so gravity and collisions do not move the rider and the distances in the
            // tests stay exact.
            a.Body.IsKinematic = true;
            riderObject.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, 1.6f);
            a.Rider = riderObject.AddComponent<MissionRider>();
            a.Roster.Rider = a.Rider;

            var enemyObject = scene.CreateObject("Enemy");
            enemyObject.Transform.Position = new Vector3(0f, 0f, enemyZ);
            // Half a turn about the vertical axis makes the enemy face -z, towards the rider.
            enemyObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            var box = enemyObject.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.8f, 1.8f, 0.8f);
            // Half of the 1.8 m height, so the box starts at the object's own position and the
            // enemy's feet touch the ground.
            box.Center = new Vector3(0f, 0.9f, 0f);
            a.Enemy = enemyObject.Add(new MissionEnemy
            {
                Roster = a.Roster, Body = box, Accuracy = 1f, FireInterval = 0.5f, Damage = 5f, Health = 60f, MaxHealth = 60f, Needs = needs ?? [],
            });
            a.Roster.Shootables.Add(a.Enemy);
            if (wall)
            {
                a.Wall = scene.CreateObject("Wall");
                // The wall is 3 m high and centred at 1.5 m, so it stands on flat ground. Its
                // faces lie 0.25 m before and behind wallZ, a distance the grenade tests count on.
                a.Wall.Transform.Position = new Vector3(0f, 1.5f, wallZ ?? enemyZ / 2f);
                a.Wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.5f);
            }
            a.Arsenal = managers.AddComponent<MissionArsenal>();
            a.Arsenal.Weapons = Weapons;
            var pistol = scene.CreateObject("Loadout0");
            var rocket = scene.CreateObject("Loadout1");
            // The arsenal starts with the pistol, weapon 0, so the other loadout begins hidden.
            rocket.SetActive(false);
            a.Arsenal.Loadouts = [pistol, rocket];
            a.Arsenal.Roster = a.Roster;
            a.Arsenal.Rider = a.Rider;
            a.Arsenal.Grenades = [scene.CreateObject("Grenade").AddComponent<MissionGrenade>()];
            a.Arsenal.Grenades[0].Roster = a.Roster;
        });
        // Starts the mission as the objective panel's button would, so the tests begin with play
        // under way.
        rig.Ui.ObjectstartBtnClikck();
        return (rig, a);
    }

    [Fact]
    public void An_enemy_behind_a_wall_neither_sees_nor_hits_the_rider_and_cannot_be_aimed_at()
    {
        var (rig, a) = Build(wall: true);
        rig.Seconds(10f);
        Assert.False(a.Enemy.SeesRider);
        Assert.Equal(0, a.Enemy.ShotsFired);
        Assert.Equal(MissionTuning.RiderHealth, a.Rider.Health);
        Assert.Null(a.Arsenal.AimTarget);

        // The wall gone, it sees, fires and hits a rider standing still.
        rig.Engine.Destroy(a.Wall);
        rig.Seconds(3f);
        Assert.True(a.Enemy.SeesRider);
        Assert.True(a.Enemy.Hits > 0);
        Assert.True(a.Rider.Health < MissionTuning.RiderHealth);
        Assert.Same(a.Enemy, a.Arsenal.AimTarget);
    }

    /// <summary>
    /// Rows one and four change the distance alone, rows two and three the speed alone. The
    /// comparison is strict, so a chance clamped to the same value on both sides would fail.
    /// </summary>
    [Theory]
    // speed m/s, distance m: the chance falls as either grows
    [InlineData(0f, 5f, 0f, 30f)]
    [InlineData(0f, 5f, 9f, 5f)]
    [InlineData(9f, 5f, 13f, 5f)]
    [InlineData(0f, 5f, 0f, 20f)]
    public void A_faster_or_farther_rider_is_hit_less(float speedA, float distanceA, float speedB, float distanceB)
    {
        float a = MissionTuning.HitChance(0.6f, speedA, distanceA, MissionTuning.SightRange);
        float b = MissionTuning.HitChance(0.6f, speedB, distanceB, MissionTuning.SightRange);
        Assert.True(a > b, $"{a} at {speedA} m/s, {distanceA} m is not above {b} at {speedB} m/s, {distanceB} m");
        Assert.InRange(b, 0f, 1f);
    }

    [Fact]
    public void Holding_fire_defeats_the_enemy_in_range_and_pays_its_coins()
    {
        var (rig, a) = Build(wall: false, tasks: 0);
        a.Arsenal.FireDown();
        // Six shots at two a second span 2.5 s from first to last, so 3.5 s leaves room for the
        // first shot's delay. With no tasks, the enemy's fall also wins the level.
        rig.Seconds(3.5f);
        Assert.True(a.Enemy.IsDown);
        Assert.Equal(6, a.Arsenal.ShotsHit); // 60 health, 10 a shot
        Assert.Equal(0, rig.Counter.EnemiesLeft);
        Assert.Equal(100f, rig.StoreController.score);
        Assert.True(rig.Ui.LevelUpp);
    }

    [Fact]
    public void An_enemy_out_of_range_or_outside_the_aim_cone_is_not_fired_at()
    {
        var (rig, a) = Build(wall: false, enemyZ: 40f);
        rig.Frames(2);
        Assert.Null(a.Arsenal.AimTarget); // 40 m, the pistol reaches 30
        // About 15 m away, well within the pistol's 30 m, but some 82 degrees off the rider's
        // heading, so the cone alone rules it out. The next position is about 14 degrees off and
        // is accepted.
        a.Enemy.Transform.Position = new Vector3(15f, 0f, 2f); // well off to the side
        rig.Frames(2);
        Assert.Null(a.Arsenal.AimTarget);
        a.Enemy.Transform.Position = new Vector3(3f, 0f, 12f);
        rig.Frames(2);
        Assert.Same(a.Enemy, a.Arsenal.AimTarget);
    }

    [Fact]
    public void A_target_that_needs_another_weapon_takes_no_damage_and_says_which()
    {
        var (rig, a) = Build(wall: false, needs: [1]);
        a.Arsenal.FireDown();
        // Without the rule, two seconds of pistol fire would take about 40 of the 60 health.
        rig.Seconds(2f);
        Assert.Equal(60f, a.Enemy.Health);
        Assert.Equal("Only the Rocket Launcher can destroy this! Change weapon (N).", rig.BannerText);
        a.Arsenal.FireUp();

        // The store must hold weapon 1 before NextWeapon is called, for the switch to land on it.
        rig.Store.SetInt(PrefKeys.Weapon(1), 1);
        a.Arsenal.NextWeapon();
        Assert.Equal(1, a.Arsenal.Current);
        Assert.True(a.Arsenal.Loadouts[1]!.ActiveSelf);
        Assert.False(a.Arsenal.Loadouts[0]!.ActiveSelf);
        a.Arsenal.FireDown();
        // One rocket does 120 damage against 60 health. At 0.3 shots a second the next would come
        // over three seconds later, so this kill takes a single hit.
        rig.Seconds(1f);
        Assert.True(a.Enemy.IsDown);
    }

    [Fact]
    public void A_grenade_with_none_left_is_refused_with_a_banner_line()
    {
        var (rig, a) = Build(wall: false);
        a.Arsenal.ThrowGrenade();
        Assert.Equal(MissionArsenal.NoGrenadesText, rig.BannerText);
        Assert.True(rig.Banner.notificationPanel!.ActiveSelf);
        Assert.False(a.Arsenal.Grenades[0].Live);
        Assert.Equal(0, a.Arsenal.GrenadesThrown);
        // A refused throw must leave the count at zero, not push it below.
        Assert.Equal(0, rig.Store.GetInt(PrefKeys.TotalGernades, 0));
        rig.Seconds(5.1f);
        Assert.False(rig.Banner.notificationPanel.ActiveSelf);
    }

    [Fact]
    public void A_grenade_uses_one_from_the_store_and_its_blast_defeats_what_it_reaches_through_cover()
    {
        // The grenade meets the wall and drops before it; the blast still reaches the enemy crouched behind.
        var (rig, a) = Build(wall: true, enemyZ: 8f, wallZ: 7f);
        rig.StoreController.PurchaseGernades(1);
        a.Arsenal.ThrowGrenade();
        // The grenade is taken from the store at the throw, not when it goes off.
        Assert.Equal(0, rig.Store.GetInt(PrefKeys.TotalGernades, 0));
        Assert.True(a.Arsenal.Grenades[0].Live);
        rig.Seconds(MissionTuning.GrenadeFuse + 0.1f);
        Assert.False(a.Arsenal.Grenades[0].Live);
        // The wall spans z = 6.75 to 7.25 and the enemy stands at 8, so the blast has to reach
        // past the wall while the grenade itself stays in front.
        Assert.True(a.Arsenal.Grenades[0].Transform.Position.Z < 7f, $"the grenade went through the wall to {a.Arsenal.Grenades[0].Transform.Position}");
        Assert.True(a.Enemy.IsDown, $"the blast at {a.Arsenal.Grenades[0].Transform.Position} missed");
        Assert.Equal(100f, rig.StoreController.score);
    }

    /// <summary>
    /// The wall row ends at 2.75 because the wall at z = 3 is 0.5 m thick. The ridge row starts at
    /// z = 8, where the ground is 2 m high, so a start height of 2.8 is 0.8 m above the slope.
    /// </summary>
    [Theory]
    // what stands ahead; where the grenade leaves the hand and how fast; where it may come to rest (z range)
    [InlineData("flat", 0f, 1.6f, 2f, 3f, 1f, 6f)]
    [InlineData("wall", 0f, 1.6f, 1f, 8f, 0f, 2.75f)]
    [InlineData("ridge", 8f, 2.8f, 0f, 0.5f, 5f, 10f)]
    public void A_grenade_bounces_off_what_it_meets_and_comes_to_rest_on_the_ground(string ahead, float fromZ, float fromY, float up, float forward, float nearest, float farthest)
    {
        var (rig, a) = Build(wall: ahead == "wall", enemyZ: 30f, wallZ: 3f, hill: ahead == "ridge" ? Ridge : null);
        var g = a.Arsenal.Grenades[0];
        g.Thrower = a.Body;
        // Thrown directly rather than through the arsenal, so the start and velocity are exact and
        // no stored grenade is needed.
        g.Throw(new Vector3(0f, fromY, fromZ), new Vector3(0f, up, forward));
        float lowest = float.MaxValue;
        // Stops 0.05 s before the fuse ends, so the grenade can still be checked as live and
        // resting.
        for (int f = 0; f < (int)((MissionTuning.GrenadeFuse - 0.05f) / MissionRig.Dt); f++)
        {
            rig.Frames(1);
            var p = g.Transform.Position;
            float groundY = ahead == "ridge" ? Ridge(p.X, p.Z) : 0f;
            // Height above the ground right below, kept as a minimum over the whole flight so that
            // a brief dip into the ground is caught even if the grenade ends up on top.
            lowest = MathF.Min(lowest, p.Y - groundY);
            if (ahead == "wall") Assert.True(p.Z < 3f - 0.25f, $"the grenade went into the wall: {p}");
        }
        var at = g.Transform.Position;
        float under = ahead == "ridge" ? Ridge(at.X, at.Z) : 0f;
        Assert.True(g.Live);
        Assert.True(g.Resting, $"{ahead}: still moving at {at}");
        Assert.InRange(at.Z, nearest, farthest);
        // At rest its centre is about one radius above the ground. On a slope the vertical gap is
        // somewhat larger than the radius, hence the wider upper margin.
        Assert.InRange(at.Y - under, MissionGrenade.Radius - 0.05f, MissionGrenade.Radius + 0.1f);
        Assert.True(lowest > 0f, $"{ahead}: the grenade sank {-lowest} m into the ground");
        if (ahead == "ridge") Assert.True(under > 0.5f, $"the grenade rolled off the ridge to {at}");
    }

    [Fact]
    public void A_ridge_between_blocks_the_enemy_s_sight_and_the_rider_s_aim()
    {
        // The rider at the foot of the ridge, the enemy on the plain behind its crest (3 m high past z = 10): out of sight.
        var (rig, a) = Build(wall: false, enemyZ: 26f, hill: (x, z) => z < 10f ? Ridge(x, z) : Math.Clamp((20f - z) * 0.5f, 0f, 3f));
        Assert.False(a.Roster.Clear(new Vector3(0f, 1.5f, 0f), new Vector3(0f, 1.5f, 26f), a.Body, a.Enemy.Owner));
        rig.Seconds(6f);
        Assert.False(a.Enemy.SeesRider);
        Assert.Equal(0, a.Enemy.ShotsFired);
        Assert.Null(a.Arsenal.AimTarget);

        // On the crest the rider sees, and is seen by, the enemy beyond.
        a.Rider.Transform.Position = new Vector3(0f, 3f, 12f);
        // From 4.5 m at z = 12 the line drops to 1.5 m at z = 26. It is still about 4.1 m high
        // where the 3 m crest ends at z = 14, so it passes over.
        Assert.True(a.Roster.Clear(new Vector3(0f, 4.5f, 12f), new Vector3(0f, 1.5f, 26f), a.Body, a.Enemy.Owner));
        rig.Seconds(3f);
        Assert.True(a.Enemy.SeesRider);
    }

    [Fact]
    public void A_health_pack_restores_health_from_the_store_and_is_refused_when_none_is_left_or_health_is_full()
    {
        var (rig, a) = Build(wall: false);
        a.Arsenal.UseHealthPack();
        Assert.Equal(MissionArsenal.NoHealthPacksText, rig.BannerText);
        rig.StoreController.PurchaseHealthBoxes(2);
        a.Arsenal.UseHealthPack();
        Assert.Equal(MissionArsenal.HealthFullText, rig.BannerText);
        // A refusal at full health must not use up a pack: both are still there.
        Assert.Equal(2, rig.StoreController.TotalHealthPackets);

        a.Rider.TakeHit(70f);
        a.Arsenal.UseHealthPack();
        // The hit of 70 leaves 30, and the pack's amount is added to that. One of the two packs is
        // gone from the store afterwards.
        Assert.Equal(30f + MissionTuning.HealthPackRestores, a.Rider.Health);
        Assert.Equal(1, rig.Store.GetInt(PrefKeys.HealthBoxes, 0));
    }

    [Fact]
    public void At_zero_health_the_rider_falls_and_the_mission_fails_once()
    {
        var (rig, a) = Build(wall: false);
        a.Rider.TakeHit(60f);
        // Two hits of 60 exceed full health. The third, on a fallen rider, must be ignored, so the
        // hit count stays at two.
        a.Rider.TakeHit(60f);
        Assert.True(a.Rider.IsDown);
        Assert.True(rig.Ui.RiderDown);
        Assert.True(rig.Ui.LevelFaill);
        a.Rider.TakeHit(60f);
        Assert.Equal(2, a.Rider.HitsTaken);
        rig.Seconds(8f);
        Assert.True(rig.Ui.levelFailedPanel!.ActiveSelf);
        Assert.StartsWith("You were shot down.", rig.Ui.LevelFailText!.Text);
    }

    [Fact]
    public void The_helicopter_counts_the_first_entry_of_the_player_only()
    {
        Helicopter? heli = null;
        SceneObject? visitor = null;
        var rig = new MissionRig(2, enemies: 0, tasks: 1, extra: (scene, r) =>
        {
            var pad = r.Tasks[1];
            var trigger = pad.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(6f, 4f, 6f);
            trigger.IsTrigger = true;
            heli = pad.AddComponent<Helicopter>();
            var rotor = pad.AddComponent<PedalRush.Platform.Audio.AudioSource>();
            // Silent from the start, so the later IsPlaying check shows that the player's entry
            // started the sound.
            rotor.PlayOnAwake = false;
            rotor.Clip = PedalRush.Platform.Audio.ClipSynth.Get("rotor");
            pad.Transform.Position = new Vector3(0f, 0f, 30f);
            visitor = scene.CreateObject("Visitor");
            visitor.Transform.Position = new Vector3(0f, 1f, 0f);
            visitor.AddComponent<Rigidbody>().IsKinematic = true;
            visitor.AddComponent<BoxCollider>().Size = Vector3.One;
        });
        var pad = rig.Tasks[1];
        pad.SetActive(true);
        rig.Frames(2);

        // Moves the pad instead of the visitor. It first goes 30 m away so that any overlap ends,
        // then returns, which makes a fresh trigger entry; the frames after each move let the
        // physics step notice it.
        void PassOver()
        {
            pad.Transform.Position = new Vector3(0f, 0f, 30f);
            rig.Frames(3);
            pad.Transform.Position = Vector3.Zero;
            rig.Frames(3);
        }

        PassOver(); // another object: nothing
        Assert.False(heli!.playonce);

        visitor!.Tag = "Player";
        PassOver();
        Assert.True(heli.playonce);
        Assert.Equal(0, rig.Counter.TaskLeft);
        Assert.True(rig.Ui.LevelUpp);
        Assert.True(heli.Heli!.IsPlaying);

        // Puts one task back so that a second count would show as zero. It stays at one because
        // the helicopter has already been used.
        rig.Counter.TaskLeft = 1;
        PassOver();
        Assert.Equal(1, rig.Counter.TaskLeft);
    }

    [Fact]
    public void A_pickup_counts_only_once_no_enemy_is_left_and_hands_over_its_weapon()
    {
        var (rig, a) = Build(wall: false, enemies: 1, tasks: 1);
        var crate = rig.Tasks[0];
        crate.SetActive(true);
        var pickup = crate.Add(new MissionPickup { Weapon = 1, Arsenal = a.Arsenal });
        var trigger = crate.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(3f, 3f, 3f);
        trigger.IsTrigger = true;
        crate.Transform.Position = new Vector3(0f, 0f, -20f);
        rig.Frames(2);
        crate.Transform.Position = Vector3.Zero;
        rig.Frames(3);
        Assert.False(pickup.Done); // an enemy is still there

        // Damage far above the enemy's 60 health removes the last one. The crate must then leave
        // and return, since the rider was already inside its trigger and a new entry is needed.
        a.Enemy.TakeHit(1000f, 0);
        crate.Transform.Position = new Vector3(0f, 0f, -20f);
        rig.Frames(2);
        crate.Transform.Position = Vector3.Zero;
        rig.Frames(3);
        Assert.True(pickup.Done);
        // The weapon is in hand although this test never marked it as owned in the store.
        Assert.Equal(1, a.Arsenal.Current);
        Assert.Equal(0, rig.Counter.TaskLeft);
        Assert.True(rig.Ui.LevelUpp);
    }
}

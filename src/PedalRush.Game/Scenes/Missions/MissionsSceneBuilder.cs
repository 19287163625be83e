/*
 * Arranges the missions scene step by step and yields its progress from 0.1 to 1. Managers come
 * first, then the rider's bike and camera, the arsenal and effects, the HUD and panels, the
 * levels, and at the end the placement object, which needs the others awake. The stored level
 * number and difficulty decide which level is played, how strong enemies are and how the dice are
 * seeded. Start points, roots and final tasks are kept in arrays with one slot per level index,
 * which the placement and the enemy counter share.
 */
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.missions;
using PedalRush.Game.riding;
using PedalRush.Game.Scenes.Bike;
using PedalRush.Game.Scenes.Common;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Game.Scenes.Riding;
using PedalRush.Game.Scenes.StartMenu.Store;
using PedalRush.Game.store;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;
using Timer = PedalRush.Game.missions.Timer;

namespace PedalRush.Game.Scenes.Missions;

/// <summary>
/// The missions scene (build index 8): the store and the mission counters, the garage's bike and rider
/// with one player object per weapon, every mission level of <c>content/missions</c> under its own
/// content root (the placement shows the stored one), the mission HUD, the banner and timer, the
/// result panels and the loading overlays.
/// </summary>
public sealed class MissionsSceneBuilder : ISceneBuilder
{
    /// <summary>Metres between two mission levels while the scene is arranged, so they never meet.</summary>
    public const float LevelSpacing = 2000f;

    /// <summary>Name of the object holding the level contents.</summary>
    public const string ContainerName = "LevelContainer";

    /// <summary>
    /// Sizes of the pools that Effects fills once; no tracer, blast or grenade is created by this
    /// builder after that.
    /// </summary>
    private const int TracerCount = 12, BlastCount = 4, GrenadeCount = 3;

    private readonly ContentLibrary content;

    public MissionsSceneBuilder(ContentLibrary content) => this.content = content;

    /// <summary>
    /// An iterator, so nothing runs until the caller steps through it, and the scene is complete
    /// only after the value 1.
    /// </summary>
    public IEnumerable<float> Build(Scene scene)
    {
        var all = content.Content;
        var game = all.Game;
        var levels = all.LevelsOf(SceneNames.Missions);
        // The store and the counters first: the placement reaches both as it wakes.
        var managers = scene.CreateObject("MissionManager");
        var prefs = managers.Engine.Preferences;
        // Stored counting from 1, with 0 when nothing is stored: 3 gives current 2, and 0 gives
        // current -1.
        int number = prefs.GetInt(PrefKeys.LevelNumber, 0);
        int current = number - 1;
        // An unusable number falls back to the first level, which then supplies only sky,
        // strength, seed and lent weapons; with no levels at all this is null and defaults apply.
        var shown = current >= 0 && current < levels.Count ? levels[current] : levels.FirstOrDefault();
        int difficulty = prefs.GetInt(PrefKeys.Difficulty, 0);
        var strength = MissionTuning.For(difficulty);
        // The level's threat scales accuracy, capped at 1: 0.6 × 1.5 gives 0.9, while 0.8 × 1.5 is
        // cut from 1.2 to 1. The with expression makes a changed copy, so the tuning's own value
        // is untouched.
        if (shown?.Mission is { } plan) strength = strength with { Accuracy = MathF.Min(1f, strength.Accuracy * plan.Threat) };

        managers.AddComponent<StoreController>();
        var counter = managers.AddComponent<EnemyCounter>();
        var roster = managers.AddComponent<MissionRoster>();
        roster.Strength = strength;
        // The same level, difficulty and number give the same run of dice. Seed 5, difficulty 1
        // and number 3 make 155 + 7 + 3 = 165; a missing mission counts as seed 1.
        roster.Dice = new Random((shown?.Mission?.Seed ?? 1) * 31 + difficulty * 7 + number);
        var music = managers.AddComponent<AudioSource>();
        music.PlayOnAwake = true;
        music.Loop = true;
        music.Clip = ClipSynth.Get("musicGameplay");
        SceneAudio.AddToGameplay(scene, managers, music.Clip);
        yield return 0.1f;

        // The rider: the garage's bike and rider, put on the level by the placement and shown with the level.
        var container = scene.CreateObject(ContainerName);
        // Switched off before the bikes go in, so they stay hidden while the rest is arranged; the
        // UI controller receives this container below.
        container.SetActive(false);
        var players = PlayerBikes.Build(scene, container.CreateChild("PlayerBikes"), game);
        // A stored choice beyond the garage is pulled to the nearest bike. There must be at least
        // one bike, since Math.Clamp throws when the upper bound is -1.
        int chosen = Math.Clamp(TruckSwitchManager.SELECTED_TRUCK, 0, players.Length - 1);
        var bike = players[chosen].model!.GetComponent<BikeBody>()!;
        var controls = RiderSetup.Player(scene, bike, buttonMode: true);
        RideCuesBuilder.Build(scene, null, bike, boost: null);
        var sky = shown?.Environment.Sky ?? System.Drawing.Color.SkyBlue;
        var rig = CameraRigBuilder.Build(scene, null, bike.Transform, controls, sky, game.Tuning);
        var setup = managers.AddComponent<TruckSwitchManager>();
        setup.myPlayers = players;
        // Same order as myPlayers, so one index finds both a player and its body.
        setup.body = Array.ConvertAll(players, p => p.model!.Transform);
        // The rig has a single handlebar camera, so every player shares it whichever bike was
        // chosen.
        foreach (var p in players) p.cameraa = rig.handlebarCamera;
        setup.cameraChangerScript = rig;
        setup.cHub = controls.Owner.GetComponent<RideInputHub>();
        setup.keyboard = controls;
        managers.AddComponent<RiderShow>().Setup = setup;

        var rider = bike.Owner.AddComponent<MissionRider>();
        rider.Bike = bike;
        rider.HurtSound = Sound(bike.Owner, "hurt");
        roster.Rider = rider;
        var arrow = bike.Owner.FindChild("GuideArrow");
        // A bike without an arrow, or an arrow without a Helper, is simply left as it is.
        if (arrow?.GetComponent<Helper>() is { } helper) helper.DistanceToHide = 1.5f;
        var loadouts = Loadouts(bike.Owner, game);
        yield return 0.25f;

        var arsenal = managers.AddComponent<MissionArsenal>();
        arsenal.Weapons = game.Weapons;
        // Drops the spare last entry, so loadout index and weapon index agree; with three weapons,
        // four loadouts were made and three arrive here. The placement gets all four.
        arsenal.Loadouts = loadouts[..^1];
        arsenal.Roster = roster;
        arsenal.Rider = rider;
        arsenal.GunSound = Sound(managers, "shot");
        arsenal.PickupSound = Sound(managers, "pickup");
        if (shown?.Mission is { } lent) arsenal.Lent.AddRange(lent.Lends);
        // Needs both roster and arsenal, as it fills the tracers and blasts of the one and the
        // grenades of the other.
        Effects(scene, roster, arsenal);

        // The HUD, the banner, the timer and the panels.
        // The HUD is held by the window's corners: at a large interface scale it spreads into more room if it would crowd.
        var canvas = FrontEndUi.Canvas(scene, fit: true);
        var uiObject = scene.CreateObject("GamePlayUI");
        var ui = uiObject.AddComponent<GamePlayUIController>();
        // Built after the arsenal and rider because the HUD is wired to both.
        var hud = MissionHudBuilder.Build(canvas, ui, controls, arsenal, rider);
        ui.GamePlayPanel = hud.Panel;
        ui.LevelContainer = container;
        counter.TotalEnemiesText = hud.Enemies;
        var banner = uiObject.AddComponent<GamePlayNotificationController>();
        banner.notificationPanel = hud.Banner;
        banner._notificationText = hud.BannerText;
        uiObject.AddComponent<RuntimeNotification>();
        var timer = uiObject.AddComponent<Timer>();
        timer._TimerLabel = hud.TimerText;
        timer.TimerPanel = hud.TimerPanel;
        uiObject.Add(new MissionKeys { Arsenal = arsenal });
        var writer = MissionPanels.Build(canvas, ui);
        writer.sriptableObj = Atlas(levels);
        yield return 0.35f;

        // Every mission level; the chosen one is built where its file puts it, the others far off and hidden.
        var shared = new MissionShared { Roster = roster, Arsenal = arsenal, Game = game, Strength = strength, PointArrow = arrow };
        // One builder makes all the levels, one after another, as it remembers the terrain of only
        // the latest.
        var builder = new MissionLevelBuilder(scene, shared);
        // Sized by the fixed level count, not by the files found, so a level without a file leaves
        // its slot null.
        var starts = new Transform?[MissionCounts.Levels];
        var roots = new SceneObject?[MissionCounts.Levels];
        var tasks = new SceneObject?[MissionCounts.Levels];
        var world = scene.CreateObject("MissionLevels");
        MissionLevel? playing = null;
        for (int i = 0; i < levels.Count; i++)
        {
            // The slot comes from the record's index, not its place in the list, and must lie
            // within the arrays' length.
            int slot = levels[i].Index;
            // With current 2, slot 2 lies at 0, slot 3 at 2000 and slot 0 at -4000. A current of
            // -1 is treated as 0, so the first level stays at the origin.
            var offset = new Vector3((slot - Math.Max(0, current)) * LevelSpacing, 0f, 0f);
            var built = builder.Build(world, levels[i], offset);
            // The chosen level is hidden too; the placement receives the roots and shows the right
            // one.
            built.Root.SetActive(false);
            starts[slot] = built.Start;
            roots[slot] = built.Root;
            // The enemy counter reveals each level's last task object.
            tasks[slot] = built.Tasks.Length > 0 ? built.Tasks[^1] : null;
            if (slot == current) playing = built;
            // Levels share the span from 0.35 to 0.9: with ten of them the first ends at 0.405 and
            // the last at 0.9.
            yield return 0.35f + 0.55f * (i + 1) / levels.Count;
        }
        counter.Tasks = tasks;

        var guideObject = scene.CreateObject("MissionGuide");
        guideObject.Tag = Helper.GoalTag;
        var guide = guideObject.AddComponent<MissionGuide>();
        guide.Roster = roster;
        guide.Rider = bike.Transform;
        // Stays empty when no built level matches the stored number, so the guide has no tasks
        // rather than a null list.
        guide.Tasks = playing?.Tasks ?? [];
        hud.Radar.Player = bike.Transform;
        hud.Radar.Waypoints.Add(guideObject);
        // Without a level in play the radar keeps its own centre and span and gets no enemies.
        if (playing != null)
        {
            foreach (var e in playing.Enemies) hud.Radar.Riders.Add(e.Transform);
            var centre = playing.Start.Position;
            hud.Radar.WorldCentre = new Vector2(centre.X, centre.Z);
            hud.Radar.WorldSpan = 160f;
        }
        var follow = hud.Radar.Owner.AddComponent<RadarFollow>();
        follow.Rider = bike.Transform;
        follow.Enemies = playing?.Enemies.ToArray() ?? [];

        // Last, so the store and the counters are awake when it wakes.
        var holder = scene.CreateObject("PlayerPosition").AddComponent<playerPositionHoldar>();
        holder.Players = loadouts;
        // Start points and level contents use the same slot numbers, so one level index picks a
        // matching pair.
        holder.PlayerPositions = starts;
        holder.LevelScontent = roots;
        holder.ActiveTruck = bike.Owner;
        holder.Owner.AddComponent<RestartAtStart>().Bike = bike;
        yield return 1f;
    }

    /// <summary>The mission levels' objectives by mission level − 1.</summary>
    public static gameAtlas Atlas(IReadOnlyList<LevelRecord> levels)
    {
        // A later record with the same index overwrites an earlier one.
        var atlas = new gameAtlas { levelTimes = new int[MissionCounts.Levels], levelObjectives = new string[MissionCounts.Levels] };
        // A level without a file shows an empty objective instead of null; its time stays 0.
        for (int i = 0; i < atlas.levelObjectives.Length; i++) atlas.levelObjectives[i] = "";
        foreach (var level in levels)
        {
            // Records outside the fixed range are skipped, as they have no slot to go to.
            if (level.Index < 0 || level.Index >= MissionCounts.Levels) continue;
            atlas.levelObjectives[level.Index] = level.Objective;
            atlas.levelTimes[level.Index] = level.Time;
        }
        return atlas;
    }

    // One player object per weapon on the bike, each holding its weapon by the bars, then the spare last entry.
    private static SceneObject?[] Loadouts(SceneObject bike, GameRecord game)
    {
        var list = new SceneObject?[game.Weapons.Count + 1];
        for (int w = 0; w < game.Weapons.Count; w++)
        {
            var loadout = SceneParts.Child(bike, "Loadout" + w, new Vector3(0.32f, 1.15f, 0.55f));
            var model = loadout.CreateChild("Model");
            model.Transform.LocalRotation = Platform.Movers.Look.Heading(-90f);
            model.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            StartMenu.Store.WeaponModels.Build(model, game.Weapons[w].Model);
            // All start hidden, so no weapon shows on the bike until one loadout is switched on.
            loadout.SetActive(false);
            list[w] = loadout;
        }
        // Never shown or hidden by the placement: an empty holster.
        var spare = SceneParts.Child(bike, "Holster", new Vector3(0.32f, 0.9f, 0.3f));
        spare.SetActive(false);
        // Takes the extra slot after the weapons, which is why the arsenal's copy leaves out the
        // last entry.
        list[^1] = spare;
        return list;
    }

    /// <summary>
    /// Makes the shot, blast and grenade objects up front, so firing can reuse them instead of
    /// creating objects in play.
    /// </summary>
    private static void Effects(Scene scene, MissionRoster roster, MissionArsenal arsenal)
    {
        var root = scene.CreateObject("Effects");
        roster.Tracers = new ShotTracer[TracerCount];
        for (int i = 0; i < TracerCount; i++)
        {
            var obj = root.CreateChild("Tracer" + i);
            var streak = SceneParts.Mesh(obj, Primitives.Box(new Vector3(0.1f, 0.1f, 1f)), ShotTracer.RiderColour);
            streak.CastShadowBlob = false;
            // Only the renderer is off; the object stays active, so its component can switch the
            // streak on when a shot is fired.
            streak.Enabled = false;
            // A sibling of the tracer, not its child, so moving or stretching the streak does not
            // carry the flash along.
            var flashObj = root.CreateChild("Flash" + i);
            var flash = SceneParts.Mesh(flashObj, Primitives.Sphere(0.3f, 8, 6), System.Drawing.Color.FromArgb(255, 255, 240, 160));
            flash.CastShadowBlob = false;
            flash.Enabled = false;
            roster.Tracers[i] = obj.Add(new ShotTracer { Streak = streak, Flash = flash });
        }
        roster.Blasts = new Blast[BlastCount];
        for (int i = 0; i < BlastCount; i++)
        {
            var obj = root.CreateChild("Blast" + i);
            var ball = SceneParts.Mesh(obj, Primitives.Sphere(0.5f, 16, 10), System.Drawing.Color.FromArgb(255, 255, 140, 40));
            ball.CastShadowBlob = false;
            ball.Enabled = false;
            // Each blast has a sound source of its own, so explosions that overlap do not cut each
            // other off.
            roster.Blasts[i] = obj.Add(new Blast { Ball = ball, Bang = Sound(obj, "explosion") });
        }
        arsenal.Grenades = new MissionGrenade[GrenadeCount];
        for (int i = 0; i < GrenadeCount; i++)
        {
            var obj = root.CreateChild("Grenade" + i);
            var look = SceneParts.Mesh(obj, Primitives.Sphere(0.14f, 10, 8), System.Drawing.Color.FromArgb(255, 60, 80, 40));
            look.Enabled = false;
            arsenal.Grenades[i] = obj.Add(new MissionGrenade { Roster = roster, Look = look });
        }
    }

    /// <summary>
    /// Adds a fresh source that stays quiet until played, so the bike and the managers can each
    /// hold several clips.
    /// </summary>
    private static AudioSource Sound(SceneObject obj, string clip)
    {
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = ClipSynth.Get(clip);
        return source;
    }
}

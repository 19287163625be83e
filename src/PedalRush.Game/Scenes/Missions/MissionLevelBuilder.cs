/*
 * Turns one level record into a tree of scene objects under a root of its own, and returns the
 * parts other code needs as a MissionLevel. Build makes the world first, because its terrain and
 * heightfield are kept in two fields that the later steps read: OnGround to set heights, and Enemy
 * to give soldiers their ground. Enemies follow, then one object per task, switched off once
 * built. Soldiers, tanks and target buildings add themselves to the shared roster's Shootables as
 * they are made. One builder can serve several levels in turn, since each Build call replaces both
 * fields.
 */
using System.Drawing;
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.level;
using PedalRush.Game.missions;
using PedalRush.Game.Scenes.Common;
using PedalRush.Game.Scenes.StartMenu.Store;
using PedalRush.Game.Scenes.World;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Movers;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.Missions;

/// <summary>One mission level's content root as built: its start point, its task objects in order and its enemies.</summary>
internal sealed class MissionLevel
{
    /// <summary>
    /// Everything built for the level hangs below this object, so switching it on or off shows or
    /// hides the whole level.
    /// </summary>
    public required SceneObject Root { get; init; }
    /// <summary>
    /// A child of Root, so its world position includes the offset the level was built at.
    /// </summary>
    public required Transform Start { get; init; }
    /// <summary>
    /// Same order and length as the record's task list; the last entry is the one handed to the
    /// enemy counter.
    /// </summary>
    public required SceneObject?[] Tasks { get; init; }
    public required List<MissionEnemy> Enemies { get; init; }
}

/// <summary>What every mission level is wired to.</summary>
internal sealed class MissionShared
{
    public required MissionRoster Roster { get; init; }
    public required MissionArsenal Arsenal { get; init; }
    public required GameRecord Game { get; init; }
    public required EnemyStrength Strength { get; init; }
    /// <summary>
    /// Stays null when the bike has no guide arrow; only the helicopter is given it.
    /// </summary>
    public SceneObject? PointArrow { get; set; }
}

/// <summary>
/// Builds a mission level from its file: the world (ground, roads, walls, buildings, ramps, light and
/// sky), the start point, the enemies at their posts or on their paths, and the task objects, each
/// hidden until the counters reveal it.
/// </summary>
internal sealed class MissionLevelBuilder
{
    private static readonly Color Uniform = Color.FromArgb(255, 92, 104, 64);
    private static readonly Color Skin = Color.FromArgb(255, 222, 178, 140);
    private static readonly Color Gunmetal = Color.FromArgb(255, 44, 46, 52);
    private static readonly Color TankGreen = Color.FromArgb(255, 78, 92, 52);
    private static readonly Color Hostage = Color.FromArgb(255, 250, 150, 40);
    private static readonly Color Crate = Color.FromArgb(255, 250, 210, 60);
    private static readonly Color HeliBody = Color.FromArgb(255, 70, 84, 70);

    // Radii of the footprints stood on the ground: a soldier, a pickup's pad, a tank, a building, the helicopter's pad.
    private const float SoldierFoot = 0.4f, PadFoot = 1.4f, TankFoot = 2.8f, BuildingFoot = 4.6f, HeliFoot = 5f;

    private readonly Scene scene;
    private readonly MissionShared shared;
    /// <summary>
    /// Terrain of the level being built, replaced by each Build call; while it is null, OnGround
    /// returns positions unchanged.
    /// </summary>
    private TerrainShape? terrain;
    /// <summary>
    /// Collider of the same level's ground, handed to each soldier as its Ground; it is null if the
    /// ground object has no heightfield.
    /// </summary>
    private HeightfieldCollider? ground;

    public MissionLevelBuilder(Scene scene, MissionShared shared)
    {
        this.scene = scene;
        this.shared = shared;
    }

    /// <summary>Name of mission level <paramref name="number"/>'s content root (1-based).</summary>
    public static string RootName(int number) => "Mission" + number.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The level must carry a mission record, as its absence is not checked. Index counts from 0
    /// and root names from 1, so index 2 is built as "Mission03".
    /// </summary>
    public MissionLevel Build(SceneObject parent, LevelRecord level, Vector3 offset)
    {
        var mission = level.Mission!;
        var root = parent.CreateChild(RootName(level.Index + 1));
        // The offset sits on the root alone, so children keep the file's own coordinates. Patrol
        // points are not children and get the offset added in PathOf.
        root.Transform.LocalPosition = offset;
        // Must come before enemies and tasks: OnGround samples this terrain, and each enemy takes
        // this ground collider.
        var world = LevelWorldBuilder.Build(scene, root, level);
        terrain = world.Terrain;
        ground = world.Ground.GetComponent<HeightfieldCollider>();

        // The start keeps the height from the file, while enemies and tasks go through OnGround.
        var start = SceneParts.Child(root, "Start", level.Start.Position);
        start.Transform.LocalRotation = Look.Heading(level.Start.Heading);

        var enemies = new List<MissionEnemy>();
        // The position in the list gives each enemy its name and its stagger, so reordering the
        // file changes both.
        for (int i = 0; i < mission.Enemies.Count; i++) enemies.Add(Enemy(root, mission.Enemies[i], i, offset));

        var tasks = new SceneObject?[mission.Tasks.Count];
        for (int i = 0; i < tasks.Length; i++)
        {
            tasks[i] = Task(root, mission.Tasks[i], i, offset, last: i == tasks.Length - 1 && tasks.Length > 1);
            // Switched off only after it is complete, so a hidden tank or building is already in
            // the roster's Shootables.
            tasks[i]!.SetActive(false);
        }
        // A two-task level's first task shows when the enemies are gone; its last one when the first is done.
        if (tasks.Length == 2) root.Add(new TaskReveal { Task = tasks[0] });
        return new MissionLevel { Root = root, Start = start.Transform, Tasks = tasks, Enemies = enemies };
    }

    /// <summary>
    /// Builds one soldier: kind, post, heading and path come from the record, while health,
    /// accuracy, fire interval and damage come from the strength shared by the whole scene.
    /// </summary>
    private MissionEnemy Enemy(SceneObject root, EnemyRecord record, int i, Vector3 offset)
    {
        var obj = SceneParts.Child(root, "Enemy" + (i + 1), OnGround(record.Position, SoldierFoot));
        obj.Tag = "Enemy";
        obj.Transform.LocalRotation = Look.Heading(record.Heading);
        var looks = Soldier(obj, Uniform);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 1.8f, 0.8f);
        // Half the box's height, so the box spans 0 to 1.8 m and its bottom rests at the soldier's
        // feet.
        box.Center = new Vector3(0f, 0.9f, 0f);
        var s = shared.Strength;
        // Stagger spreads soldiers over eight steps of 0.025: the first gets 0, the eighth 0.175,
        // and the ninth starts again at 0.
        var enemy = obj.Add(new MissionEnemy
        {
            Kind = record.Kind, Roster = shared.Roster, Looks = looks, Body = box,
            Health = s.Health, MaxHealth = s.Health, Accuracy = s.Accuracy, FireInterval = s.FireInterval, Damage = s.Damage,
            Path = PathOf(record.Position, record.Path, offset), Ground = ground, Gun = Sound(obj, "shot"), Stagger = (i % 8) * 0.025f,
        });
        shared.Roster.Shootables.Add(enemy);
        return enemy;
    }

    /// <summary>
    /// Gives the patrol points with the post in front, so three path points make a route of four.
    /// Heights are sampled in level coordinates before the offset is added; the other way round,
    /// the terrain would be read in the wrong place.
    /// </summary>
    private Vector3[] PathOf(Vector3 post, IReadOnlyList<Vector3> path, Vector3 offset)
    {
        // A soldier without a path gets an empty array, not a route of one point.
        if (path.Count == 0) return [];
        var points = new Vector3[path.Count + 1];
        points[0] = offset + OnGround(post, SoldierFoot);
        for (int i = 0; i < path.Count; i++) points[i + 1] = offset + OnGround(path[i], SoldierFoot);
        return points;
    }

    /// <summary>
    /// <paramref name="p"/> (as the file has it, above the plain) raised by the terrain under it: by the lowest ground
    /// within <paramref name="foot"/> metres, so no edge of what stands there hangs in the air.
    /// </summary>
    private Vector3 OnGround(Vector3 p, float foot)
    {
        // Without terrain there is nothing to add, so the file's height stands.
        if (terrain == null) return p;
        float h = terrain.HeightAt(p.X, p.Z);
        // Eight samples, 45 degrees apart on the circle of the given radius, are compared with the
        // centre and the lowest wins. On a slope the uphill side therefore sinks in a little.
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            h = MathF.Min(h, terrain.HeightAt(p.X + MathF.Cos(a) * foot, p.Z + MathF.Sin(a) * foot));
        }
        // The file's height counts from the terrain's base height. With a base of 2, a lowest
        // sample of 3.5 and a file height of 0.5, the result is 0.5 + 1.5 = 2. Ground below the
        // base lowers the point instead.
        return p + new Vector3(0f, h - terrain.BaseHeight, 0f);
    }

    // A soldier (or the hostage): legs, body, head and a gun held forward.
    private static MeshRenderer[] Soldier(SceneObject obj, Color cloth, bool armed = true)
    {
        // The legs fill 0 to 0.9 m and the body starts at 0.875 m, so the two overlap slightly and
        // no gap shows.
        var legs = SceneParts.Mesh(SceneParts.Child(obj, "Legs", new Vector3(0f, 0.45f, 0f)), Primitives.Box(new Vector3(0.45f, 0.9f, 0.3f)), Gunmetal);
        var body = SceneParts.Mesh(SceneParts.Child(obj, "Body", new Vector3(0f, 1.2f, 0f)), Primitives.Box(new Vector3(0.6f, 0.65f, 0.35f)), cloth);
        var head = SceneParts.Mesh(SceneParts.Child(obj, "Head", new Vector3(0f, 1.68f, 0f)), Primitives.Sphere(0.18f), Skin);
        // An unarmed figure has no gun object at all, and its array holds three renderers instead
        // of four.
        if (!armed) return [legs, body, head];
        var gun = SceneParts.Mesh(SceneParts.Child(obj, "Gun", new Vector3(0.22f, 1.25f, 0.45f)), Primitives.Box(new Vector3(0.1f, 0.12f, 0.75f)), Gunmetal);
        return [legs, body, head, gun];
    }

    /// <summary>
    /// Picks the builder for the task's kind and names the object after its number and kind, such
    /// as "Task2_tank". A kind without a case of its own becomes a helicopter.
    /// </summary>
    private SceneObject Task(SceneObject root, MissionTaskRecord record, int i, Vector3 offset, bool last)
    {
        string name = "Task" + (i + 1) + "_" + record.Kind;
        return record.Kind switch
        {
            MissionTaskKind.pickup => Pickup(root, name, record, follows: false),
            MissionTaskKind.hostage => Pickup(root, name, record, follows: true),
            MissionTaskKind.tank => Tank(root, name, record),
            MissionTaskKind.target => Target(root, name, record),
            _ => Heli(root, name, record),
        };
    }

    /// <summary>
    /// Builds both things the rider collects, a hostage or an item on a pad. They share the trigger
    /// and the MissionPickup component; the follows flag tells that component which sort it is on.
    /// </summary>
    private SceneObject Pickup(SceneObject root, string name, MissionTaskRecord record, bool follows)
    {
        // A hostage stands on a soldier's small footprint, while an item needs its whole 1.4 m pad
        // to reach the ground.
        var obj = SceneParts.Child(root, name, OnGround(record.Position, record.Kind == MissionTaskKind.hostage ? SoldierFoot : PadFoot));
        obj.Tag = "Task";
        obj.Transform.LocalRotation = Look.Heading(record.Heading);
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(3.5f, 3f, 3.5f);
        trigger.Center = new Vector3(0f, 1.5f, 0f);
        // As a trigger the box reports the rider's touch without stopping the bike.
        trigger.IsTrigger = true;
        bool hostage = record.Kind == MissionTaskKind.hostage;
        if (hostage)
        {
            Soldier(obj, Hostage, armed: false);
            // Added switched off, so the hostage stays where it stands until the component is
            // enabled.
            obj.Add(new RideAlong { Enabled = false });
        }
        else
        {
            // The item is a child of its own because it spins; with the rotation on the task
            // object, the pad and trigger would turn too.
            var item = SceneParts.Child(obj, "Item", new Vector3(0f, 1f, 0f));
            item.AddComponent<RotateAround>().Speed = 90f;
            // A weapon index outside the list, such as -1, gets the plain crate below, so the list
            // is never read out of range.
            if (record.Weapon >= 0 && record.Weapon < shared.Game.Weapons.Count)
            {
                var model = item.CreateChild("Model");
                model.Transform.LocalRotation = Look.Heading(-90f);
                model.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
                StartMenu.Store.WeaponModels.Build(model, shared.Game.Weapons[record.Weapon].Model);
            }
            else
            {
                SceneParts.Mesh(item, Primitives.Box(new Vector3(0.7f, 0.2f, 0.5f)), Crate);
            }
            SceneParts.Mesh(SceneParts.Child(obj, "Pad", new Vector3(0f, 0.05f, 0f)), Primitives.Cylinder(1.4f, 0.1f), Color.FromArgb(255, 255, 200, 60));
        }
        obj.Add(new MissionPickup
        {
            Title = record.Name, Weapon = record.Weapon, Follows = follows, Arsenal = shared.Arsenal, Sound = Sound(obj, "pickup"),
        });
        return obj;
    }

    /// <summary>
    /// Builds a tank as a MissionEnemy marked as a task. Its health and needs come from the task
    /// record; accuracy, fire interval and damage start from the shared strength, the last two
    /// scaled by the tank factors.
    /// </summary>
    private SceneObject Tank(SceneObject root, string name, MissionTaskRecord record)
    {
        var obj = SceneParts.Child(root, name, OnGround(record.Position, TankFoot));
        obj.Tag = "Enemy";
        obj.Transform.LocalRotation = Look.Heading(record.Heading);
        var hull = SceneParts.Mesh(SceneParts.Child(obj, "Hull", new Vector3(0f, 0.8f, 0f)), Primitives.Box(new Vector3(3.2f, 1.2f, 5.2f)), TankGreen);
        var tracks = SceneParts.Mesh(SceneParts.Child(obj, "Tracks", new Vector3(0f, 0.35f, 0f)), Primitives.Box(new Vector3(3.6f, 0.7f, 5.6f)), Gunmetal);
        var turret = SceneParts.Mesh(SceneParts.Child(obj, "Turret", new Vector3(0f, 1.8f, -0.3f)), Primitives.Box(new Vector3(2f, 0.8f, 2.4f)), TankGreen);
        var barrel = SceneParts.Mesh(SceneParts.Child(obj, "Barrel", new Vector3(0f, 1.85f, 2.2f)), Primitives.Box(new Vector3(0.25f, 0.25f, 3f)), Gunmetal);
        var box = obj.AddComponent<BoxCollider>();
        // Matches the tracks' width and length. The barrel reaches 3.7 m forward against the box's
        // 2.8 m, so its front 0.9 m lies outside the collider.
        box.Size = new Vector3(3.6f, 2.4f, 5.6f);
        box.Center = new Vector3(0f, 1.2f, 0f);
        var s = shared.Strength;
        var tank = obj.Add(new MissionEnemy
        {
            Kind = EnemyKind.sentry, IsTask = true, Roster = shared.Roster, Looks = [hull, turret, barrel, tracks], Body = box,
            Health = record.Health, MaxHealth = record.Health, Needs = [.. record.Needs], AimHeight = 1.4f,
            Accuracy = s.Accuracy, FireInterval = s.FireInterval * MissionTuning.TankIntervalFactor, Damage = s.Damage * MissionTuning.TankDamageFactor,
            SightRange = MissionTuning.TankSightRange, WalkSpeed = MissionTuning.TankSpeed, Gun = Sound(obj, "explosion"),
        });
        shared.Roster.Shootables.Add(tank);
        return obj;
    }

    /// <summary>
    /// Builds a building to be destroyed. It uses MissionTarget rather than MissionEnemy, so it
    /// gets health and needs but no gun, accuracy or path.
    /// </summary>
    private SceneObject Target(SceneObject root, string name, MissionTaskRecord record)
    {
        // The 4.6 m footprint is about half the diagonal of the 7 by 6 m walls (√(3.5² + 3²) ≈
        // 4.61), so the sampled circle runs close to the corners.
        var obj = SceneParts.Child(root, name, OnGround(record.Position, BuildingFoot));
        obj.Tag = "Enemy";
        obj.Transform.LocalRotation = Look.Heading(record.Heading);
        // Used for both the walls and the collider, so the two stay the same size when this
        // changes.
        var size = new Vector3(7f, 4f, 6f);
        var walls = SceneParts.Mesh(SceneParts.Child(obj, "Walls", new Vector3(0f, size.Y / 2f, 0f)), Primitives.Box(size), Color.FromArgb(255, 120, 112, 96), "noise");
        // Stands 0.05 m proud of the walls on every side; at equal size its faces would coincide
        // with theirs and flicker.
        var stripe = SceneParts.Mesh(SceneParts.Child(obj, "Stripe", new Vector3(0f, 3f, 0f)), Primitives.Box(new Vector3(7.1f, 0.5f, 6.1f)), Color.FromArgb(255, 230, 60, 40));
        var door = SceneParts.Mesh(SceneParts.Child(obj, "Door", new Vector3(0f, 1.2f, 3.02f)), Primitives.Box(new Vector3(2f, 2.4f, 0.1f)), Color.FromArgb(255, 60, 62, 70));
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        var target = obj.Add(new MissionTarget
        {
            Roster = shared.Roster, Looks = [walls, stripe, door], Health = record.Health, MaxHealth = record.Health, Needs = [.. record.Needs], AimHeight = 2f,
        });
        shared.Roster.Shootables.Add(target);
        return obj;
    }

    /// <summary>
    /// Builds the helicopter on its pad with still rotors and a silent engine, and hands both
    /// rotors to the Helicopter component. It is tagged as a task and is not added to Shootables.
    /// </summary>
    private SceneObject Heli(SceneObject root, string name, MissionTaskRecord record)
    {
        var obj = SceneParts.Child(root, name, OnGround(record.Position, HeliFoot));
        obj.Tag = "Task";
        obj.Transform.LocalRotation = Look.Heading(record.Heading);
        SceneParts.Mesh(SceneParts.Child(obj, "Pad", new Vector3(0f, 0.04f, 0f)), Primitives.Cylinder(5f, 0.08f), Color.FromArgb(255, 70, 70, 76));
        // The pad's top is at 0.08 m and the mark fills 0.08 to 0.10 m, so it lies on the pad
        // instead of inside it.
        SceneParts.Mesh(SceneParts.Child(obj, "PadMark", new Vector3(0f, 0.09f, 0f)), Primitives.Box(new Vector3(0.6f, 0.02f, 3f)), Color.White);
        SceneParts.Mesh(SceneParts.Child(obj, "Cabin", new Vector3(0f, 1.6f, 0f)), Primitives.Sphere(1.5f), HeliBody);
        SceneParts.Mesh(SceneParts.Child(obj, "Window", new Vector3(0f, 1.9f, 1.0f)), Primitives.Sphere(0.8f), Color.FromArgb(255, 120, 190, 230));
        SceneParts.Mesh(SceneParts.Child(obj, "Tail", new Vector3(0f, 1.9f, -3.2f)), Primitives.Box(new Vector3(0.4f, 0.4f, 4f)), HeliBody);
        SceneParts.Mesh(SceneParts.Child(obj, "Skids", new Vector3(0f, 0.15f, 0f)), Primitives.Box(new Vector3(2.4f, 0.12f, 3f)), Gunmetal);
        var large = SceneParts.Child(obj, "LargePropelar", new Vector3(0f, 3.25f, 0f));
        SceneParts.Mesh(large, Primitives.Box(new Vector3(8f, 0.08f, 0.35f)), Gunmetal);
        large.AddComponent<RotateAround>().Speed = 900f;
        // The speed is set now but the spin is off, so starting the rotor only takes enabling the
        // component; the small rotor below works the same way.
        large.GetComponent<RotateAround>()!.Enabled = false;
        var small = SceneParts.Child(obj, "SmallPropelar", new Vector3(0.3f, 2f, -5.1f));
        SceneParts.Mesh(small, Primitives.Box(new Vector3(0.08f, 1.6f, 0.2f)), Gunmetal);
        small.AddComponent<RotateAround>().Speed = 1200f;
        small.GetComponent<RotateAround>()!.Enabled = false;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(9f, 4f, 9f);
        trigger.Center = new Vector3(0f, 2f, 0f);
        trigger.IsTrigger = true;
        // Made by hand rather than through Sound, because the engine clip has to loop and Sound
        // leaves Loop alone.
        var rotor = obj.AddComponent<AudioSource>();
        rotor.PlayOnAwake = false;
        rotor.Loop = true;
        rotor.Clip = ClipSynth.Get("rotor");
        obj.Add(new Helicopter { LargePropelar = large, SmallPropelar = small, PointArrow = shared.PointArrow });
        return obj;
    }

    /// <summary>
    /// Adds a new source on each call, so an object can carry several clips. It stays quiet until
    /// played, as PlayOnAwake is off.
    /// </summary>
    private static AudioSource Sound(SceneObject obj, string clip)
    {
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = ClipSynth.Get(clip);
        return source;
    }
}

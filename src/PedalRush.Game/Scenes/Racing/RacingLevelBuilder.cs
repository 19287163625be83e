using System.Drawing;
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.Scenes.Bike;
using PedalRush.Game.Scenes.Common;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Game.Scenes.World;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Minimap;
using PedalRush.Platform.Movers;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.Racing;

/// <summary>What one level's content root needs from the rest of the racing scene.</summary>
internal sealed class RaceShared
{
    public required GameRecord Game { get; init; }
    public required keyboardControls Controls { get; init; }
    public required cointManager Coins { get; init; }
    public required Transform Player { get; init; }
    public required Image Countdown { get; init; }
    public required AudioSource CountdownBeep { get; init; }
    public required SceneObject RidingControls { get; init; }
    public required SceneObject RidingCamera { get; init; }
    public required OpponentStrength Strength { get; init; }
}

/// <summary>What was built for one level: its content root, start marker and first opening shot.</summary>
internal sealed class RaceLevel
{
    public required SceneObject Items { get; init; }
    public required SceneObject Start { get; init; }
    public SceneObject? FirstShot { get; init; }
    public required findPosition Ranking { get; init; }
}

/// <summary>
/// One racing level's content under its own root: the world from the shared builder, the route
/// checkpoints ending in the finish with its zones and the goal, coin chains, stunt and turn
/// triggers, the computer-ridden bikes, the opening shots, the position ranking and the minimap.
/// </summary>
internal sealed class RacingLevelBuilder
{
    /// <summary>Countdown pictures: the one showing during the first shot, then one per shot's end.</summary>
    public static readonly string[] CountdownPictures = { "3", "2", "1" };

    /// <summary>Position pictures by place.</summary>
    public static readonly string[] PlacePictures = { "1st", "2nd", "3rd" };

    private const float ShotDepth = 10f;

    /// <summary>Degrees per second the goal shot turns about the fireworks.</summary>
    public const float GoalShotTurn = 12f;

    private readonly Scene scene;
    private readonly RaceShared shared;

    public RacingLevelBuilder(Scene scene, RaceShared shared)
    {
        this.scene = scene;
        this.shared = shared;
    }

    /// <summary>Builds <paramref name="level"/> where its file puts it, named for placement slot <paramref name="slot"/>.</summary>
    public RaceLevel Build(LevelRecord level, int slot)
    {
        foreach (var _ in Steps(level, slot)) { }
        return Built!;
    }

    /// <summary>What <see cref="Steps"/> built, once it has run to its end.</summary>
    public RaceLevel? Built { get; private set; }

    /// <summary>Coins laid per build step: a chain of a long level is many objects.</summary>
    public const int CoinsPerStep = 40;

    /// <summary>
    /// Builds <paramref name="level"/> as <see cref="Build"/> does, a part at a time, yielding the share done after
    /// each (the world, each rival, the checkpoints, the finish and the goal, the coins by <see cref="CoinsPerStep"/>,
    /// the rest), so a background
    /// load spreads the level over frames; <see cref="Built"/> holds the result at the end.
    /// </summary>
    public IEnumerable<float> Steps(LevelRecord level, int slot)
    {
        Built = null;
        var items = scene.CreateObject($"Level{slot + 1}Items");
        var world = LevelWorldBuilder.Build(scene, items, level, withScenery: false);
        // The theme's scenery in steps of its own: a long level's is some four hundred objects.
        yield return 0.25f;
        foreach (var _ in Scenes.World.Props.SceneryBuilder.Steps(scene, items, Scenes.World.Props.SceneryPlanner.Plan(level, world.StandingHeightAt)))
            yield return 0.25f;

        var start = scene.CreateObject($"Level{slot + 1}Start");
        start.Transform.LocalPosition = level.Start.Position;
        start.Transform.LocalRotation = Look.Heading(level.Start.Heading);
        yield return 0.3f;

        var riders = new List<Transform> { shared.Player };
        var opponentBikes = new List<Transform>();
        for (int i = 0; i < level.Opponents.Count; i++)
        {
            var t = Opponent(items, level.Opponents[i], i, world);
            riders.Add(t);
            opponentBikes.Add(t);
            yield return 0.3f + 0.1f * (i + 1) / level.Opponents.Count;
        }
        for (int i = 0; i < riders.Count; i++) Rescue(items, riders[i].Owner.GetComponent<BikeBody>(), level, world);

        var ranking = items.AddComponent<findPosition>();
        var checkpoints = Checkpoints(items, level, ranking);
        ranking.allPlayers = riders.ToArray();
        var points = new Transform[checkpoints.Count];
        for (int i = 0; i < checkpoints.Count; i++) points[i] = checkpoints[i].Transform;
        ranking.allCheckPoint = points;
        ranking.Route = world.Route.Points;
        yield return 0.45f;

        FinishZones(items, level);
        var goal = Destination(items, level);
        if (goal != null && checkpoints.Count > 0) checkpoints[^1].GetComponent<checkPoint>()!.nextWayPoint = goal;
        GuideMark(items, checkpoints, goal);
        yield return 0.6f;

        int laid = 0;
        for (int i = 0; i < level.Coins.Count; i++)
        {
            laid += CoinChain(items, level.Coins[i], i);
            if (laid >= CoinsPerStep)
            {
                laid = 0;
                yield return 0.6f + 0.3f * (i + 1) / level.Coins.Count;
            }
        }
        for (int i = 0; i < level.StuntTriggers.Count; i++) StuntTrigger(items, level.StuntTriggers[i], i);
        for (int i = 0; i < level.TurnTriggers.Count; i++) TurnTrigger(items, level.TurnTriggers[i], i);
        var first = OpeningShots(items, level);
        Minimap(items, level, checkpoints, opponentBikes);
        Built = new RaceLevel { Items = items, Start = start, FirstShot = first, Ranking = ranking };
        yield return 1f;
    }

    private Transform Opponent(SceneObject items, OpponentRecord record, int i, LevelWorld world)
    {
        string name = "Opponent" + (i + 1);
        var body = BikeAssembly.Build(scene, items, name, name + "Rider", shared.Game.Bikes[record.Bike], shared.Game.Riders[record.Rider],
            record.Position, record.Heading, shared.Game.Handling);
        RiderSetup.Opponent(body, record.Power, world.Route);
        RaceLooks.SpinningWheels(body);
        body.Owner.AddComponent<myPosition>().numbers = PlacePictures;
        var blink = body.Owner.AddComponent<frontDetector>();
        blink.myMeshes = MeshesOf(body.Owner);
        blink.offset = new Vector3(0f, 0.8f, 0f);
        shared.Strength.Opponents.Add(body);
        return body.Transform;
    }

    // Every bike of the level, the player's too, is put back on the road when it leaves the level or stays down.
    private static void Rescue(SceneObject items, BikeBody? bike, LevelRecord level, LevelWorld world)
    {
        if (bike == null) return;
        items.Add(new RoadRescue { Bike = bike, Route = world.Route, Ground = world.Ground, RoadHalfWidth = level.Road.Width * 0.5f });
    }

    private List<SceneObject> Checkpoints(SceneObject items, LevelRecord level, findPosition ranking)
    {
        var list = new List<SceneObject>(level.Checkpoints.Count);
        for (int i = 0; i < level.Checkpoints.Count; i++)
        {
            var record = level.Checkpoints[i];
            bool finish = i == level.Checkpoints.Count - 1;
            var obj = Zone(items, finish ? "Finish" : "Checkpoint" + (i + 1), record, square: !finish);
            var cp = obj.AddComponent<checkPoint>();
            cp.finish = finish;
            cp.speed = finish ? 0f : record.Speed;
            cp.playerControls = shared.Controls;
            cp.find_Position = ranking;
            if (finish)
            {
                RaceLooks.FinishGate(obj, record.Size.X);
                obj.AddComponent<levelup>(); // "Collided…" in the log as the player crosses
            }
            else RaceLooks.Arch(obj, record.Size.X);
            if (i > 0)
            {
                list[i - 1].GetComponent<checkPoint>()!.nextWayPoint = obj;
                obj.SetActive(false);
            }
            list.Add(obj);
        }
        return list;
    }

    private void FinishZones(SceneObject items, LevelRecord level)
    {
        for (int i = 0; i < level.FinishZones.Count; i++)
        {
            var zone = Zone(items, "FinishZone" + (i + 1), level.FinishZones[i]).AddComponent<justStopOpponent>();
            zone.finish = true;
            zone.playerControls = shared.Controls;
        }
    }

    private SceneObject? Destination(SceneObject items, LevelRecord level)
    {
        if (level.Destination is not { } record) return null;
        var goal = Zone(items, "Destination", record);
        var fireworks = SceneParts.Child(items, "Fireworks", record.Fireworks);
        RaceLooks.Fireworks(fireworks);
        fireworks.AddComponent<RotateAround>().Speed = 60f;
        // The goal shot circles the fireworks: the camera hangs on a mount at their foot that turns slowly.
        var camera = SceneParts.Child(items, "DestinationCamera", record.Fireworks);
        camera.AddComponent<CameraRotate>().speed = GoalShotTurn;
        var lens = SceneParts.Child(camera, "Lens", record.Camera - record.Fireworks);
        lens.Transform.LocalRotation = Look.Towards(new Vector3(0f, 4f, 0f) - (record.Camera - record.Fireworks), Vector3.UnitY);
        var goalLens = shared.Game.Racing.GoalShot;
        lens.Add(new Camera { FieldOfView = goalLens.FieldOfView, FarClip = goalLens.FarClip, Depth = ShotDepth - 5f, BackgroundColor = level.Environment.Sky });
        var manager = goal.AddComponent<DestinationManager>();
        manager.fireWorks = fireworks;
        manager.DestinationCamra = camera;
        manager.carCamra = shared.RidingCamera;
        manager.Tag = record.Tag;
        // The goal wakes only when the finish reveals it, so its effects start hidden here.
        fireworks.SetActive(false);
        camera.SetActive(false);
        goal.SetActive(false);
        return goal;
    }

    // What the guide arrow over the player's bike points at: the next checkpoint, then the goal.
    private static void GuideMark(SceneObject items, List<SceneObject> checkpoints, SceneObject? goal)
    {
        var mark = SceneParts.Child(items, "GuideMark", checkpoints.Count > 0 ? checkpoints[0].Transform.LocalPosition : Vector3.Zero);
        mark.Tag = Helper.GoalTag;
        var guide = mark.AddComponent<GuideMark>();
        guide.Waypoints.AddRange(checkpoints);
        if (goal != null) guide.Waypoints.Add(goal);
    }

    // Returns the coins laid.
    private int CoinChain(SceneObject items, CoinChainRecord chain, int index)
    {
        var spots = new List<Vector3>();
        if (chain.Points.Count > 0) spots.AddRange(chain.Points);
        else if (chain.From is { } from && chain.To is { } to)
            for (int k = 0; k < chain.Count; k++) spots.Add(chain.Count == 1 ? from : Vector3.Lerp(from, to, k / (float)(chain.Count - 1)));
        coin? previous = null;
        for (int k = 0; k < spots.Count; k++)
        {
            var obj = SceneParts.Child(items, $"Coin{index + 1}_{k + 1}", spots[k] + new Vector3(0f, 1.1f, 0f));
            var trigger = obj.AddComponent<SphereCollider>();
            trigger.Radius = 1.1f;
            trigger.IsTrigger = true;
            RaceLooks.Coin(obj);
            var c = obj.AddComponent<coin>();
            c.speed = chain.Speed;
            c.mCoinManager = shared.Coins;
            if (previous != null)
            {
                previous.nextCoin = obj;
                obj.SetActive(false);
            }
            previous = c;
        }
        return spots.Count;
    }

    private static void StuntTrigger(SceneObject items, StuntTriggerRecord record, int index)
    {
        var obj = Zone(items, "Stunt" + (index + 1), record);
        RaceLooks.StuntArrow(obj);
        obj.AddComponent<performStunt>().aiWheeli_time = record.WheelieTime;
    }

    private static void TurnTrigger(SceneObject items, TurnTriggerRecord record, int index)
    {
        var t = Zone(items, "Turn" + (index + 1), record).AddComponent<turner>();
        t.turnType = record.Turn == TurnDirection.right ? turner.turn.right : turner.turn.left;
        t.turnDuration = record.Duration;
    }

    private SceneObject? OpeningShots(SceneObject items, LevelRecord level)
    {
        SceneObject? first = null;
        actionCamera? previous = null;
        var lens = shared.Game.Racing.OpeningShot;
        for (int i = 0; i < level.OpeningShots.Count; i++)
        {
            var record = level.OpeningShots[i];
            var obj = SceneParts.Child(items, "OpeningShot" + (i + 1), record.Position);
            obj.Add(new Camera { FieldOfView = lens.FieldOfView, FarClip = lens.FarClip, Depth = ShotDepth, BackgroundColor = level.Environment.Sky });
            var shot = obj.AddComponent<actionCamera>();
            shot.counterText = shared.Countdown;
            shot.myCounter = CountdownPictures[Math.Min(i + 1, CountdownPictures.Length - 1)];
            shot.controls = shared.RidingControls;
            // The camera drifts a fifth of the way towards what it looks at.
            obj.Add(new OpeningShot
            {
                From = record.Position,
                To = Vector3.Lerp(record.Position, record.LookAt, 0.2f),
                LookAt = record.LookAt,
                Duration = record.Duration,
                Beep = shared.CountdownBeep,
            });
            obj.SetActive(false);
            if (previous != null) previous.next = obj;
            first ??= obj;
            previous = shot;
        }
        return first;
    }

    private void Minimap(SceneObject items, LevelRecord level, List<SceneObject> checkpoints, List<Transform> opponents)
    {
        var canvas = items.CreateChild("MinimapCanvas");
        canvas.AddComponent<Canvas>();
        var frame = FrontEndUi.Box(canvas, "Minimap", UiColor.FromBytes(16, 24, 48).WithAlpha(0.55f), new Vector2(0f, 0f), new Vector2(120f, 190f), new Vector2(200f, 200f));
        frame.Picture = FrontEndUi.PanelPicture;
        var map = MinimapLooks.Apply(frame.Owner.AddComponent<MinimapView>());
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in level.Road.Points)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
            map.Road.Add(p);
        }
        map.WorldCentre = (min + max) * 0.5f;
        map.WorldSpan = MathF.Max(max.X - min.X, max.Y - min.Y) * 1.15f + 10f;
        map.Player = shared.Player;
        map.Riders.AddRange(opponents);
        map.Waypoints.AddRange(checkpoints);
    }

    // A trigger box; a spinning checkpoint gets a square cross-section so it still spans the road as it turns.
    private static SceneObject Zone(SceneObject items, string name, ZoneRecord record, bool square = false)
    {
        var obj = SceneParts.Child(items, name, record.Position);
        obj.Transform.LocalRotation = Look.Heading(record.Heading);
        var box = obj.AddComponent<BoxCollider>();
        float side = MathF.Max(record.Size.X, record.Size.Y);
        box.Size = square ? new Vector3(side, side, record.Size.Z) : record.Size;
        box.IsTrigger = true;
        return obj;
    }

    private static MeshRenderer[] MeshesOf(SceneObject bike)
    {
        var list = new List<MeshRenderer>();
        Collect(bike, list);
        return list.ToArray();
    }

    private static void Collect(SceneObject obj, List<MeshRenderer> list)
    {
        var m = obj.GetComponent<MeshRenderer>();
        if (m != null) list.Add(m);
        foreach (var child in obj.Children) Collect(child, list);
    }
}

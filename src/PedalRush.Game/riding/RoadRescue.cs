using System.Numerics;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>
/// Puts one bike back on the road when its race has gone wrong beyond riding out of it: it left the
/// level's ground, fell well below it, or lay crashed for <see cref="CrashSeconds"/> (at once when its rider
/// asks for a restart while down); a computer-ridden
/// bike also when it stood pedalling against something for <see cref="StuckSeconds"/>. While the bike
/// rides on the road its restart point follows it along the centreline (facing along the road); a rescue
/// asks the bike's hub for a full restart there (never a jump's ramp: the point waits at its foot), which lifts it onto the ground, upright and stopped.
/// </summary>
public sealed class RoadRescue : Behaviour
{
    private const int Window = 6;
    private const float TeleportMetres = 5f;
    private const float Margin = 2f;
    private const float StandingSpeed = 0.5f;
    private const float RadToDeg = 180f / MathF.PI;
    // Degrees: the road's hills are gentler, the jumps' ramps steeper.
    private const float SteepestGoodPoint = 12f;

    private Vector2 groundCentre, groundHalf;
    private float groundTop;
    private bool haveGround;
    private int leg = -1;
    private Vector3 lastPosition;
    private bool pending;
    private float standing;
    private myControls? rivalControls;

    /// <summary>The bike to look after.</summary>
    public BikeBody? Bike { get; set; }

    /// <summary>The road's centreline.</summary>
    public RouteWaypoints? Route { get; set; }

    /// <summary>The level's solid ground (a heightfield or a box collider), whose edges and plain bound the level.</summary>
    public SceneObject? Ground { get; set; }

    /// <summary>Half the road's width: farther from the centreline than this the restart point stays put.</summary>
    public float RoadHalfWidth { get; set; } = 4f;

    /// <summary>Metres below the ground's top that count as fallen out of the level.</summary>
    public float FallDepth { get; set; } = 6f;

    /// <summary>Seconds a crashed bike lies before it is put back.</summary>
    public float CrashSeconds { get; set; } = 3f;

    /// <summary>Seconds a computer-ridden bike may stand still while it pedals.</summary>
    public float StuckSeconds { get; set; } = 4f;

    /// <summary>Times the bike was put back.</summary>
    public int Rescues { get; private set; }

    /// <summary>True once the bike has been on the road, so its restart point follows the road.</summary>
    public bool OnRoadSeen { get; private set; }

    protected override void Start()
    {
        rivalControls = Bike != null && Bike.aiControlled ? Bike.Owner.GetComponent<myControls>() : null;
        if (Ground?.GetComponent<HeightfieldCollider>() is { } terrain)
        {
            // The terrain's plain is its lowest height; its hills only rise from it.
            var bounds = terrain.Bounds;
            groundCentre = new Vector2(bounds.Center.X, bounds.Center.Z);
            groundHalf = new Vector2(bounds.Size.X, bounds.Size.Z) * 0.5f;
            groundTop = bounds.Min.Y;
            haveGround = true;
            return;
        }
        var box = Ground?.GetComponent<BoxCollider>();
        if (box == null) return;
        var centre = Ground!.Transform.Position + box.Center;
        groundCentre = new Vector2(centre.X, centre.Z);
        groundHalf = new Vector2(box.Size.X, box.Size.Z) * 0.5f;
        groundTop = centre.Y + box.Size.Y * 0.5f;
        haveGround = true;
    }

    protected override void LateUpdate()
    {
        var bike = Bike;
        if (bike == null || !bike.IsAlive || !bike.Owner.ActiveInHierarchy) return;
        var hub = bike.Hub;
        var position = bike.Transform.Position;
        if (pending)
        {
            // Held until a physics step has taken the restart.
            bool done = !bike.IsCrashed && RouteFollower.Flat(position - bike.RestartPosition).LengthSquared() < 1f;
            if (hub != null) hub.restartRider = hub.fullRestart = !done;
            pending = !done;
            lastPosition = position;
            return;
        }
        if (Vector3.DistanceSquared(position, lastPosition) > TeleportMetres * TeleportMetres) leg = -1;
        lastPosition = position;
        Follow(bike, position);
        if (hub != null && NeedsRescue(bike, hub, position)) Rescue(bike, hub);
    }

    private bool NeedsRescue(BikeBody bike, RideInputHub hub, Vector3 position)
    {
        if (haveGround)
        {
            var off = Vector2.Abs(new Vector2(position.X, position.Z) - groundCentre) - groundHalf;
            if (off.X > Margin || off.Y > Margin || position.Y < groundTop - FallDepth) return true;
        }
        // A fallen rider asking for a restart is put back on the road at once, not up where he fell.
        if (bike.IsCrashed) return bike.TimeSinceCrash > CrashSeconds || hub.restartRider;
        var controls = rivalControls;
        bool pedalling = controls != null && controls.IsAlive && controls.gas && !controls.brakeee;
        standing = pedalling && MathF.Abs(bike.Speed) < StandingSpeed ? standing + Time.DeltaTime : 0f;
        return standing > StuckSeconds;
    }

    private void Rescue(BikeBody bike, RideInputHub hub)
    {
        standing = 0f;
        Rescues++;
        pending = true;
        hub.restartRider = true;
        hub.fullRestart = true;
        Engine.Log.Log($"RoadRescue: {bike.Owner.Name} put back on the road at {bike.RestartPosition}");
    }

    // While the bike rides on the road, its restart point is the nearest centreline spot, facing along the road.
    private void Follow(BikeBody bike, Vector3 position)
    {
        var points = Route?.Points;
        if (points == null || points.Count < 2) return;
        int legs = points.Count - 1;
        int from = leg < 0 ? 0 : Math.Max(0, leg - Window);
        int to = leg < 0 ? legs - 1 : Math.Min(legs - 1, leg + Window);
        var p = RouteFollower.Flat(position);
        float best = float.MaxValue;
        Vector2 on = default, along = default;
        for (int i = from; i <= to; i++)
        {
            var a = RouteFollower.Flat(points[i]);
            var ab = RouteFollower.Flat(points[i + 1]) - a;
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
            var q = a + t * ab;
            float d = Vector2.DistanceSquared(p, q);
            if (d < best && lengthSquared >= 1e-6f)
            {
                best = d;
                leg = i;
                on = q;
                along = ab;
            }
        }
        // Not on a jump's ramp either: put back there the bike would roll off the lip from a standstill.
        if (best > RoadHalfWidth * RoadHalfWidth || !bike.IsGrounded || bike.IsCrashed || MathF.Abs(bike.Pitch) > SteepestGoodPoint) return;
        bike.RestartPosition = new Vector3(on.X, position.Y, on.Y);
        bike.RestartHeading = MathF.Atan2(along.X, along.Y) * RadToDeg;
        OnRoadSeen = true;
    }
}

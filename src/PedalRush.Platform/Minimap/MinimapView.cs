using System.Numerics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Minimap;

/// <summary>
/// A corner map of the route, north up, on a UI rectangle: dots along the road (one <see cref="Dots"/> widget), one dot per rider
/// and a marker object named <see cref="MarkerName"/> on the waypoint being ridden towards (the first
/// shown entry of <see cref="Waypoints"/>), made when the first waypoint shows. When the waypoint
/// changes the marker moves to the new one and shows again (a checkpoint hides it as it is passed),
/// so exactly one marker object of that name is shown while a waypoint is.
/// </summary>
public sealed class MinimapView : Behaviour
{
    /// <summary>Name of the marker object made for the shown waypoint.</summary>
    public const string MarkerName = "MMItem 1(Clone)";

    private readonly List<UiRect> riderDots = new();
    private UiRect? playerDot;
    private UiRect? marker;
    private SceneObject? markedWaypoint;
    private UiRect? frame;
    private SceneObject? markerLayer;

    /// <summary>World point (x, z) at the centre of the map.</summary>
    public Vector2 WorldCentre { get; set; }

    /// <summary>Metres of the world across the map's width and height.</summary>
    public float WorldSpan { get; set; } = 200f;

    /// <summary>The player's bike, drawn on top in <see cref="PlayerColour"/>.</summary>
    public Transform? Player { get; set; }

    /// <summary>Other riders.</summary>
    public List<Transform> Riders { get; } = new();

    /// <summary>Waypoints in riding order; the first one shown is marked.</summary>
    public List<SceneObject> Waypoints { get; } = new();

    /// <summary>Points along the road, drawn as small dots once at start.</summary>
    public List<Vector3> Road { get; } = new();

    /// <summary>Colour of the road dots.</summary>
    public UiColor RoadColour { get; set; } = UiColor.FromBytes(230, 230, 230).WithAlpha(0.7f);

    /// <summary>Colour of the player's dot.</summary>
    public UiColor PlayerColour { get; set; } = UiColor.FromBytes(255, 70, 50);

    /// <summary>Colour of the other riders' dots.</summary>
    public UiColor RiderColour { get; set; } = UiColor.FromBytes(60, 140, 255);

    /// <summary>Colour of the waypoint marker.</summary>
    public UiColor MarkerColour { get; set; } = UiColor.FromBytes(255, 220, 40);

    /// <summary>Picture of the player's marker; "" draws a plain square.</summary>
    public string PlayerPicture { get; set; } = "";

    /// <summary>Picture of the other riders' markers; "" draws a plain square.</summary>
    public string RiderPicture { get; set; } = "";

    /// <summary>Picture of the waypoint's marker; "" draws a plain square.</summary>
    public string MarkerPicture { get; set; } = "";

    /// <summary>Marker sizes in canvas units.</summary>
    public const float PlayerSize = 18f, RiderSize = 14f, MarkerSize = 16f, RoadDotSize = 4f;

    /// <summary>The waypoint marked now, if any.</summary>
    public SceneObject? MarkedWaypoint => markedWaypoint;

    protected internal override void Start()
    {
        frame = GetComponent<UiRect>();
        // PERF: the road is one widget of dots, not an object per dot that the layout and the hit test would walk every frame.
        var road = Owner.CreateChild("Road");
        road.AddComponent<UiRect>().Stretch();
        var dots = road.AddComponent<Dots>();
        dots.Color = RoadColour;
        dots.DotSize = RoadDotSize;
        for (int i = 0; i < Road.Count; i++) dots.Points.Add(MapPoint(Road[i]));
        // The waypoint's marker, made later, goes in a layer under the riders, so it never hides the player.
        markerLayer = Owner.CreateChild("MarkerLayer");
        markerLayer.AddComponent<UiRect>().Stretch();
        for (int i = 0; i < Riders.Count; i++) riderDots.Add(Dot("RiderDot", RiderColour, RiderSize, RiderPicture));
        // The player's marker last, so it lies over the others.
        if (Player != null) playerDot = Dot("PlayerDot", PlayerColour, PlayerSize, PlayerPicture);
    }

    protected internal override void LateUpdate()
    {
        var shown = FirstShownWaypoint();
        if (shown != markedWaypoint)
        {
            // PERF: one marker for the whole route, moved on rather than made anew at every waypoint.
            if (shown != null && (marker == null || !marker.IsAlive)) marker = Dot(MarkerName, MarkerColour, MarkerSize, MarkerPicture, markerLayer);
            marker?.Owner.SetActive(shown != null);
            markedWaypoint = shown;
        }
        if (marker != null && shown != null) Place(marker, shown.Transform.Position);
        for (int i = 0; i < riderDots.Count; i++)
        {
            var rider = Riders[i];
            bool there = rider.Owner.IsAlive && rider.Owner.ActiveInHierarchy;
            riderDots[i].Owner.SetActive(there);
            if (there) Place(riderDots[i], rider.Position);
        }
        if (playerDot != null && Player != null)
        {
            bool there = Player.Owner.IsAlive && Player.Owner.ActiveInHierarchy;
            playerDot.Owner.SetActive(there);
            if (there) Place(playerDot, Player.Position);
        }
    }

    /// <summary>Where on the map (canvas units from its centre, y down) a world point lies, kept inside the map.</summary>
    public Vector2 MapPoint(Vector3 world)
    {
        var size = frame?.SizeDelta ?? new Vector2(200f, 200f);
        float scale = WorldSpan > 0f ? size.X / WorldSpan : 1f;
        var p = new Vector2((world.X - WorldCentre.X) * scale, -(world.Z - WorldCentre.Y) * scale);
        var half = size * 0.5f;
        return Vector2.Clamp(p, -half, half);
    }

    private SceneObject? FirstShownWaypoint()
    {
        for (int i = 0; i < Waypoints.Count; i++)
        {
            var w = Waypoints[i];
            if (w.IsAlive && w.ActiveInHierarchy) return w;
        }
        return null;
    }

    private void Place(UiRect dot, Vector3 world) => dot.AnchoredPosition = MapPoint(world);

    private UiRect Dot(string name, UiColor colour, float size, string picture, SceneObject? layer = null)
    {
        var obj = (layer ?? Owner).CreateChild(name);
        var rect = obj.AddComponent<UiRect>();
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var image = obj.AddComponent<Image>();
        image.Color = colour;
        image.Picture = picture;
        image.RaycastTarget = false;
        return rect;
    }
}

/*
 * Checks the minimap by building a small canvas scene, running frames and reading the widgets the
 * map has made under its own object. One test follows the single waypoint marker from one waypoint
 * to the next and then to none; the other checks that a long road stays one Dots widget.
 */
using System.Numerics;
using PedalRush.Platform.Minimap;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Minimap;

public sealed class MinimapViewTests
{
    /// <summary>
    /// A 200 unit map showing 100 m gives 2 units per metre, with the player at the centre. UI y
    /// grows downwards, so a point at x 25, z 25 lands at (50, -50), and one at x -25 lands at
    /// (-50, 0).
    /// </summary>
    [Fact]
    public void One_marker_follows_the_first_shown_waypoint_and_shows_again_on_the_next_one()
    {
        MinimapView map = null!;
        SceneObject a = null!, b = null!, player = null!;
        var engine = EngineFixture.WithScene(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var frame = canvas.CreateChild("Map");
            frame.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f));
            map = frame.AddComponent<MinimapView>();
            map.WorldSpan = 100f;
            a = scene.CreateObject("A");
            a.Transform.LocalPosition = new Vector3(25f, 0f, 25f);
            b = scene.CreateObject("B");
            b.Transform.LocalPosition = new Vector3(-25f, 0f, 0f);
            // Hidden at first, so the map has to pass over it until it is shown.
            b.SetActive(false);
            player = scene.CreateObject("Player");
            map.Waypoints.Add(a);
            map.Waypoints.Add(b);
            map.Player = player.Transform;
            map.Road.Add(Vector3.Zero);
        });
        engine.Frame(0.02f);

        var marker = engine.Find(MinimapView.MarkerName)!;
        Assert.Same(a, map.MarkedWaypoint);
        Assert.Equal(new Vector2(50f, -50f), marker.GetComponent<UiRect>()!.AnchoredPosition); // east and north: right and up

        // The way a checkpoint passes on: hide the marker, show the next point, go.
        marker.SetActive(false);
        b.SetActive(true);
        engine.Destroy(a);
        engine.Frame(0.02f);
        // The map's state is checked two frames after the Destroy, so it need not have moved on
        // within the first.
        engine.Frame(0.02f);

        var next = engine.Find(MinimapView.MarkerName)!;
        // The map reuses its marker object and must show it again itself, since the test hid it.
        Assert.Same(marker, next);
        Assert.True(next.ActiveSelf);
        Assert.Same(b, map.MarkedWaypoint);
        Assert.Equal(new Vector2(-50f, 0f), next.GetComponent<UiRect>()!.AnchoredPosition);
        // Unclamped this would be (1000, 1000); the limit is half the map's size on each axis.
        Assert.Equal(new Vector2(100f, 100f), map.MapPoint(new Vector3(500f, 0f, -500f))); // kept inside the map

        engine.Destroy(b);
        engine.Frame(0.02f);
        engine.Frame(0.02f);
        Assert.Null(map.MarkedWaypoint);
        Assert.Null(engine.Find(MinimapView.MarkerName)); // no waypoint left: no marker shown
    }
    [Fact]
    public void The_road_is_one_widget_of_dots_at_the_map_points_that_catches_no_pointer()
    {
        MinimapView map = null!;
        var engine = EngineFixture.WithScene(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var frame = canvas.CreateChild("Map");
            frame.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f));
            map = frame.AddComponent<MinimapView>();
            map.WorldSpan = 100f;
            // Neither a player nor a waypoint is set here, so the road has to be drawn without
            // them.
            for (int i = 0; i < 300; i++) map.Road.Add(new Vector3(i * 0.1f, 0f, -i * 0.1f));
        });
        engine.Frame(0.02f);

        var road = Assert.Single(map.Owner.Children, c => c.GetComponent<Dots>() != null).GetComponent<Dots>()!;
        Assert.Equal(300, road.Points.Count);
        Assert.Equal(map.MapPoint(new Vector3(29.9f, 0f, -29.9f)), road.Points[^1]);
        Assert.Equal(map.RoadColour, road.Color);
        Assert.False(road.RaycastTarget);
        // An upper bound well under the 300 road points: it fails if the map goes back to making
        // an object per point.
        Assert.True(map.Owner.Children.Count < 10, $"{map.Owner.Children.Count} objects on the map");
    }
}

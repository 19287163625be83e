using System.Numerics;
using PedalRush.Game.riding.Autopilot;

namespace PedalRush.Game.Tests.riding.Autopilot;

/// <summary>Which waypoint is next, on a 40 m square circuit (and the same square left open).</summary>
public sealed class RouteFollowerTests
{
    private static readonly Vector3[] Square =
    {
        new(0, 0, 0), new(0, 0, 40), new(40, 0, 40), new(40, 0, 0),
    };

    [Theory]
    [InlineData(1f, 2f, 1)] // just past the first corner along the first leg: the next one
    [InlineData(20f, -1f, 0)] // on the last leg, coming round to the first
    [InlineData(2f, 30f, 1)]
    [InlineData(41f, 20f, 3)] // beside the third leg, nearer its far end than the corner
    [InlineData(38f, -1f, 0)] // past the last corner: round to the first
    public void SnapTo_aims_at_the_end_of_the_nearest_leg(float x, float z, int expected)
    {
        var follower = new RouteFollower(Square, loop: true, reachRadius: 0.5f);
        follower.SnapTo(new Vector3(x, 0f, z));
        Assert.Equal(expected, follower.Index);
        Assert.Equal(0, follower.Reached);
    }

    [Fact]
    public void Reaching_or_riding_past_a_waypoint_moves_on_and_a_circuit_wraps()
    {
        var follower = new RouteFollower(Square, loop: true, reachRadius: 4f);
        follower.SnapTo(new Vector3(0f, 0f, 10f));
        Assert.Equal(1, follower.Index);
        Assert.Equal(Square[2], follower.Peek(1));
        Assert.Equal(Square[0], follower.Peek(3)); // round the circuit

        follower.Update(new Vector3(1f, 0f, 37f)); // within the radius
        Assert.Equal(2, follower.Index);
        follower.Update(new Vector3(20f, 0f, 47f)); // wide of it, but not past it
        Assert.Equal(2, follower.Index);
        follower.Update(new Vector3(41f, 5f, 50f)); // past the line through it (height ignored)
        Assert.Equal(3, follower.Index);
        follower.Update(new Vector3(40f, 0f, -2f));
        Assert.Equal(0, follower.Index);
        Assert.Equal(3, follower.Reached);
        Assert.False(follower.Finished);
    }

    [Fact]
    public void An_open_route_finishes_at_its_last_waypoint()
    {
        var follower = new RouteFollower(Square, loop: false, reachRadius: 4f);
        follower.SnapTo(new Vector3(-1f, 0f, -10f)); // before the start
        Assert.Equal(0, follower.Index);
        follower.SnapTo(new Vector3(39f, 0f, 12f));
        Assert.Equal(3, follower.Index);
        Assert.Equal(Square[3], follower.Peek(2)); // an open route ends at its last waypoint
        follower.Update(new Vector3(40f, 0f, 1f));
        Assert.True(follower.Finished);
        Assert.Equal(3, follower.Index);
    }

    [Fact]
    public void Empty_and_degenerate_routes_do_not_hang()
    {
        var empty = new RouteFollower(Array.Empty<Vector3>(), loop: true, reachRadius: 4f);
        empty.SnapTo(Vector3.One);
        empty.Update(Vector3.One);
        Assert.True(empty.IsEmpty);

        var onePoint = new RouteFollower(new[] { Vector3.Zero, Vector3.Zero, Vector3.Zero }, loop: true, reachRadius: 4f);
        onePoint.SnapTo(Vector3.Zero);
        onePoint.Update(Vector3.Zero);
        Assert.InRange(onePoint.Index, 0, 2);
    }
}

using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>
/// Ranks two or three riders every frame: by their straight-line distance to the same route checkpoint,
/// or, when the level's road is given as <see cref="Route"/>, by how much road each has left.
/// </summary>
public sealed class findPosition : Behaviour
{
    /// <summary>The riders, each carrying a <see cref="myPosition"/>.</summary>
    public Transform[] allPlayers = Array.Empty<Transform>();
    /// <summary>The checkpoints in route order.</summary>
    public Transform[] allCheckPoint = Array.Empty<Transform>();
    /// <summary>Index of the checkpoint the riders are measured against.</summary>
    public int checkPointIndex;
    /// <summary>This frame's distances of riders 0, 1 and 2.</summary>
    public float one, two, three;
    /// <summary>The checkpoint measured against.</summary>
    public SceneObject? currentCheckObject;
    /// <summary>Number of checkpoints.</summary>
    public int myLength;

    private myPosition?[] positions = Array.Empty<myPosition?>();
    private RouteProgress? progress;
    private readonly int[] legs = { -1, -1, -1 };

    /// <summary>
    /// The level's road in riding order, or null. The checkpoint alone misleads: only the shown checkpoint
    /// moves the index on, so rivals that ride past hidden ones get farther from it the farther ahead
    /// they are, and a player left standing would read first. With the road, the rider with the least
    /// road left is first; the index still advances as the checkpoints say.
    /// </summary>
    public IReadOnlyList<Vector3>? Route { get; set; }

    protected override void Start()
    {
        myLength = allCheckPoint.Length;
        positions = new myPosition?[allPlayers.Length];
        for (int i = 0; i < allPlayers.Length; i++) positions[i] = allPlayers[i].Owner.GetComponent<myPosition>();
        if (Route != null && Route.Count >= 2) progress = new RouteProgress(Route);
    }

    /// <summary>True once the player has crossed the finish: the player's place no longer changes.</summary>
    public bool Frozen { get; private set; }

    protected override void Update()
    {
        int n = allPlayers.Length;
        if (n != 2 && n != 3 || allCheckPoint.Length == 0) return;
        if (Frozen) return;
        if (checkPoint.ok)
        {
            FreezeAtFinish();
            return;
        }
        // Measured by the checkpoint, the ranking stops once the index has run off the route; by the road it goes on to the line.
        if (checkPointIndex >= allCheckPoint.Length && progress == null) return;
        var c = allCheckPoint[Math.Min(checkPointIndex, allCheckPoint.Length - 1)];
        one = Measure(0, c);
        two = Measure(1, c);
        if (n == 3) three = Measure(2, c);
        currentCheckObject = c.Owner;
        if (n == 2) RankTwo();
        else RankThree();
    }

    // The player's place is the order of crossing: first when no rival came in before; otherwise
    // behind at least that rival, as the road ranking had it at the line. A braked player passed
    // afterwards keeps the place won.
    private void FreezeAtFinish()
    {
        Frozen = true;
        for (int i = 0; i < allPlayers.Length; i++)
        {
            var bike = allPlayers[i].Owner.GetComponent<PedalRush.Platform.Bike.BikeBody>();
            if (bike == null || bike.aiControlled || i >= positions.Length || positions[i] is not { } p) continue;
            p.cPosition = justStopOpponent.ok ? Math.Max(p.cPosition, 1) : 0;
        }
    }

    private float Measure(int rider, Transform checkpoint) =>
        progress != null ? progress.Remaining(allPlayers[rider].Position, ref legs[rider]) : Vector3.Distance(allPlayers[rider].Position, checkpoint.Position);

    private void RankTwo()
    {
        if (one > two) Set(1, 0, -1);
        else if (one < two) Set(0, 1, -1);
    }

    private void RankThree()
    {
        if (one > two && one > three)
        {
            if (two > three) Set(2, 1, 0); else Set(2, 0, 1);
        }
        else if (two > one && two > three)
        {
            if (one > three) Set(1, 2, 0); else Set(0, 2, 1);
        }
        else if (three > one && three > two)
        {
            if (one > two) Set(1, 0, 2); else Set(0, 1, 2);
        }
    }

    private void Set(int p0, int p1, int p2)
    {
        SetOne(0, p0);
        SetOne(1, p1);
        if (p2 >= 0) SetOne(2, p2);
    }

    private void SetOne(int rider, int place)
    {
        if (rider < positions.Length && positions[rider] is { } p) p.cPosition = place;
    }
}

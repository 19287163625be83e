using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>Ranks two or three riders every frame by their distance to the same route checkpoint.</summary>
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

    protected override void Start()
    {
        myLength = allCheckPoint.Length;
        positions = new myPosition?[allPlayers.Length];
        for (int i = 0; i < allPlayers.Length; i++) positions[i] = allPlayers[i].Owner.GetComponent<myPosition>();
    }

    protected override void Update()
    {
        int n = allPlayers.Length;
        if (n != 2 && n != 3 || checkPointIndex >= allCheckPoint.Length) return;
        var c = allCheckPoint[checkPointIndex];
        var at = c.Position;
        one = Vector3.Distance(allPlayers[0].Position, at);
        two = Vector3.Distance(allPlayers[1].Position, at);
        if (n == 3) three = Vector3.Distance(allPlayers[2].Position, at);
        currentCheckObject = c.Owner;
        if (n == 2) RankTwo();
        else RankThree();
    }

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

using System.Numerics;
using PedalRush.Platform.Movers;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.level;

/// <summary>A decoration that travels up and down between two heights without stopping, starting downwards.</summary>
public sealed class SnowManMove : Behaviour
{
    private static readonly string[] CaseLines = { "", "1", "2", "3", "4" };

    /// <summary>Upper height.</summary>
    public float Uperlimit;
    /// <summary>Lower height.</summary>
    public float Lowerlimit;
    /// <summary>World units per second.</summary>
    public float MoveSpeed;
    /// <summary>Rising.</summary>
    public bool moveUpward;
    /// <summary>Falling; true from creation.</summary>
    public bool movedownward = true;

    private int lastDirection;

    protected override void Update()
    {
        var (step, direction) = UpDownMotion.Step(Transform.Position.Y, Lowerlimit, Uperlimit, ref moveUpward, ref movedownward);
        // The case goes to the log when the mover turns round, not every frame, so the log stays readable.
        if (direction != 0 && direction != lastDirection) Engine.Log.Log(CaseLines[step]);
        if (direction != 0) lastDirection = direction;
        if (direction != 0) Transform.Position += new Vector3(0f, direction * MoveSpeed * Time.DeltaTime, 0f);
    }
}

using System.Numerics;

namespace PedalRush.Game.Content;

/// <summary>A box-shaped trigger volume.</summary>
public class ZoneRecord
{
    /// <summary>Centre.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>Edge lengths before the heading turns it.</summary>
    public Vector3 Size { get; set; } = new(10f, 4f, 2f);

    /// <summary>Degrees clockwise from north.</summary>
    public float Heading { get; init; }
}

/// <summary>One route checkpoint; the level's last is the finish.</summary>
public sealed class CheckpointRecord : ZoneRecord
{
    /// <summary>Spin rate of its marker, degrees per second.</summary>
    public float Speed { get; set; } = 90f;
}

/// <summary>The goal: reaching it shows the fireworks and completes the level.</summary>
public sealed class DestinationRecord : ZoneRecord
{
    /// <summary>Where the fireworks go off.</summary>
    public required Vector3 Fireworks { get; init; }

    /// <summary>Where the goal camera stands, looking at the fireworks.</summary>
    public required Vector3 Camera { get; init; }

    /// <summary>The tag of the vehicle that counts.</summary>
    public string Tag { get; set; } = "Player";
}

/// <summary>A chain of coins: <see cref="Count"/> coins evenly from <see cref="From"/> to <see cref="To"/>, or at <see cref="Points"/>.</summary>
public sealed class CoinChainRecord
{
    /// <summary>First coin (with <see cref="To"/> and <see cref="Count"/>).</summary>
    public Vector3? From { get; init; }

    /// <summary>Last coin.</summary>
    public Vector3? To { get; init; }

    /// <summary>Coins from <see cref="From"/> to <see cref="To"/>, both ends included; at least 1.</summary>
    public int Count { get; init; }

    /// <summary>The coins' positions in order, instead of a line.</summary>
    public IReadOnlyList<Vector3> Points { get; set; } = [];

    /// <summary>Spin rate, degrees per second.</summary>
    public float Speed { get; set; } = 180f;
}

/// <summary>A computer-ridden bike passing through it pulls a wheelie with a burst of full throttle.</summary>
public sealed class StuntTriggerRecord : ZoneRecord
{
    /// <summary>Seconds after the first pass when the trigger hides itself.</summary>
    public float WheelieTime { get; set; } = 1f;
}

/// <summary>Which way a turn trigger steers.</summary>
public enum TurnDirection
{
    left = 0,
    right = 1,
}

/// <summary>A computer-ridden bike passing through it steers one way for a while.</summary>
public sealed class TurnTriggerRecord : ZoneRecord
{
    /// <summary>Which way.</summary>
    public required TurnDirection Turn { get; init; }

    /// <summary>Seconds of steering.</summary>
    public required float Duration { get; init; }
}

/// <summary>A computer-ridden bike: which bike and rider of the catalogue, where it starts and how strong it is.</summary>
public sealed class OpponentRecord
{
    /// <summary>Index into the game's bikes.</summary>
    public required int Bike { get; init; }

    /// <summary>Index into the game's riders.</summary>
    public required int Rider { get; init; }

    /// <summary>Start position on the ground.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>Degrees clockwise from north.</summary>
    public float Heading { get; init; }

    /// <summary>Power multiplier before the difficulty's; 1 is as strong as the player.</summary>
    public float Power { get; set; } = 1f;
}

/// <summary>One opening shot: a camera at <see cref="Position"/> looking at <see cref="LookAt"/> for <see cref="Duration"/> seconds.</summary>
public sealed class CameraShotRecord
{
    /// <summary>Camera position.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>What it looks at.</summary>
    public required Vector3 LookAt { get; init; }

    /// <summary>Seconds the shot lasts.</summary>
    public required float Duration { get; init; }
}

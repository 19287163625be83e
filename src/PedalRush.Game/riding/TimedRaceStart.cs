using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>
/// A race start without opening shots (the test track, a free ride): once every component has
/// started it gives the player's controls the bike's rigid body, and after <see cref="StartDelay"/>
/// seconds it sends the computer-ridden bikes off.
/// </summary>
public sealed class TimedRaceStart : Behaviour
{
    /// <summary>The computer-ridden bikes' controls, sent off together.</summary>
    public List<myControls> Opponents { get; } = new();

    /// <summary>Seconds from the scene's start to the computer-ridden bikes' start.</summary>
    public float StartDelay { get; set; } = 3f;

    /// <summary>True once the computer-ridden bikes were sent off.</summary>
    public bool Started { get; private set; }

    protected override void Start()
    {
        // The controls find their hub in their own start; wait until all have run.
        Invoke(nameof(Ready), 0f);
        Invoke(nameof(SendOff), StartDelay);
    }

    /// <summary>Hands the player's controls the bike's rigid body.</summary>
    public void Ready() => keyboardControls.instance?.setRigidBody();

    /// <summary>Sends every computer-ridden bike off.</summary>
    public void SendOff()
    {
        Started = true;
        for (int i = 0; i < Opponents.Count; i++)
            if (Opponents[i].IsAlive) Opponents[i].goForward();
    }
}

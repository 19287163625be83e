using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.level;

/// <summary>
/// A goal zone: the tagged vehicle arriving shows the goal camera and the fireworks with the
/// completion sound, is frozen a second later and completes the level seven seconds later.
/// </summary>
public sealed class DestinationManager : Behaviour
{
    /// <summary>Seconds from arrival until the vehicle freezes.</summary>
    public const float StopDelay = 1f;

    /// <summary>Seconds from arrival until the level completes.</summary>
    public const float CompleteDelay = 7f;

    /// <summary>The level manager, found before the first frame.</summary>
    public GameManager? mGameManager;
    /// <summary>The arriving vehicle's body.</summary>
    public Rigidbody? playerRigidbody;
    /// <summary>Fireworks, hidden until arrival.</summary>
    public SceneObject? fireWorks;
    /// <summary>The riding camera, hidden on arrival.</summary>
    public SceneObject? carCamra;
    /// <summary>The goal camera, hidden until arrival.</summary>
    public SceneObject? DestinationCamra;
    /// <summary>The tag of the vehicle that counts.</summary>
    public string Tag = "Player";

    protected override void Awake()
    {
        fireWorks?.SetActive(false);
        DestinationCamra?.SetActive(false);
    }

    protected override void Start() => mGameManager = Engine.FindObjectOfType<GameManager>();

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Other;
        if (other == null || !other.CompareTag(Tag)) return;
        Engine.Log.Log("inside the CollsionEnter", other.Owner.Name);
        mGameManager?.levelComplete();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tag)) return;
        // After a rival's win the player's arrival is no celebration: the failure report follows alone.
        if (riding.justStopOpponent.ok) return;
        Engine.Log.Log("inside the triggerEnter", other.Owner.Name);
        showFireWorks();
        playerRigidbody = other.AttachedRigidbody ?? other.Owner.GetComponent<Rigidbody>();
        Invoke(nameof(stopTheTruck), StopDelay);
        Invoke(nameof(gameComplete), CompleteDelay);
    }

    /// <summary>Goal camera and fireworks on, riding camera off, completion sound.</summary>
    public void showFireWorks()
    {
        DestinationCamra?.SetActive(true);
        carCamra?.SetActive(false);
        fireWorks?.SetActive(true);
        mGameManager?.playLevelCompleteSounds();
    }

    /// <summary>Freezes the arrived vehicle.</summary>
    public void stopTheTruck()
    {
        if (playerRigidbody != null && playerRigidbody.IsAlive) playerRigidbody.IsKinematic = true;
    }

    /// <summary>Completes the level.</summary>
    public void gameComplete() => mGameManager?.levelComplete();
}

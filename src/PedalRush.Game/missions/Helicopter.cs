/*
 * The first collider tagged Player to enter the trigger leads to StartHeli, which hides the arrow,
 * enables the rotor spinners, plays the sound and reports one task to EnemyCounter.
 */
using PedalRush.Game.level;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>The escape helicopter: the player's first arrival starts its rotors and completes a task.</summary>
public sealed class Helicopter : Behaviour
{
    public AudioSource? Heli;
    public SceneObject? LargePropelar;
    public SceneObject? SmallPropelar;
    public SceneObject? PointArrow;
    public bool playonce;

    protected override void Start() => Heli = GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || playonce) return;
        // Set before the start, so entering the trigger again cannot count a second task.
        playonce = true;
        StartHeli();
    }

    public void StartHeli()
    {
        PointArrow?.SetActive(false);
        Spin(LargePropelar);
        Spin(SmallPropelar);
        Heli?.Play();
        var counter = EnemyCounter._instance;
        if (counter == null) return;
        counter.TaskDec();
        // Must follow TaskDec, which lowers TaskLeft and can show the banner again; a last task
        // goes from 1 to 0 and hides it.
        if (counter.TaskLeft == 0) GamePlayNotificationController._instace?.HideGamePlayNotification();
    }

    private static void Spin(SceneObject? propeller)
    {
        var spinner = propeller?.GetComponent<RotateAround>();
        if (spinner != null) spinner.Enabled = true;
    }
}

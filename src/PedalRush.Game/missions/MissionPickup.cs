using PedalRush.Platform.Audio;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>
/// A task object the rider rides into: a weapon to pick up (the SMG, the rocket launcher, the bomb),
/// the secret documents, or the hostage. It counts once, only while no enemy is left; a hostage who
/// is to be led somewhere then rides along behind the rider.
/// </summary>
public sealed class MissionPickup : Behaviour
{
    /// <summary>Shown name, for the banner line.</summary>
    public string Title = "";
    /// <summary>A weapon handed over (catalogue position), or −1.</summary>
    public int Weapon = -1;
    /// <summary>A hostage who follows the rider once found.</summary>
    public bool Follows;
    public MissionArsenal? Arsenal;
    public AudioSource? Sound;

    /// <summary>The task is done.</summary>
    public bool Done { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Done || !other.CompareTag("Player")) return;
        var counter = EnemyCounter._instance;
        if (counter == null || counter.EnemiesLeft > 0) return;
        Take(other.Owner);
    }

    /// <summary>Completes the task for the rider <paramref name="rider"/>.</summary>
    public void Take(SceneObject rider)
    {
        if (Done) return;
        Done = true;
        Sound?.Play();
        if (Weapon >= 0) Arsenal?.Give(Weapon);
        if (Follows)
        {
            var follower = GetComponent<RideAlong>();
            if (follower != null) { follower.Leader = rider.Transform; follower.Enabled = true; }
        }
        else
        {
            // Its looks go; the object stays, as the counter shows the level's task object again after each task.
            foreach (var child in Owner.Children) child.SetActive(false);
        }
        EnemyCounter._instance?.TaskDec();
    }
}

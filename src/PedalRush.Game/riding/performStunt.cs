using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>A route trigger where a computer-ridden bike pulls a manual with a burst of full throttle; it hides itself <see cref="aiWheeli_time"/> seconds after the first pass.</summary>
public sealed class performStunt : Behaviour
{
    /// <summary>A stunt is due in the next frame.</summary>
    public bool perform;
    /// <summary>A full-throttle burst is due in the next frame.</summary>
    public bool ok;
    /// <summary>Seconds after the first pass until the trigger hides itself.</summary>
    public float aiWheeli_time;
    /// <summary>The bike that entered last.</summary>
    public BikeBody? bc;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") && !other.CompareTag("Opponent")) return;
        bc = other.Owner.GetComponent<BikeBody>();
        if (bc == null || !bc.aiControlled) return;
        perform = true;
        ok = true;
        if (Owner.Children.Count > 0) Owner.Children[0].SetActive(false);
        Invoke(nameof(wheeli), aiWheeli_time);
    }

    protected override void Update()
    {
        var bike = bc;
        if (ok)
        {
            var hub = bike?.Owner.GetComponent<RideInputHub>();
            if (hub != null) hub.throttle = 1f;
            ok = false;
        }
        if (perform)
        {
            bike?.stuntController?.startManual();
            perform = false;
        }
    }

    /// <summary>Ends the burst and hides the trigger for the rest of the scene.</summary>
    public void wheeli()
    {
        ok = false;
        Owner.SetActive(false);
    }
}

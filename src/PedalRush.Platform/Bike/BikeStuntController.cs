using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Bike;

/// <summary>
/// Plays the rider's stunts on one bike: the manual (front wheel up for a while). It also owns the
/// link to the rider: the bike set-up gives it the rider's name and transform while the bike is hidden,
/// and when the bike first starts it looks the rider up by that name and puts a <see cref="RiderFigure"/> on it.
/// </summary>
public sealed class BikeStuntController : Behaviour
{
    /// <summary>Name of the rider's scene object; looked up below the bike (hidden ones too), then in the scene.</summary>
    public string riderName = "";

    /// <summary>The rider's transform; replaced by the object found by <see cref="riderName"/>.</summary>
    public Transform? rider;

    /// <summary>The bike this controller belongs to (found up the hierarchy when not set).</summary>
    public BikeBody? Bike { get; set; }

    /// <summary>The animation on the rider, once found.</summary>
    public RiderFigure? Figure { get; private set; }

    /// <summary>How long a manual holds the front wheel up, seconds.</summary>
    public float ManualDuration { get; set; } = 2f;

    /// <summary>How far the front wheel comes up, degrees of pitch.</summary>
    public float ManualAngle { get; set; } = 24f;

    /// <summary>Degrees per second the front comes up, and goes down at the end.</summary>
    public float ManualRaiseRate { get; set; } = 120f;

    public float ManualLowerRate { get; set; } = 60f;

    /// <summary>The front wheel's lift right now, degrees.</summary>
    public float ManualLift { get; private set; }

    /// <summary>Seconds left of the manual being held.</summary>
    public float ManualTimeLeft { get; private set; }

    /// <summary>Manuals started since the scene began.</summary>
    public int ManualsStarted { get; private set; }

    public bool IsManual => ManualTimeLeft > 0f || ManualLift > 0f;

    /// <summary>The pose the rider figure shows.</summary>
    public RiderPose Pose => Bike != null && Bike.IsCrashed ? RiderPose.Crashed : IsManual ? RiderPose.Manual : RiderPose.Riding;

    /// <summary>Starts the "manual" stunt (again from the top if one is running); a crashed bike does none.</summary>
    public void startManual()
    {
        if (Bike != null && Bike.IsCrashed) return;
        ManualTimeLeft = ManualDuration;
        ManualsStarted++;
    }

    /// <summary>Ends any stunt at once (crash, restart).</summary>
    public void StopStunts()
    {
        ManualTimeLeft = 0f;
        ManualLift = 0f;
    }

    protected internal override void Awake()
    {
        Bike ??= FindBike();
        if (Bike != null) Bike.stuntController ??= this;
    }

    protected internal override void Start() => FindRider();

    /// <summary>Finds the rider by <see cref="riderName"/> and links its figure to this bike.</summary>
    public void FindRider()
    {
        if (!string.IsNullOrEmpty(riderName))
        {
            var root = Bike?.Owner ?? Owner;
            var found = root.FindDescendant(riderName) ?? Engine.Find(riderName);
            if (found != null) rider = found.Transform;
        }
        if (rider == null || !rider.Owner.IsAlive) return;
        var figure = rider.Owner.GetComponent<RiderFigure>() ?? rider.Owner.AddComponent<RiderFigure>();
        figure.Bike ??= Bike;
        figure.Stunts = this;
        Figure = figure;
    }

    protected internal override void FixedUpdate()
    {
        if (Bike != null && Bike.IsCrashed)
        {
            StopStunts();
            return;
        }
        float dt = Time.DeltaTime;
        ManualTimeLeft = MathF.Max(0f, ManualTimeLeft - dt);
        ManualLift = ManualTimeLeft > 0f
            ? BikeMath.MoveTowards(ManualLift, ManualAngle, ManualRaiseRate * dt)
            : BikeMath.MoveTowards(ManualLift, 0f, ManualLowerRate * dt);
    }

    private BikeBody? FindBike()
    {
        for (var o = Owner; o != null; o = o.Parent)
        {
            var bike = o.GetComponent<BikeBody>();
            if (bike != null) return bike;
        }
        return null;
    }
}

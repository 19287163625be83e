using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>Sets the spin of a bike's wheels (<see cref="rotateWheel"/>) to the rate its speed rolls them, forwards or back.</summary>
public sealed class WheelSpin : Behaviour
{
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>The bike whose speed turns the wheels.</summary>
    public BikeBody? Bike { get; set; }

    /// <summary>The wheels.</summary>
    public rotateWheel[] Wheels { get; set; } = Array.Empty<rotateWheel>();

    /// <summary>Rolling radius in metres.</summary>
    public float Radius { get; set; } = 0.34f;

    protected override void Update()
    {
        var bike = Bike;
        if (bike == null || !bike.IsAlive) return;
        // A crashed bike's wheels coast with the slide; they stop when it does.
        float degreesPerSecond = bike.Speed / MathF.Max(0.05f, Radius) * RadToDeg;
        for (int i = 0; i < Wheels.Length; i++) Wheels[i].speed = degreesPerSecond;
    }
}

using System.Numerics;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>Casts a ray ahead of its bike every frame; a computer-ridden bike it points at blinks.</summary>
public sealed class frontDetector : Behaviour
{
    /// <summary>Phases in one blink sequence: ten off-and-on pairs.</summary>
    public const int BlinkSteps = 20;

    private const float RayLength = 1000f;

    /// <summary>The visuals that blink.</summary>
    public MeshRenderer[] myMeshes = Array.Empty<MeshRenderer>();
    /// <summary>Seconds of each on or off phase.</summary>
    public float blinkSwitchTime = 0.1f;
    /// <summary>World offset from the object's position to the ray's origin.</summary>
    public Vector3 offset;

    // PERF: the blink is stepped here on scaled time rather than as a sequence, so a rival held in the
    // ray for a whole race allocates nothing.
    private int blinkStep = BlinkSteps;
    private float blinkWait;

    /// <summary>True while a blink sequence runs.</summary>
    public bool IsBlinking => blinkStep < BlinkSteps;

    protected override void Update()
    {
        StepBlink();
        var world = PhysicsWorld.For(Engine);
        if (world == null) return;
        var own = GetComponent<Rigidbody>();
        var origin = Transform.Position + offset;
        var forward = Transform.Forward;
        // PERF: the same first hit as one long ray through the whole level, found cheaply: only a bike ahead
        // can blink, so the world is searched only as far as the nearest body the ray meets.
        if (!world.RaycastBodies(origin, forward, RayLength, out var nearest, own)) return;
        if (!world.Raycast(origin, forward, nearest.Distance + 0.01f, out var hit, false, own)) return;
        var other = hit.Collider?.Owner;
        var bike = other?.GetComponent<BikeBody>();
        if (bike == null || !bike.aiControlled) return;
        other!.GetComponent<frontDetector>()?.blinkHim();
    }

    /// <summary>Starts the blink sequence, unless one is already running.</summary>
    public void blinkHim()
    {
        // One sequence at a time: a new one every frame the ray holds would flicker at random.
        if (IsBlinking) return;
        blinkStep = 0;
        ShowStep();
    }

    protected override void OnDisable()
    {
        // A hidden rival stops blinking visible, as a stopped sequence would leave it at worst mid-blink.
        if (!IsBlinking) return;
        blinkStep = BlinkSteps;
        SetMeshes(true);
    }

    private void StepBlink()
    {
        if (!IsBlinking) return;
        blinkWait -= Time.DeltaTime;
        if (blinkWait > 0f) return;
        blinkStep++;
        if (blinkStep < BlinkSteps) ShowStep();
    }

    // Step i: hidden when i is even, shown when odd, for blinkSwitchTime each; the last step leaves it shown.
    private void ShowStep()
    {
        SetMeshes(blinkStep % 2 == 1);
        blinkWait += blinkSwitchTime;
        if (blinkStep == 0) blinkWait = blinkSwitchTime;
    }

    private void SetMeshes(bool on)
    {
        for (int m = 0; m < myMeshes.Length; m++)
            if (myMeshes[m] != null) myMeshes[m].Enabled = on;
    }
}

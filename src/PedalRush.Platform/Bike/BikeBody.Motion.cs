using System.Numerics;
using PedalRush.Platform.Physics;

namespace PedalRush.Platform.Bike;

/// <summary>The bike's motion in a physics step, steps 5 to 8: ground, riding or flying, walls, the pose written back.</summary>
public sealed partial class BikeBody
{
    // 5. Ground under each wheel: follow it, land on it, or leave it.
    private void ProbeGround(PhysicsWorld? world, Rigidbody rb, float dt)
    {
        float half = tuning.Wheelbase * 0.5f;
        var along = BikeMath.Direction(yaw, pitch) * half;
        float reach = grounded
            ? tuning.StepHeight + tuning.GroundSnap
            : tuning.StepHeight + MathF.Max(0f, -velocity.Y * dt) + 0.02f;
        bool rear = Probe(world, rb, basePos - along, reach, out var rearHit);
        bool front = Probe(world, rb, basePos + along, reach, out var frontHit);
        bool touching = rear || front;

        if (!grounded)
        {
            bool wasSettling = settling;
            settling = false;
            // Down on the frame before the wheels (steeply pitched or rolled): the rider comes off. Without this
            // the bike would stand on its tail, held up by its body, never landing.
            if (!touching && !wasSettling && !crashed && FrameOnGround(rb)) GoDown(CrashCause.Landing);
            if (!touching || velocity.Y > 0.5f) return; // still flying (or just leaving a ramp)
            float groundPitch = GroundPitch(rear, rearHit, front, frontHit);
            float misfit = MathF.Abs(BikeMath.WrapAngle(pitch - groundPitch));
            float tilt = MathF.Abs(lean);
            Settle(rear, rearHit, front, frontHit, groundPitch);
            velocity = BikeMath.Direction(yaw, pitch) * Vector3.Dot(velocity, BikeMath.Direction(yaw, pitch));
            turnLean = Math.Clamp(lean, -tuning.MaxLean * BikeMath.Deg, tuning.MaxLean * BikeMath.Deg);
            if (wasSettling || crashed) return;
            if (misfit > tuning.LandPitchLimit * BikeMath.Deg || tilt > tuning.LandRollLimit * BikeMath.Deg) GoDown(CrashCause.Landing);
            else Landed?.Invoke(this);
            return;
        }

        if (!touching)
        {
            grounded = false;
            AirTime = 0f;
            return;
        }
        Settle(rear, rearHit, front, frontHit, GroundPitch(rear, rearHit, front, frontHit));
    }

    // The last physics step pushed the body up out of something it lay on.
    private static bool FrameOnGround(Rigidbody rb)
    {
        if (rb.ContactCount == 0 || rb.ContactNormal.LengthSquared() < 1e-6f) return false;
        return Vector3.Normalize(rb.ContactNormal).Y > 0.7f;
    }

    private bool Probe(PhysicsWorld? world, Rigidbody rb, Vector3 contact, float reach, out RaycastHit hit)
    {
        hit = default;
        return world != null
            && world.Raycast(contact + Vector3.UnitY * tuning.StepHeight, -Vector3.UnitY, reach, out hit, false, rb)
            && hit.Normal.Y >= MathF.Cos(tuning.MaxGroundSlope * BikeMath.Deg);
    }

    private float GroundPitch(bool rear, in RaycastHit rearHit, bool front, in RaycastHit frontHit)
    {
        if (rear && front)
        {
            var d = frontHit.Point - rearHit.Point;
            float run = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            if (run > 1e-3f) return MathF.Atan2(d.Y, run);
        }
        var n = rear ? rearHit.Normal : frontHit.Normal;
        if (n.Y < 0.1f) return pitch;
        return MathF.Atan2(-Vector3.Dot(n, BikeMath.Flat(yaw)), n.Y);
    }

    private void Settle(bool rear, in RaycastHit rearHit, bool front, in RaycastHit frontHit, float groundPitch)
    {
        pitch = groundPitch;
        float rise = MathF.Sin(pitch) * tuning.Wheelbase * 0.5f;
        if (rear && front) basePos.Y = (rearHit.Point.Y + frontHit.Point.Y) * 0.5f;
        else if (rear) basePos.Y = rearHit.Point.Y + rise;
        else basePos.Y = frontHit.Point.Y - rise;
        grounded = true;
        AirTime = 0f;
    }

    /// <summary>Brings the rider down where the bike is (a hit the game decides on, not a bad landing or impact).</summary>
    public void KnockDown() => GoDown(CrashCause.Knocked);

    private void GoDown(CrashCause cause)
    {
        if (crashed) return;
        crashed = true;
        Crash = cause;
        crashTime = Time.TimeExact;
        IsPedalling = false;
        IsSprinting = false;
        stuntController?.StopStunts();
        Crashed?.Invoke(this);
    }

    // 6a. On the ground: pedals, brakes, resistance and slope along the heading; steering and lean.
    private void Ride(float dt)
    {
        var forward = BikeMath.Direction(yaw, pitch);
        speed = Vector3.Dot(velocity, forward);
        if (crashed)
        {
            speed = BikeMath.MoveTowards(speed, 0f, tuning.CrashFriction * dt);
            steer = 0f;
            turnLean = 0f;
            lean = BikeMath.MoveTowards(lean, (lean < 0f ? -80f : 80f) * BikeMath.Deg, tuning.LeanRate * BikeMath.Deg * dt);
            velocity = forward * speed;
            return;
        }

        float power = MathF.Max(0f, PowerMultiplier);
        IsPedalling = throttle > 0f && !rearBrake;
        IsSprinting = IsPedalling && !reverseOn && throttle > tuning.SprintThreshold;
        float drive = 0f;
        if (IsPedalling)
        {
            if (reverseOn) drive = -throttle * tuning.ReverseForce * power * Fade(-speed, tuning.ReverseTopSpeed * power);
            else if (IsSprinting) drive = throttle * tuning.SprintForce * power * Fade(speed, tuning.SprintTopSpeed * power);
            else drive = throttle * tuning.PedalForce * power * Fade(speed, tuning.PedalTopSpeed * power);
        }
        float mass = tuning.Mass;
        float push = drive / mass - Gravity * MathF.Sin(pitch);
        float resist = tuning.RollingResistance * Gravity * MathF.Cos(pitch) + tuning.AirDrag * speed * speed / mass;
        if (throttle < 0f) resist += -throttle * tuning.FrontBrakeForce / mass;
        if (rearBrake) resist += tuning.RearBrakeForce / mass;
        speed += push * dt;
        // Resistance and brakes slow the bike down to a stop, never past it.
        float slow = resist * dt;
        speed = speed > slow ? speed - slow : speed < -slow ? speed + slow : 0f;

        // The bike turns by leaning: the steering asks for a lean, the yaw rate follows from it and the speed.
        float maxTurn = BikeHandling.MaxTurnLean(tuning, speed);
        turnLean = Math.Clamp(BikeHandling.StepLean(tuning, turnLean, steerCommand * maxTurn, dt), -maxTurn, maxTurn);
        yaw = BikeMath.WrapAngle(yaw + BikeHandling.YawRate(tuning, speed, turnLean) * dt);
        steer = BikeHandling.SteerAngle(tuning.Wheelbase, BikeHandling.TurnRadius(tuning, speed, turnLean), turnLean);

        // The rider's sideways shift tips the bike a little further, without turning it.
        float shown = tuning.MaxLean * BikeMath.Deg + tuning.SideLeanAngle * BikeMath.Deg;
        lean = Math.Clamp(turnLean + LeanSideways * tuning.SideLeanAngle * BikeMath.Deg, -shown, shown);

        velocity = BikeMath.Direction(yaw, pitch) * speed;
    }

    private static float Fade(float v, float top) => top <= 0f ? 0f : Math.Clamp(1f - MathF.Max(v, 0f) / top, 0f, 1f);

    // 6b. In the air: ballistic (the physics step adds gravity); pitch and lean stay unless the rider shifts.
    private void Fly(float dt)
    {
        AirTime += dt;
        IsPedalling = !crashed && throttle > 0f;
        IsSprinting = false;
        if (!crashed)
        {
            pitch = Math.Clamp(pitch - LeanForward * tuning.AirPitchRate * BikeMath.Deg * dt, -80f * BikeMath.Deg, 80f * BikeMath.Deg);
            lean = Math.Clamp(lean + LeanSideways * tuning.AirRollRate * BikeMath.Deg * dt, -80f * BikeMath.Deg, 80f * BikeMath.Deg);
        }
        speed = Vector3.Dot(velocity, BikeMath.Flat(yaw));
    }

    // 7. A wall met at a shallow angle turns the heading along it (the physics step already took the speed into it).
    private void ScrapeWalls(Rigidbody rb, float dt)
    {
        if (!grounded || crashed || rb.ContactCount == 0) return;
        var n = rb.ContactNormal;
        n.Y = 0f;
        if (n.LengthSquared() < 1e-4f) return;
        n = Vector3.Normalize(n);
        var flat = BikeMath.Flat(yaw);
        float into = Vector3.Dot(flat, n);
        if (into > -0.01f) return;
        var along = flat - n * into;
        if (along.LengthSquared() < 1e-6f) return;
        float turn = BikeMath.WrapAngle(MathF.Atan2(along.X, along.Z) - yaw);
        float max = tuning.WallAlignRate * BikeMath.Deg * dt;
        yaw = BikeMath.WrapAngle(yaw + Math.Clamp(turn, -max, max));
        velocity = BikeMath.Direction(yaw, pitch) * speed;
    }

    // 8. Pose and velocity for the physics step. A manual lifts the front wheel about the rear contact.
    private void WritePose(Rigidbody rb)
    {
        float lift = crashed ? 0f : (stuntController?.ManualLift ?? 0f) * BikeMath.Deg;
        float shownPitch = pitch + lift;
        var offset = Vector3.Zero;
        if (lift != 0f)
        {
            float half = tuning.Wheelbase * 0.5f;
            offset = (BikeMath.Direction(yaw, shownPitch) - BikeMath.Direction(yaw, pitch)) * half;
        }
        var t = Transform;
        t.Position = basePos + offset;
        t.Rotation = BikeMath.Orientation(yaw, shownPitch, lean);
        writtenRotation = t.Rotation;
        visualOffset = offset;
        rb.Velocity = velocity;
        rb.AngularVelocity = Vector3.Zero;
        rb.UseGravity = !grounded && !restartHeld;
    }

    // A head-on hit above the crash speed brings the bike down; a lighter knock bounces it back off
    // (the physics step has already taken the speed into the wall); a glancing one is scraped along.
    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (crashed) return;
        var n = collision.Normal;
        if (MathF.Abs(n.Y) > 0.7f) return; // ground-like: the probes deal with it
        float impact = -Vector3.Dot(collision.RelativeVelocity, n);
        if (impact > tuning.CrashImpactSpeed) GoDown(CrashCause.Impact);
        else if (impact > MinBounceSpeed && !Body.IsKinematic)
        {
            n.Y = 0f;
            if (n.LengthSquared() > 1e-4f) Body.Velocity += Vector3.Normalize(n) * (impact * tuning.BounceRestitution);
        }
    }

    // Slower than this into a wall is resting against it, not a knock.
    private const float MinBounceSpeed = 0.5f;
}

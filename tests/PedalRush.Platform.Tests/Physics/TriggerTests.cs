/*
 * Checks which contact events two objects receive when a body meets a trigger, a wall or another
 * body. Gate builds the shared scene and hands back the engine, the ball, the gate and a
 * ContactRecorder on each of the two; a test then moves the ball by velocity or by position, steps
 * the engine and compares the recorded strings. An entry reads Enter, Exit or Hit followed by the
 * name of the other object, so the lists check order and count as well as kind.
 */
using System.Numerics;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The gate spans z 4.5 to 5.5 and the ball has radius 0.5, so the two overlap while the ball's
    /// centre is between about 4 and 6. Gravity is off, which keeps the ball on the z axis. Further
    /// objects go in through the callback, which runs while the scene is still being built; the
    /// locals it fills must be set before the return.
    /// </summary>
    private static (Engine Engine, Rigidbody Ball, ContactRecorder OnBall, ContactRecorder OnGate, SceneObject Gate) Gate(Action<Scene>? more = null)
    {
        Rigidbody? ball = null;
        ContactRecorder? onBall = null, onGate = null;
        SceneObject? gate = null;
        var engine = EngineFixture.WithScene(scene =>
        {
            gate = scene.Box("Gate", new Vector3(0, 0, 5), new Vector3(4, 4, 1), trigger: true);
            onGate = gate.AddComponent<ContactRecorder>();
            var b = scene.Ball("Ball", Vector3.Zero, 0.5f);
            onBall = b.AddComponent<ContactRecorder>();
            ball = b.GetComponent<Rigidbody>();
            ball!.UseGravity = false;
            more?.Invoke(scene);
        });
        return (engine, ball!, onBall!, onGate!, gate!);
    }

    [Fact]
    public void Passing_through_a_trigger_reports_one_enter_and_one_exit_to_both_objects()
    {
        var (engine, ball, onBall, onGate, _) = Gate();
        ball.Velocity = new Vector3(0, 0, 5);

        // 100 steps of 0.02 s at 5 m/s make 10 m, so an unblocked ball ends near z = 10.
        engine.Step(100); // through the gate and 5 m beyond

        Assert.Equal(new[] { "Enter:Gate", "Exit:Gate" }, onBall.Events);
        Assert.Equal(new[] { "Enter:Ball", "Exit:Ball" }, onGate.Events);
        Assert.True(ball.Transform.Position.Z > 9f); // a trigger does not block

        // The way back must report a second pair: an exit has to clear the contact, or the next
        // enter would be lost.
        ball.Velocity = new Vector3(0, 0, -5);
        engine.Step(100);
        Assert.Equal(new[] { "Enter:Gate", "Exit:Gate", "Enter:Gate", "Exit:Gate" }, onBall.Events);
    }

    [Fact]
    public void Resting_inside_a_trigger_reports_enter_only_once()
    {
        var (engine, ball, onBall, onGate, _) = Gate();
        ball.Transform.Position = new Vector3(0, 0, 5);

        // The overlap lasts for all 60 steps, so an enter sent per step would show up as repeats.
        engine.Step(60);

        Assert.Equal(new[] { "Enter:Gate" }, onBall.Events);
        Assert.Equal(new[] { "Enter:Ball" }, onGate.Events);
    }

    [Fact]
    public void A_hidden_trigger_does_not_react_and_reacts_again_once_shown()
    {
        var (engine, ball, onBall, onGate, gate) = Gate();
        gate.SetActive(false);
        ball.Transform.Position = new Vector3(0, 0, 5);

        engine.Step(10);
        Assert.Empty(onBall.Events);

        // The ball has not moved since the gate was hidden, so showing the gate is all that can
        // start this contact.
        gate.SetActive(true);
        engine.Step(10);
        Assert.Equal(new[] { "Enter:Gate" }, onBall.Events);
        Assert.Equal(new[] { "Enter:Ball" }, onGate.Events);
    }

    [Fact]
    public void A_trigger_hidden_in_its_own_reaction_still_lets_the_other_object_hear_of_it()
    {
        var (engine, ball, onBall, _, gate) = Gate();
        // Hides the gate while the enter is being delivered; the ball's recorder must get its own
        // enter even so.
        gate.AddComponent<HideOnEnter>();
        ball.Transform.Position = new Vector3(0, 0, 5);

        engine.Step(10);

        Assert.False(gate.ActiveSelf);
        Assert.Equal(new[] { "Enter:Gate" }, onBall.Events); // no exit for a collider that left the world
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_reaction()
    {
        var (engine, ball, _, onGate, _) = Gate();
        onGate.Enabled = false;
        ball.Transform.Position = new Vector3(0, 0, 5);

        engine.Step(5);

        Assert.Empty(onGate.Events);
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_enters_triggers()
    {
        var (engine, ball, onBall, _, _) = Gate();
        ball.IsKinematic = true;
        // These steps run with the ball outside the gate, so the enter must come from the later
        // change of position, with no velocity involved.
        engine.Step(2);
        ball.Transform.Position = new Vector3(0, 0, 5);
        engine.Step(2);
        Assert.Equal(new[] { "Enter:Gate" }, onBall.Events);
    }

    [Fact]
    public void Solid_contact_reports_collision_enter_to_both_objects_with_opposite_normals()
    {
        ContactRecorder? onWall = null;
        var (engine, ball, onBall, _, _) = Gate(scene =>
        {
            var wall = scene.Box("Wall", new Vector3(0, 0, 12), new Vector3(4, 4, 1));
            onWall = wall.AddComponent<ContactRecorder>();
        });
        ball.Velocity = new Vector3(0, 0, 8);

        // Unhindered the ball would go 24 m. The wall's face is at 11.5, so it stops near 11.0 and
        // stays pressed there, yet a single hit is expected.
        engine.Step(150);

        Assert.Equal(new[] { "Enter:Gate", "Exit:Gate", "Hit:Wall" }, onBall.Events);
        Assert.Equal(new[] { "Hit:Ball" }, onWall!.Events);
        // The normal points from the other object towards the one being told: -1 for the ball in
        // front of the wall, +1 for the wall. The relative velocity is the ball's speed from
        // before the impact, not the zero after it.
        Assert.Equal(-1f, onBall.LastCollision.Normal.Z, 3);
        Assert.Equal(8f, onBall.LastCollision.RelativeVelocity.Z, 3);
        Assert.Equal(1f, onWall.LastCollision.Normal.Z, 3);
        Assert.InRange(ball.Transform.Position.Z, 10.9f, 11.01f);
    }

    [Fact]
    public void Two_bodies_meeting_both_hear_of_it_and_stop_against_each_other()
    {
        Rigidbody? other = null;
        ContactRecorder? onOther = null;
        var (engine, ball, onBall, _, _) = Gate(scene =>
        {
            var o = scene.Ball("Other", new Vector3(0, 0, -6), 0.5f);
            other = o.GetComponent<Rigidbody>();
            other!.UseGravity = false;
            onOther = o.AddComponent<ContactRecorder>();
        });
        ball.Velocity = new Vector3(0, 0, -2);
        other!.Velocity = new Vector3(0, 0, 2);

        // The surfaces start 5 m apart and close at 4 m/s, so they meet after 1.25 s of the 2 s
        // run. Both radii together are 1 m, the least distance the centres may keep, less a small
        // tolerance.
        engine.Step(100);

        Assert.Contains("Hit:Other", onBall.Events);
        Assert.Contains("Hit:Ball", onOther!.Events);
        Assert.True(ball.Transform.Position.Z - other.Transform.Position.Z >= 0.99f);
        Assert.Equal(0f, ball.Velocity.Z, 3);
    }

    private sealed class HideOnEnter : Behaviour
    {
        /// <summary>
        /// Deactivates its own object from inside the reaction, the case in which delivery to the
        /// other side could be cut off.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Owner.SetActive(false);
    }
}

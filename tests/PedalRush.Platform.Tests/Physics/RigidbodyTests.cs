/*
 * Steps small scenes through an engine and checks where rigid bodies end up and how fast they
 * still move. Each test builds its scene in the callback given to EngineFixture.WithScene, keeps
 * the bodies in captured locals, sets velocities and then steps a fixed number of times. Fifty
 * steps make one second, so a step is 0.02 s, and the accepted ranges follow from that and from
 * the shapes' sizes.
 */
using System.Numerics;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_kinematic_body_stays_put_while_a_dynamic_one_falls_and_rests_on_the_ground()
    {
        Rigidbody? still = null, falling = null;
        var engine = EngineFixture.WithScene(scene =>
        {
            scene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            var a = scene.Ball("Still", new Vector3(-2, 3, 0), 0.5f);
            still = a.GetComponent<Rigidbody>();
            still!.Velocity = new Vector3(0, 4, 0);
            // Switched on only after a velocity is set, so the zero checked below has to come from
            // this switch.
            still.IsKinematic = true;
            falling = scene.Ball("Falling", new Vector3(2, 3, 0), 0.5f).GetComponent<Rigidbody>();
        });
        Assert.Equal(Vector3.Zero, still!.Velocity); // becoming kinematic stops a body
        still.Velocity = new Vector3(5, 5, 5);

        engine.Step(150);

        Assert.Equal(new Vector3(-2, 3, 0), still.Transform.Position);
        // The ground's top is at -0.5 + 0.5 = 0, so a ball of radius 0.5 rests with its centre
        // near 0.5.
        Assert.InRange(falling!.Transform.Position.Y, 0.45f, 0.52f);
        Assert.InRange(falling.Velocity.Length(), 0f, 0.25f);
    }

    [Fact]
    public void Gravity_gives_a_ballistic_arc()
    {
        Rigidbody? ball = null;
        var engine = EngineFixture.WithScene(scene => ball = scene.Ball("Ball", Vector3.Zero, 0.2f).GetComponent<Rigidbody>());
        ball!.Velocity = new Vector3(3, 10, 0);

        engine.Step(50); // one second

        var p = ball.Transform.Position;
        Assert.Equal(3f, p.X, 2);
        // The exact height is 10 - 9.81 / 2 = 5.095; the margin leaves room for the error of 0.02
        // s steps, about 0.1 m for a simple integrator.
        Assert.InRange(p.Y, 10f - 4.905f - 0.15f, 10f - 4.905f + 0.15f);
    }

    [Fact]
    public void A_body_thrown_at_a_thin_wall_does_not_pass_through_it()
    {
        Rigidbody? ball = null;
        var engine = EngineFixture.WithScene(scene =>
        {
            scene.Box("Wall", new Vector3(0, 0, 5), new Vector3(10, 10, 0.2f));
            ball = scene.Ball("Ball", Vector3.Zero, 0.3f).GetComponent<Rigidbody>();
            ball!.UseGravity = false;
        });
        // At 30 m/s a step covers 0.6 m, three times the wall's thickness. The near face is at
        // 4.9, so the centre must stop near 4.9 - 0.3 = 4.6; unhindered it would reach 18.
        ball!.Velocity = new Vector3(0, 0, 30);

        engine.Step(30);

        Assert.InRange(ball.Transform.Position.Z, 4.4f, 4.61f);
    }

    [Fact]
    public void A_body_slides_along_a_wall_it_meets_at_a_shallow_angle()
    {
        Rigidbody? ball = null;
        var engine = EngineFixture.WithScene(scene =>
        {
            scene.Box("Wall", new Vector3(2, 0, 0), new Vector3(1, 4, 40));
            ball = scene.Ball("Ball", Vector3.Zero, 0.5f).GetComponent<Rigidbody>();
            ball!.UseGravity = false;
        });
        ball!.Velocity = Vector3.Normalize(new Vector3(1, 0, 4)) * 8f;

        engine.Step(50);

        // The wall's face at 1.5 less the radius gives 1.0. Only the X speed, about 1.94, may be
        // lost; the Z speed of about 7.76 must carry the ball past 6 m.
        Assert.InRange(ball.Transform.Position.X, 0.9f, 1.01f);
        Assert.True(ball.Transform.Position.Z > 6f);
        Assert.Equal(0f, ball.Velocity.X, 3);
    }

    [Fact]
    public void Colliders_below_a_body_move_with_it_and_become_static_when_it_goes()
    {
        Rigidbody? body = null;
        SceneObject? child = null;
        var engine = EngineFixture.WithScene(scene =>
        {
            var root = scene.CreateObject("Cart");
            body = root.AddComponent<Rigidbody>();
            body.UseGravity = false;
            child = root.CreateChild("Bumper");
            child.Transform.LocalPosition = new Vector3(0, 0, 1);
            child.AddComponent<SphereCollider>().Radius = 0.5f;
        });
        body!.Velocity = new Vector3(0, 0, 1);
        engine.Step(50);
        var world = engine.World();

        Assert.Equal(0, world.StaticColliderCount);
        // One second at 1 m/s takes the bumper from z = 1 to z = 2, out of this ray's reach had it
        // stayed behind.
        Assert.True(world.Raycast(new Vector3(0, 5, 2), -Vector3.UnitY, 10, out var hit));
        Assert.Same(body, hit.Rigidbody);

        body.Enabled = false;
        Assert.Equal(1, world.StaticColliderCount);
    }
}

using System.Numerics;
using PedalRush.Platform.Physics;

namespace PedalRush.Platform.Tests.Physics;

/// <summary>Two moving bodies meeting (bikes bumping into each other), and drag.</summary>
public class BodyContactTests
{
    // Two balls of radius 0.5 at x = 0 and x = 0.8, closing at 1 m/s each. After one step of 0.02 s
    // they overlap by 0.24 m, shared out by inverse mass; the contact is inelastic along the normal.
    [Theory]
    [InlineData(1f, 1f, false, false, -0.10f, 0.90f, 0f, 0f, 1)]
    [InlineData(1f, 3f, false, false, -0.16f, 0.84f, -0.5f, -0.5f, 1)]
    [InlineData(3f, 1f, false, false, -0.04f, 0.96f, 0.5f, 0.5f, 1)]
    [InlineData(1f, 1f, false, true, -0.20f, 0.80f, 0f, 0f, 1)]    // a kinematic body is a wall
    [InlineData(1f, 1f, true, false, 0f, 1.00f, 0f, 0f, 1)]
    [InlineData(1f, 1f, true, true, 0f, 0.80f, 0f, 0f, 0)]         // two kinematic bodies pass through each other
    public void Meeting_bodies_are_pushed_apart_by_mass_and_end_with_one_closing_speed(
        float massA, float massB, bool kinematicA, bool kinematicB, float xA, float xB, float vA, float vB, int contacts)
    {
        Rigidbody a = null!, b = null!;
        ContactRecorder onA = null!, onB = null!;
        var engine = EngineFixture.WithScene(scene =>
        {
            (a, onA) = Body(scene.Ball("A", Vector3.Zero, 0.5f), massA, kinematicA, 1f);
            (b, onB) = Body(scene.Ball("B", new Vector3(0.8f, 0, 0), 0.5f), massB, kinematicB, -1f);
        });

        engine.Step(1);

        Assert.Equal(xA, a.Position.X, 4);
        Assert.Equal(xB, b.Position.X, 4);
        Assert.Equal(vA, a.Velocity.X, 4);
        Assert.Equal(vB, b.Velocity.X, 4);
        Assert.Equal(contacts, a.ContactCount);
        Assert.Equal(contacts, b.ContactCount);
        if (contacts > 0)
        {
            Assert.Equal(-1f, a.ContactNormal.X, 4); // away from what it hit
            Assert.Equal(1f, b.ContactNormal.X, 4);
        }
        Assert.Equal(contacts > 0 ? new[] { "Hit:B" } : Array.Empty<string>(), onA.Events);
        Assert.Equal(contacts > 0 ? new[] { "Hit:A" } : Array.Empty<string>(), onB.Events);
        if (!kinematicA && !kinematicB)
            Assert.Equal(massA * 1f - massB * 1f, massA * a.Velocity.X + massB * b.Velocity.X, 4); // momentum kept
    }

    private static (Rigidbody, ContactRecorder) Body(PedalRush.Platform.Scenes.SceneObject o, float mass, bool kinematic, float speed)
    {
        var body = o.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Mass = mass;
        body.IsKinematic = kinematic;
        if (!kinematic) body.Velocity = new Vector3(speed, 0, 0);
        return (body, o.AddComponent<ContactRecorder>());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(5f)]
    public void Drag_slows_a_body_by_the_same_share_each_step(float drag)
    {
        Rigidbody ball = null!;
        var engine = EngineFixture.WithScene(scene => ball = scene.Ball("Ball", Vector3.Zero, 0.2f).GetComponent<Rigidbody>()!);
        ball.UseGravity = false;
        ball.Drag = drag;
        ball.Velocity = new Vector3(10, 0, 0);

        engine.Step(50);

        float expected = 10f * MathF.Pow(1f / (1f + drag * 0.02f), 50);
        Assert.Equal(expected, ball.Velocity.X, 3);
        Assert.InRange(ball.Position.X, expected * 0.99f, 10f * 1.0001f);
    }
}

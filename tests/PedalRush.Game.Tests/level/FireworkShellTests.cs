using System.Numerics;
using PedalRush.Game.level;
using PedalRush.Game.Tests.core;
using PedalRush.Platform;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.level;

/// <summary>A firework climbs, bursts outwards, falls and shrinks away, then goes again.</summary>
public sealed class FireworkShellTests
{
    private const int Sparks = 24;

    private static (Engine Engine, SceneObject Shell) Shell()
    {
        SceneObject? shell = null;
        var engine = Fixture.Start(("sky", scene =>
        {
            shell = scene.CreateObject("Shell");
            shell.CreateChild("Rocket");
            for (int i = 0; i < Sparks; i++) shell.CreateChild("Spark" + i);
            shell.AddComponent<FireworkShell>();
        }));
        Fixture.Run(engine, 1);
        return (engine, shell!);
    }

    [Fact]
    public void The_rocket_climbs_then_its_sparks_burst_on_every_side_fall_and_shrink_away_and_it_goes_again()
    {
        var (engine, shell) = Shell();
        var burst = shell.GetComponent<FireworkShell>()!;
        var rocket = shell.Children[0].Transform;
        var centre = new Vector3(0f, burst.BurstHeight, 0f);

        // Climbing: the rocket shows and rises; the sparks are not seen yet.
        float before = rocket.LocalPosition.Y;
        Fixture.Run(engine, 20);
        Assert.True(rocket.LocalPosition.Y > before + 2f, "the rocket does not climb");
        Assert.NotEqual(Vector3.Zero, rocket.LocalScale);
        Assert.All(shell.Children.Skip(1), s => Assert.Equal(Vector3.Zero, s.Transform.LocalScale));

        // Half a second after the burst: the rocket is gone, the sparks spread out round the burst, above and below it.
        Fixture.Run(engine, (int)MathF.Round((burst.RiseTime - burst.CycleTime + 0.5f) / Fixture.Dt));
        Assert.Equal(Vector3.Zero, rocket.LocalScale);
        var early = shell.Children.Skip(1).Select(s => s.Transform.LocalPosition).ToArray();
        Assert.All(early, p => Assert.True(Vector3.Distance(p, centre) > 1.5f, $"a spark at {p} has not left the burst"));
        Assert.Contains(early, p => p.Y > centre.Y + 1f);
        Assert.Contains(early, p => p.Y < centre.Y - 0.5f);
        Assert.Contains(early, p => p.X > 1f);
        Assert.Contains(early, p => p.X < -1f);
        float earlySize = shell.Children[1].Transform.LocalScale.X;

        // A second later every spark has fallen and shrunk.
        Fixture.Run(engine, 50);
        var late = shell.Children.Skip(1).ToArray();
        for (int i = 0; i < late.Length; i++) Assert.True(late[i].Transform.LocalPosition.Y < early[i].Y, $"spark {i} is not falling");
        Assert.True(late[0].Transform.LocalScale.X < earlySize);

        // After the pause the next rocket climbs from the foot.
        Fixture.Run(engine, (int)MathF.Ceiling((burst.Period - burst.CycleTime + 0.1f) / Fixture.Dt));
        Assert.True(burst.CycleTime < burst.RiseTime);
        Assert.True(rocket.LocalPosition.Y < centre.Y * 0.5f);
        Assert.NotEqual(Vector3.Zero, rocket.LocalScale);
    }
}

/*
 * Checks the engine's service store, where a service is kept under its type: it is made on first
 * request, kept apart from other engines' services, and can be replaced or removed. Touch, audio
 * and physics are looked up both through their own helpers and through the store, which must
 * agree.
 */
using PedalRush.Platform.Audio;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Touch;

namespace PedalRush.Platform.Tests.Core;

/// <summary>One way to reach a per-engine service: by its type, on the engine.</summary>
public class EngineServicesTests
{
    private sealed class Minimap { public int Made; }

    [Fact]
    public void A_service_is_made_once_per_engine_and_engines_never_share_one()
    {
        var first = EngineFixture.WithScene(_ => { });
        var second = EngineFixture.WithScene(_ => { });
        int made = 0;

        // Each factory that runs raises the counter, so a count of 1 at the end proves that the
        // second GetOrAdd returned the stored object without calling its factory.
        var a = first.Services.GetOrAdd(_ => new Minimap { Made = ++made });
        Assert.Same(a, first.Services.GetOrAdd(_ => new Minimap { Made = ++made }));
        Assert.Same(a, first.Services.Get<Minimap>());
        Assert.Null(second.Services.Get<Minimap>());
        Assert.NotSame(a, second.Services.GetOrAdd(_ => new Minimap()));
        Assert.Equal(1, made);

        // The kits reach theirs the same way.
        Assert.Same(TouchInput.Install(first), first.Services.Get<TouchInput>());
        Assert.NotSame(TouchInput.Install(first), TouchInput.Install(second));
        Assert.Same(AudioListener.Of(first), first.Services.Get<AudioListener>());
        Assert.Same(PhysicsWorld.For(first), first.Services.Get<IPhysicsSimulation>());
    }

    [Fact]
    public void Set_replaces_a_service_and_null_removes_it()
    {
        var engine = EngineFixture.WithScene(_ => { });
        var mine = new Minimap();
        engine.Services.Set(mine);
        Assert.Same(mine, engine.Services.GetOrAdd(_ => new Minimap()));

        engine.Services.Set<Minimap>(null);
        Assert.Null(engine.Services.Get<Minimap>());

        TouchInput.Install(engine);
        TouchInput.Uninstall(engine);
        Assert.Null(TouchInput.Of(engine));
    }

    [Fact]
    public void Another_simulation_in_the_physics_slot_is_stepped_and_the_world_steps_aside()
    {
        var engine = EngineFixture.WithScene(_ => { });
        var counting = new CountingSimulation();
        // The type argument is needed: left to inference, the object would be stored under
        // CountingSimulation and not in the slot the engine steps.
        engine.Services.Set<IPhysicsSimulation>(counting);

        engine.Step(5);

        Assert.Equal(5, counting.Steps);
        // The slot now holds a simulation that is not a PhysicsWorld, so there is none to return.
        Assert.Null(PhysicsWorld.For(engine));
    }

    private sealed class CountingSimulation : IPhysicsSimulation
    {
        public int Steps;
        public void Step(float dt) => Steps++;
    }
}

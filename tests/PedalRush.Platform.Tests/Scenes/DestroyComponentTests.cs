using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Scenes;

/// <summary>Destroying one component while its object lives on: checkpoints and coins go this way as they are taken.</summary>
public class DestroyComponentTests
{
    /// <summary>Destroys its target in its own frame update, which runs before the target's.</summary>
    private sealed class Taker : Behaviour
    {
        public Component? Target;
        protected internal override void Update()
        {
            if (Target == null) return;
            Engine.Destroy(Target);
            Target = null;
        }
    }

    private sealed class Pickup : Behaviour
    {
        public readonly List<string> Journal = new();
        public bool ThrowOnDestroy;
        public void Ping() => Journal.Add("Ping");
        protected internal override void OnDisable() => Journal.Add("OnDisable");
        protected internal override void Update() => Journal.Add("Update");
        protected internal override void LateUpdate() => Journal.Add("LateUpdate");
        protected internal override void OnDestroy()
        {
            Journal.Add("OnDestroy");
            if (ThrowOnDestroy) throw new InvalidOperationException("pickup broke");
        }
    }

    [Fact]
    public void A_destroyed_component_stops_at_once_is_torn_down_at_frame_end_and_leaves_its_object()
    {
        Taker taker = null!;
        Pickup coin = null!, other = null!;
        var engine = EngineFixture.WithScene(scene =>
        {
            var o = scene.CreateObject("Coin");
            taker = o.Add(new Taker());
            coin = o.Add(new Pickup());
            other = o.Add(new Pickup());
        });
        engine.Step(1);
        coin.Invoke(nameof(Pickup.Ping), 0.1f);
        coin.Journal.Clear();
        other.Journal.Clear();

        taker.Target = coin;
        engine.Step(1);

        // Disabled straight away, so no update or late update in the frame it was taken; OnDestroy at the frame's end.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, coin.Journal);
        Assert.False(coin.IsAlive);
        Assert.DoesNotContain(coin, coin.Owner.Components);
        Assert.Same(other, coin.Owner.GetComponent<Pickup>());
        Assert.True(coin.Owner.IsAlive);

        engine.Step(20);
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, coin.Journal); // nor its delayed call
        Assert.Equal(21, other.Journal.Count(e => e == "Update"));
    }

    [Fact]
    public void The_destroyed_component_is_absent_before_the_frame_ends_but_OnDestroy_waits()
    {
        Pickup coin = null!;
        var engine = EngineFixture.WithScene(scene => coin = scene.CreateObject("Coin").Add(new Pickup()));
        engine.Step(1);

        engine.Destroy(coin);
        engine.Destroy(coin); // a second destroy is a no-op

        Assert.Null(coin.Owner.GetComponent<Pickup>());
        Assert.Null(engine.FindObjectOfType<Pickup>());
        Assert.DoesNotContain("OnDestroy", coin.Journal);
        Assert.Contains(coin, coin.Owner.Components); // still held until the frame ends
        engine.Step(1);
        Assert.Single(coin.Journal, e => e == "OnDestroy");
        Assert.Empty(coin.Owner.Components);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throwing_OnDestroy_is_logged_and_the_rest_are_still_torn_down(bool wholeObject)
    {
        Pickup broken = null!, next = null!, survivor = null!;
        var engine = EngineFixture.WithScene(scene =>
        {
            var o = scene.CreateObject("Gate");
            broken = o.Add(new Pickup { ThrowOnDestroy = true });
            next = o.Add(new Pickup());
            survivor = scene.CreateObject("Other").Add(new Pickup());
        });
        engine.Step(1);

        if (wholeObject) engine.Destroy(broken.Owner);
        else { engine.Destroy(broken); engine.Destroy(next); }
        engine.Step(2);

        // Disabled at once, torn down at the frame's end, whether alone or with the object.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, broken.Journal.Where(e => e.StartsWith("On", StringComparison.Ordinal)));
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, next.Journal.Where(e => e.StartsWith("On", StringComparison.Ordinal)));
        if (!wholeObject) Assert.Empty(broken.Owner.Components);
        else Assert.DoesNotContain(engine.Scenes.ActiveScene!.Roots, r => r.Name == "Gate");
        var line = Assert.Single(engine.Log.Memory.Last(50), l => l.Contains("pickup broke"));
        Assert.Contains("InvalidOperationException in Pickup.OnDestroy", line);
        Assert.Equal(3, survivor.Journal.Count(e => e == "Update")); // the frame went on
    }
}

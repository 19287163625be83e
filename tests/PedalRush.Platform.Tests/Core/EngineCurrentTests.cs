using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Core;

/// <summary>
/// The engine running on a flow of control is <see cref="Engine.Current"/>: every way the engine calls a
/// component (a frame, a scene load, showing or adding a component) makes it current first, so a component's
/// static lookups reach its own engine even when a test steps two engines in turn.
/// </summary>
public sealed class EngineCurrentTests
{
    private sealed class SeesItsEngine : Behaviour
    {
        public readonly List<bool> Own = new();

        private void Note() => Own.Add(ReferenceEquals(Engine.Current, Owner.Engine));

        protected internal override void Awake() => Note();
        protected internal override void OnEnable() => Note();
        protected internal override void Start() => Note();
        protected internal override void Update() => Note();
        protected internal override void OnDisable() => Note();
    }

    [Fact]
    public void Every_call_into_a_component_runs_with_its_own_engine_current()
    {
        SeesItsEngine? inScene = null;
        var a = EngineFixture.WithScene(scene => inScene = scene.CreateObject("Seen").AddComponent<SeesItsEngine>());
        var b = EngineFixture.WithScene(_ => { });
        Assert.Same(b, Engine.Current);

        a.Frame(EngineFixture.Dt);
        Assert.Same(a, Engine.Current);

        var hidden = a.Scenes.ActiveScene!.CreateObject("Hidden");
        hidden.SetActive(false);
        var added = hidden.AddComponent<SeesItsEngine>();
        b.MakeCurrent();
        hidden.SetActive(true);   // wakes and enables with a current
        b.MakeCurrent();
        inScene!.Owner.SetActive(false);
        b.MakeCurrent();
        var late = a.Scenes.ActiveScene!.CreateObject("Late").AddComponent<SeesItsEngine>();
        b.Frame(EngineFixture.Dt);
        a.Frame(EngineFixture.Dt);

        Assert.NotEmpty(inScene.Own);
        Assert.All(inScene.Own, Assert.True);
        Assert.Equal(4, added.Own.Count); // awake, enable, start, update
        Assert.All(added.Own, Assert.True);
        Assert.All(late.Own, Assert.True);
    }

    [Fact]
    public void A_load_makes_its_engine_current()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add("one", new SceneBuilder(_ => { }));
        var a = new Engine(catalogue);
        var b = new Engine(new SceneCatalogue());
        Assert.Same(b, Engine.Current);
        a.Scenes.LoadImmediately(0);
        Assert.Same(a, Engine.Current);
    }

    [Fact]
    public async Task Engines_on_flows_side_by_side_never_see_each_other()
    {
        Task<bool> Ride() => Task.Run(() =>
        {
            var engine = EngineFixture.WithScene(scene => scene.CreateObject("Seen").AddComponent<SeesItsEngine>());
            var seen = engine.FindObjectOfType<SeesItsEngine>()!;
            for (int i = 0; i < 200; i++)
            {
                engine.Frame(EngineFixture.Dt);
                if (!ReferenceEquals(Engine.Current, engine)) return false;
            }
            return seen.Own.TrueForAll(own => own);
        });

        Task<bool> first, second;
        // Started with no engine of this test's flow, as the test runner starts tests beside each other.
        using (ExecutionContext.SuppressFlow())
        {
            first = Ride();
            second = Ride();
        }
        Assert.True(await first);
        Assert.True(await second);
    }
}

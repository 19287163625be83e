using PedalRush.Game.ads;
using PedalRush.Game.core;
using PedalRush.Platform;
using PedalRush.Platform.Ads;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.ads;

/// <summary>
/// An engine whose first scene holds an <see cref="AdManager"/> configured by the test, over <see cref="FakeNetworks"/>
/// (or the offline stand-ins), and a second scene the test fills; stepped with a fixed frame time.
/// </summary>
internal sealed class AdsRig
{
    public const float Dt = 0.02f;

    private AdsRig(Engine engine, FakeNetworks? fakes)
    {
        Engine = engine;
        Fakes = fakes;
    }

    public Engine Engine { get; }

    public FakeNetworks? Fakes { get; }

    public AdManager Manager => AdManager._instance!;

    /// <summary>A sequence as the scene sets it.</summary>
    public static AdSequence Seq(bool skipFirst, AdNetwork failOver, params AdNetwork[] networks) =>
        new() { adSequence = networks, failOver = failOver, skipFirst = skipFirst };

    /// <summary>Builds the rig; <paramref name="configure"/> sets the manager's scene fields, <paramref name="second"/> builds scene 1.</summary>
    public static AdsRig Start(Action<AdManager>? configure = null, bool fakes = true, Action<Scene>? first = null, Action<Scene>? second = null,
        Action<Engine>? before = null)
    {
        CrossSceneState.ResetForNewLaunch();
        var catalogue = new SceneCatalogue();
        catalogue.Add("first", new SceneBuilder(s =>
        {
            var manager = s.CreateObject("AdManager").AddComponent<AdManager>();
            manager.Year = 2026;
            manager.Month = 12;
            manager.Day = 1;
            manager.aSChartboostID = "cb-app";
            manager.aSChartboostSignature = "cb-secret-signature";
            manager.aSAdmobInterstitialID = "admob-int";
            configure?.Invoke(manager);
            first?.Invoke(s);
        }));
        catalogue.Add("second", new SceneBuilder(s => second?.Invoke(s)));
        var engine = new Engine(catalogue);
        AdsLookup.Engine = engine;
        FakeNetworks? fake = null;
        if (fakes)
        {
            fake = new FakeNetworks();
            var networks = AdNetworks.Of(engine);
            networks.AdMob = fake;
            networks.Chartboost = fake;
            networks.VendorAds = fake;
        }
        before?.Invoke(engine);
        engine.Scenes.LoadImmediately(0);
        engine.Frame(Dt);
        return new AdsRig(engine, fake);
    }

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Input.NewFrame();
            Engine.Frame(Dt);
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    public int LogCount(string line)
    {
        int n = 0;
        foreach (var l in Engine.Log.Memory.Last(5000)) if (l == line) n++;
        return n;
    }

    public List<string> Log()
    {
        var all = new List<string>();
        foreach (var l in Engine.Log.Memory.Last(5000)) all.Add(l);
        return all;
    }
}

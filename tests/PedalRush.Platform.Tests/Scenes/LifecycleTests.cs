/*
 * Follows objects and components through waking, enabling, starting, updating, hiding and
 * destruction, and checks finds and world transforms along the way. Most tests build a scene with
 * EngineFixture.WithScene, keep references through captured variables, change some state and step
 * the engine. A Recorder writes entries of the form "label:callback" to its journal and counts
 * updates separately in Updates. Recorders without a label therefore write entries that begin with
 * the colon.
 */
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void Every_shown_object_wakes_before_any_component_starts()
    {
        // One list shared by all six recorders, so that the order between different objects can be
        // read from it.
        var journal = new List<string>();
        var engine = EngineFixture.WithScene(scene =>
        {
            for (int i = 0; i < 3; i++)
            {
                var o = scene.CreateObject($"O{i}");
                o.Add(new Recorder { Journal = journal, Label = $"O{i}" });
                o.CreateChild("child").Add(new Recorder { Journal = journal, Label = $"O{i}c" });
            }
        });
        // Loading the scene runs no Start; starts wait for the first frame.
        Assert.DoesNotContain(journal, e => e.EndsWith(":Start"));
        engine.Step(1);

        int lastAwake = journal.FindLastIndex(e => e.EndsWith(":Awake"));
        int firstStart = journal.FindIndex(e => e.EndsWith(":Start"));
        // Three objects and their three children make six. The counts matter because FindLastIndex
        // gives -1 when nothing woke, which would pass the comparison below.
        Assert.Equal(6, journal.Count(e => e.EndsWith(":Awake")));
        Assert.Equal(6, journal.Count(e => e.EndsWith(":Start")));
        Assert.True(lastAwake < firstStart, string.Join(", ", journal));
    }

    [Fact]
    public void Object_hidden_at_load_wakes_and_starts_when_first_shown_and_never_again()
    {
        var journal = new List<string>();
        SceneObject hidden = null!;
        var engine = EngineFixture.WithScene(scene =>
        {
            hidden = scene.CreateObject("Hidden");
            hidden.Add(new Recorder { Journal = journal, Label = "H" });
            // Hidden only after the recorder is added, so the empty journal below also shows that
            // adding a component while the scene is built does not wake it.
            hidden.SetActive(false);
        });
        engine.Step(3);
        Assert.Empty(journal);

        hidden.SetActive(true);
        engine.Step(1);
        Assert.Equal(new[] { "H:Awake", "H:OnEnable", "H:Start" }, journal);

        hidden.SetActive(false);
        hidden.SetActive(true);
        engine.Step(1);
        // Hiding and showing between two frames leaves the object as it was, yet both callbacks
        // are recorded; they are not cancelled against each other.
        Assert.Equal(new[] { "H:Awake", "H:OnEnable", "H:Start", "H:OnDisable", "H:OnEnable" }, journal);
    }

    [Fact]
    public void Hiding_a_parent_disables_the_children_and_stops_their_updates()
    {
        var journal = new List<string>();
        SceneObject parent = null!;
        Recorder child = null!;
        var engine = EngineFixture.WithScene(scene =>
        {
            parent = scene.CreateObject("Parent");
            child = parent.CreateChild("Child").Add(new Recorder { Journal = journal, Label = "C" });
        });
        engine.Step(2);
        Assert.Equal(2, child.Updates);

        parent.SetActive(false);
        // ActiveSelf is the child's own flag and stays true; ActiveInHierarchy also depends on the
        // parents. That is why showing the parent again is enough to bring the child back.
        Assert.False(child.Owner.ActiveInHierarchy);
        Assert.True(child.Owner.ActiveSelf);
        engine.Step(5);
        Assert.Equal(2, child.Updates);
        Assert.Contains("C:OnDisable", journal);

        parent.SetActive(true);
        engine.Step(1);
        // Two updates from before the hiding and one from after it; the five hidden frames add
        // none.
        Assert.Equal(3, child.Updates);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_updates_and_starts_only_once_enabled()
    {
        Recorder r = null!;
        var engine = EngineFixture.WithScene(scene =>
        {
            r = scene.CreateObject("O").Add(new Recorder());
            r.Enabled = false;
        });
        engine.Step(3);
        Assert.Equal(0, r.Updates);
        Assert.DoesNotContain(":Start", r.Journal);

        r.Enabled = true;
        engine.Step(2);
        // Two frames give two updates, so the frame that runs Start also runs the first Update.
        Assert.Equal(2, r.Updates);
        Assert.Equal(1, r.Journal.Count(e => e == ":Start"));
    }

    [Fact]
    public void Destroyed_objects_vanish_from_finds_at_once_and_are_torn_down_at_frame_end()
    {
        Recorder r = null!;
        var engine = EngineFixture.WithScene(scene =>
        {
            var o = scene.CreateObject("Doomed");
            o.Tag = "Enemy";
            r = o.Add(new Recorder());
        });
        engine.Step(1);
        // Takes the object out of the finds and marks it dead, but leaves OnDestroy and its
        // removal from the scene's roots to the end of the next step.
        engine.Destroy(r.Owner);

        Assert.Null(engine.Find("Doomed"));
        Assert.Null(engine.FindWithTag("Enemy"));
        Assert.Null(engine.FindObjectOfType<Recorder>());
        Assert.False(r.IsAlive);
        Assert.DoesNotContain(":OnDestroy", r.Journal);

        engine.Step(1);
        Assert.Contains(":OnDestroy", r.Journal);
        // The one update comes from the frame before the destroy; the frame that tears the object
        // down does not update it.
        Assert.Equal(1, r.Updates);
        Assert.Empty(engine.Scenes.ActiveScene!.Roots);
    }

    [Fact]
    public void Finds_return_shown_objects_only()
    {
        var engine = EngineFixture.WithScene(scene =>
        {
            var shown = scene.CreateObject("Shown");
            shown.Tag = "Player";
            shown.AddComponent<Recorder>();
            var panel = scene.CreateObject("Panel");
            // This object is not hidden itself, only its parent is, so the finds have to look at
            // the whole chain, even when given the full path.
            panel.CreateChild("Inside").Tag = "Player";
            panel.SetActive(false);
        });

        Assert.NotNull(engine.Find("Shown"));
        Assert.Null(engine.Find("Inside"));
        Assert.Null(engine.Find("Panel/Inside"));
        Assert.Single(engine.FindAllWithTag("Player"));
        Assert.Single(engine.FindObjectsOfType<Recorder>());

        // The panel is reached through the scene's roots, where it is second in order of creation,
        // because Find does not return a hidden object.
        engine.Find("Shown")!.Scene.Roots[1].SetActive(true);
        Assert.NotNull(engine.Find("Panel/Inside"));
        Assert.Equal(2, engine.FindAllWithTag("Player").Count);
    }

    [Fact]
    public void World_transform_follows_the_parent_chain()
    {
        SceneObject child = null!;
        EngineFixture.WithScene(scene =>
        {
            var parent = scene.CreateObject("P");
            parent.Transform.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
            // A quarter turn about Y takes the parent's +Z to the world's +X, so the child's
            // offset (0, 0, 2) becomes (2, 0, 0) and its world X is 10 + 2 = 12.
            parent.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI / 2);
            child = parent.CreateChild("C");
            child.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 2);
        });
        var p = child.Transform.Position;
        Assert.Equal(12f, p.X, 3);
        Assert.Equal(0f, p.Z, 3);

        // Setting the world position works the local one back through the parent: (10, 5, 0) less
        // (10, 0, 0) is (0, 5, 0), which a turn about Y leaves alone.
        child.Transform.Position = new System.Numerics.Vector3(10, 5, 0);
        Assert.Equal(new System.Numerics.Vector3(0, 5, 0), child.Transform.LocalPosition, new Vec3Comparer());
    }

    private sealed class Vec3Comparer : IEqualityComparer<System.Numerics.Vector3>
    {
        /// <summary>
        /// The turn is computed in floats and is not exact, so vectors closer than 0.0001 count as
        /// equal.
        /// </summary>
        public bool Equals(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal must have equal hashes, and nearly equal ones would hash
        /// differently by value, so all share one.
        /// </summary>
        public int GetHashCode(System.Numerics.Vector3 v) => 0;
    }
}

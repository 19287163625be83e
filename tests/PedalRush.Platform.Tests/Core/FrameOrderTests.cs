using System.Collections;
using System.Numerics;
using PedalRush.Platform.Input;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Tests.Physics;

namespace PedalRush.Platform.Tests.Core;

/// <summary>The order of one engine frame, which every game component relies on.</summary>
public class FrameOrderTests
{
    private sealed class Journaling : IFrameSystem, IEndOfFrame
    {
        public List<string> Journal = null!;
        public string Name = "";
        public void EarlyUpdate() => Journal.Add(Name);
        public void EndOfFrame() => Journal.Add("end of frame");
    }

    /// <summary>Steps a kinematic ball from trigger to trigger, and does in its frame update what the frame will finish.</summary>
    private sealed class Stepper : Behaviour
    {
        public List<string> Journal = null!;
        public Vector3[] Stops = null!;
        public Component? Victim;
        public bool LoadNext;
        private int stop;

        public void Delayed() => Journal.Add("delayed call");

        public IEnumerator Sequence()
        {
            while (true)
            {
                Journal.Add("sequence");
                yield return null;
            }
        }

        protected internal override void FixedUpdate()
        {
            Journal.Add(Engine.Input.GetKey(Key.Space) ? "step with input" : "step");
            if (stop < Stops.Length) Transform.Position = Stops[stop++];
        }

        protected internal override void OnTriggerEnter(Collider other) => Journal.Add("reaction " + other.Owner.Name);

        protected internal override void Update()
        {
            Journal.Add("update");
            if (Victim != null) Engine.Destroy(Victim);
            if (LoadNext) Engine.Scenes.LoadScene("next");
        }

        protected internal override void LateUpdate() => Journal.Add("late update");
    }

    private sealed class Newcomer : Behaviour
    {
        public List<string> Journal = null!;
        protected internal override void Start() => Journal.Add("start");
        protected internal override void OnDestroy() => Journal.Add("destroy");
    }

    [Fact]
    public void One_frame_runs_its_stages_in_the_engines_order()
    {
        var journal = new List<string>();
        Stepper stepper = null!;
        var engine = EngineFixture.WithScenes(
            ("first", scene =>
            {
                scene.Box("A", new Vector3(0, 0, 10), Vector3.One, trigger: true);
                scene.Box("B", new Vector3(0, 0, 20), Vector3.One, trigger: true);
                var ball = scene.Ball("Ball", new Vector3(0, 0, -10), 0.2f);
                ball.GetComponent<Rigidbody>()!.IsKinematic = true;
                stepper = ball.Add(new Stepper { Journal = journal, Stops = Array.Empty<Vector3>() });
            }),
            ("next", _ => journal.Add("scene load")));
        var ui = new Journaling { Journal = journal, Name = "pointer" };
        engine.AddSystem(ui);
        engine.AddEndOfFrame(ui);
        engine.AddInputSystem(new Journaling { Journal = journal, Name = "input" });
        engine.AddInputSystem(new Journaling { Journal = journal, Name = "bot" }, beforeOthers: true);
        engine.Draw = () => journal.Add("drawing");
        engine.Step(1); // the stepper starts
        stepper.StartCoroutine(stepper.Sequence());

        // What the measured frame will find: a behaviour to start, a call falling due, a victim and a load.
        var newcomer = engine.CreateObject("Newcomer").Add(new Newcomer { Journal = journal });
        stepper.Invoke(nameof(Stepper.Delayed), 0.03f);
        stepper.Stops = new[] { new Vector3(0, 0, 10), new Vector3(0, 0, 20) };
        stepper.Victim = newcomer;
        stepper.LoadNext = true;
        journal.Clear();

        engine.Input.NewFrame();
        engine.Input.SetKey(Key.Space, true); // the host's input comes first: the first step sees it
        engine.Frame(0.04f); // two physics steps

        Assert.Equal(new[]
        {
            "bot", "input",                   // input first: its sources, then the sample
            "step with input", "reaction A",  // each physics step with its own reactions
            "step with input", "reaction B",
            "start",                   // due starts
            "pointer",                 // the engine's systems (UI pointer, audio) before any frame update
            "update",
            "sequence",
            "delayed call",
            "late update",
            "drawing",
            "destroy",                 // what was destroyed during the frame
            "scene load",
            "end of frame",
        }, journal);
    }

    [Fact]
    public void A_removed_system_is_ticked_no_more_wherever_it_ran()
    {
        var journal = new List<string>();
        var engine = EngineFixture.WithScene(_ => { });
        var input = new Journaling { Journal = journal, Name = "input" };
        var pointer = new Journaling { Journal = journal, Name = "pointer" };
        engine.AddInputSystem(input);
        engine.AddSystem(pointer);
        engine.Step(1);

        engine.RemoveSystem(input);
        engine.RemoveSystem(pointer);
        engine.Step(2);

        Assert.Equal(new[] { "input", "pointer" }, journal);
    }
}

using System.Collections;
using System.Numerics;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Tests.Physics;

namespace PedalRush.Platform.Tests.Core;

/// <summary>The order of one engine frame, which every game component relies on.</summary>
public class FrameOrderTests
{
    private sealed class Input : IFrameSystem, IEndOfFrame
    {
        public List<string> Journal = null!;
        public void EarlyUpdate() => Journal.Add("input");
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
            Journal.Add("step");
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
        var input = new Input { Journal = journal };
        engine.AddSystem(input);
        engine.AddEndOfFrame(input);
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

        engine.Frame(0.04f); // two physics steps

        Assert.Equal(new[]
        {
            "step", "reaction A",      // each physics step with its own reactions
            "step", "reaction B",
            "start",                   // due starts
            "input",                   // the engine's systems (input, pointer) before any frame update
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
}

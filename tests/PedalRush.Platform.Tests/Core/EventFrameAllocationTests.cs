using System.Collections;
using System.Numerics;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Tests.Physics;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Core;

/// <summary>
/// The engine paths a pickup goes through (a trigger entered, objects shown and hidden, a delayed call by
/// name, an object destroyed) allocate nothing once warm, and calls by name still behave as before.
/// </summary>
public sealed class EventFrameAllocationTests
{
    // A pickup: on a bike's entry it shows the next one, hides itself, destroys its marker and
    // asks for a delayed call by name that hides its sign.
    private sealed class Pickup : Behaviour
    {
        public SceneObject? Next, Marker, Sign;
        public int Taken, Settled;

        protected internal override void OnTriggerEnter(Collider other)
        {
            Taken++;
            Next?.SetActive(true);
            Engine.Destroy(Marker);
            Invoke(nameof(Settle), 0.1f);
            Owner.SetActive(false);
        }

        public void Settle()
        {
            Settled++;
            Sign?.SetActive(false);
        }
    }

    private static (Engine Engine, SceneObject Bike, Pickup[] Pickups) Course()
    {
        var pickups = new Pickup[4];
        SceneObject bike = null!;
        var engine = EngineFixture.WithScene(scene =>
        {
            bike = scene.CreateObject("Bike");
            bike.Transform.LocalPosition = new Vector3(0f, 0f, -500f);
            bike.AddComponent<Rigidbody>().IsKinematic = true;
            bike.AddComponent<SphereCollider>().Radius = 0.5f;
            for (int i = 0; i < pickups.Length; i++)
            {
                // Two chains of two, far apart; the second of each waits hidden until the first is taken.
                var at = new Vector3(i / 2 * 200f, 0f, i % 2 * 20f);
                var obj = scene.Box($"Pickup{i}", at, new Vector3(2f, 2f, 2f), trigger: true);
                pickups[i] = obj.AddComponent<Pickup>();
                pickups[i].Marker = scene.CreateObject($"Marker{i}");
                pickups[i].Sign = scene.CreateObject($"Sign{i}");
                if (i % 2 == 1)
                {
                    pickups[i - 1].Next = obj;
                    obj.SetActive(false);
                }
            }
        });
        engine.Step(2);
        return (engine, bike, pickups);
    }

    private static long RideChain(Engine engine, SceneObject bike, int chain)
    {
        long total = 0;
        for (int p = 0; p < 2; p++)
        {
            bike.Transform.Position = new Vector3(chain * 200f, 0f, p * 20f);
            for (int i = 0; i < 10; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                engine.Frame(EngineFixture.Dt);
                total += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        return total;
    }

    [Fact]
    public void A_pickup_entered_shown_hidden_destroyed_and_called_back_by_name_allocates_nothing_once_warm()
    {
        var (engine, bike, pickups) = Course();
        RideChain(engine, bike, 0);
        long bytes = RideChain(engine, bike, 1);

        for (int i = 2; i < 4; i++)
        {
            Assert.Equal((1, 1), (pickups[i].Taken, pickups[i].Settled));
            Assert.False(pickups[i].Owner.ActiveSelf);
            Assert.False(pickups[i].Marker!.IsAlive);
            Assert.False(pickups[i].Sign!.ActiveSelf);
        }
        Assert.Equal(0, bytes);
    }

    private sealed class Faulty : Behaviour
    {
        public int Calls, Steps;

        public void Fail()
        {
            Calls++;
            throw new InvalidOperationException("fuse blown");
        }

        public IEnumerator Broken() => throw new InvalidOperationException("no routine");

        public IEnumerator<object?> Counting()
        {
            Steps++;
            yield return null;
            Steps++;
        }
    }

    [Fact]
    public void A_call_by_name_that_throws_is_logged_with_its_message_and_a_repeating_one_carries_on()
    {
        Faulty faulty = null!;
        var engine = EngineFixture.WithScene(scene => faulty = scene.CreateObject("Faulty").AddComponent<Faulty>());
        engine.Step(1);
        faulty.InvokeRepeating(nameof(Faulty.Fail), 0f, 0.1f);
        engine.Step(12);

        Assert.True(faulty.Calls >= 2, $"{faulty.Calls} calls");
        Assert.Contains("Exception in Faulty.Fail: fuse blown", engine.Log.Memory.Last(5));
        // A sequence by name comes back as the operation made it; one that fails to make it arrives wrapped, as before.
        Assert.NotNull(faulty.StartCoroutine(nameof(Faulty.Counting)));
        Assert.Equal(1, faulty.Steps);
        engine.Step(2);
        Assert.Equal(2, faulty.Steps);
        var wrapped = Assert.Throws<System.Reflection.TargetInvocationException>(() => faulty.StartCoroutine(nameof(Faulty.Broken)));
        Assert.Equal("no routine", wrapped.InnerException?.Message);
    }

    [Theory]
    [InlineData(12345, "12345")]   // the first prepared
    [InlineData(12360, "12360")]   // the last prepared
    [InlineData(12365, "12365")]   // one step past them: built on the spot
    [InlineData(12347, "12347")]   // between steps
    [InlineData(12340, "12340")]   // below the first
    [InlineData(-5, "-5")]
    [InlineData(int.MaxValue, "2147483647")]
    public void Number_texts_read_as_the_invariant_number_prepared_or_not(int value, string expected)
    {
        var texts = new NumberTexts();
        texts.Prepare(12345, 5, 4);
        Assert.Equal(expected, texts.Of(value));
    }

    [Fact]
    public void Number_texts_hand_out_the_prepared_text_itself()
    {
        var texts = new NumberTexts();
        texts.Prepare(995, 5, 3);
        Assert.Same(texts.Of(1000), texts.Of(1000));
        Assert.NotSame(texts.Of(1010), texts.Of(1010));
    }
}

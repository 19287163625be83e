using System.Numerics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Services;

namespace PedalRush.Platform.Physics;

/// <summary>
/// The pairs of colliders touching this step and the last, and the reactions they cause: enter once per
/// new contact, exit when a trigger pair parts, each to the behaviours of both objects. Reuses its sets.
/// </summary>
internal sealed class ContactLedger
{
    private readonly DebugLog log;
    // PERF: sized up front: the sets swap each step, and a first contact or a crowded moment must not grow them mid-race.
    private const int Room = 128;
    private readonly List<Behaviour> recipients = new(16);
    private List<ContactPair> pairs = new(Room);
    private List<ContactPair> previous = new(Room);
    private HashSet<long> keys = new(Room, KeyHasher.Instance);
    private HashSet<long> previousKeys = new(Room, KeyHasher.Instance);

    public ContactLedger(DebugLog log) => this.log = log;

    /// <summary>Pairs touching after the last step.</summary>
    public int Count => pairs.Count;

    /// <summary>This step's pairs become the last step's; a fresh set starts.</summary>
    public void BeginStep()
    {
        (pairs, previous) = (previous, pairs);
        (keys, previousKeys) = (previousKeys, keys);
        pairs.Clear();
        keys.Clear();
    }

    /// <summary>Notes a touching pair once per step; the first contact's details are kept.</summary>
    public void Add(Collider a, Collider b, bool trigger, in ContactPoint contact, Vector3 relativeVelocity)
    {
        long key = ContactPair.KeyOf(a, b);
        if (!keys.Add(key)) return;
        pairs.Add(new ContactPair
        {
            Key = key,
            A = a,
            B = b,
            Trigger = trigger,
            Point = contact.Point,
            Normal = contact.Normal,
            RelativeVelocity = relativeVelocity,
        });
    }

    /// <summary>Enter for pairs new this step; exit for trigger pairs that parted while both colliders stay.</summary>
    public void Report(PhysicsWorld world)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (previousKeys.Contains(p.Key)) continue;
            if (p.Trigger)
            {
                Send(p.A, p.B, Reaction.Enter, default);
                Send(p.B, p.A, Reaction.Enter, default);
            }
            else
            {
                Send(p.A, p.B, Reaction.Collide, new Collision(p.B, p.Point, p.Normal, p.RelativeVelocity));
                Send(p.B, p.A, Reaction.Collide, new Collision(p.A, p.Point, -p.Normal, -p.RelativeVelocity));
            }
        }
        for (int i = 0; i < previous.Count; i++)
        {
            var p = previous[i];
            if (!p.Trigger || keys.Contains(p.Key)) continue;
            if (p.A.World != world || p.B.World != world) continue;
            Send(p.A, p.B, Reaction.Exit, default);
            Send(p.B, p.A, Reaction.Exit, default);
        }
    }

    private enum Reaction { Enter, Exit, Collide }

    // To the behaviours of the collider's object and, if apart, of its body's object.
    private void Send(Collider self, Collider other, Reaction reaction, in Collision collision)
    {
        recipients.Clear();
        Collect(self.Owner);
        var bodyOwner = self.Body?.Owner;
        if (bodyOwner != null && bodyOwner != self.Owner) Collect(bodyOwner);
        for (int i = 0; i < recipients.Count; i++)
        {
            var b = recipients[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                switch (reaction)
                {
                    case Reaction.Enter: b.OnTriggerEnter(other); break;
                    case Reaction.Exit: b.OnTriggerExit(other); break;
                    default: b.OnCollisionEnter(collision); break;
                }
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                log.Log($"{ex.GetType().Name} in {b.GetType().Name} on \"{b.Owner.Path}\": {ex.Message}");
            }
        }
        recipients.Clear();
    }

    private void Collect(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b and not Collider and not Rigidbody) recipients.Add(b);
    }
}

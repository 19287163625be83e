using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Physics;

/// <summary>Membership: colliders and bodies joining and leaving the world, statics kept in the grid.</summary>
public sealed partial class PhysicsWorld
{
    internal void Add(Collider c)
    {
        if (c.World == this) return;
        c.World?.Remove(c);
        c.World = this;
        c.Shape = c.Place();
        var body = FindBody(c.Owner);
        if (body != null) Attach(c, body);
        else AddStatic(c);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        if (c.Body != null) Detach(c);
        else RemoveStatic(c);
        c.World = null;
    }

    internal void Add(Rigidbody body)
    {
        if (body.World == this) return;
        body.World?.Remove(body);
        body.World = this;
        body.BodyIndex = bodies.Count;
        bodies.Add(body);
        Adopt(body, body.Owner);
        UpdateBodyShapes(body);
    }

    internal void Remove(Rigidbody body)
    {
        if (body.World != this) return;
        body.World = null;
        // Its colliders that stay shown become static, or join a body further up.
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            c.Body = null;
            c.Shape = c.Place();
            var parentBody = FindBody(c.Owner);
            if (parentBody != null) Attach(c, parentBody);
            else AddStatic(c);
        }
        body.Colliders.Clear();
        int last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[body.BodyIndex] = moved;
        moved.BodyIndex = body.BodyIndex;
        bodies.RemoveAt(last);
        body.BodyIndex = -1;
    }

    // Cells for static colliders that turn into new ones (spinning coins and checkpoints) over a race.
    private const int SpareCells = 64;

    /// <summary>Makes room in the grid for the colliders of <paramref name="scene"/> that are hidden now, so showing them later allocates nothing.</summary>
    internal void ReserveHidden(Scene scene)
    {
        reserve.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) CollectHidden(roots[i]);
        statics.EnsureCapacity(statics.Count + reserve.Count);
        grid.Reserve(reserve, SpareCells);
        reserve.Clear();
    }

    private void CollectHidden(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { World: null, IsAlive: true } c) reserve.Add(c);
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) CollectHidden(kids[i]);
    }

    /// <summary>Re-reads a collider's shape now (after a size change or a move by code).</summary>
    internal void Refresh(Collider c)
    {
        if (c.World != this) return;
        if (c.Body != null) { c.Shape = c.Place(); return; }
        grid.Remove(c);
        c.Shape = c.Place();
        grid.Insert(c);
    }

    /// <summary>Re-reads every static collider from its transform (after moving level content by code).</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < statics.Count; i++) RefreshIfMoved(statics[i]);
    }

    private Rigidbody? FindBody(SceneObject? obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var body = o.GetComponent<Rigidbody>();
            if (body != null && body.World == this) return body;
        }
        return null;
    }

    // A body takes the static colliders of its subtree, down to any body of its own below.
    private void Adopt(Rigidbody body, SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.World == this && c.Body == null)
            {
                RemoveStatic(c);
                c.World = this;
                Attach(c, body);
            }
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var kid = kids[i];
            var own = kid.GetComponent<Rigidbody>();
            if (own != null && own.World == this) continue;
            Adopt(body, kid);
        }
    }

    private static void Attach(Collider c, Rigidbody body)
    {
        c.Body = body;
        body.Colliders.Add(c);
    }

    private static void Detach(Collider c)
    {
        c.Body!.Colliders.Remove(c);
        c.Body = null;
    }

    private void AddStatic(Collider c)
    {
        c.StaticIndex = statics.Count;
        statics.Add(c);
        grid.Insert(c);
    }

    private void RemoveStatic(Collider c)
    {
        if (c.StaticIndex < 0) return;
        grid.Remove(c);
        int last = statics.Count - 1;
        var moved = statics[last];
        statics[c.StaticIndex] = moved;
        moved.StaticIndex = c.StaticIndex;
        statics.RemoveAt(last);
        c.StaticIndex = -1;
    }

    private void RefreshIfMoved(Collider c)
    {
        // PERF: nothing up the chain was set since the last look, so the shape still stands where it was.
        long stamp = c.Transform.ChainStamp;
        if (stamp == c.CheckedStamp) return;
        c.CheckedStamp = stamp;
        var placed = c.Place();
        if (!placed.DiffersFrom(c.Shape)) return;
        grid.Remove(c);
        c.Shape = placed;
        grid.Insert(c);
    }
}

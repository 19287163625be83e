using System.Collections;
using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.level;

/// <summary>A guide arrow that turns towards the object tagged "ParkPlace" and disappears for good once the player is near.</summary>
public sealed class Helper : Behaviour
{
    /// <summary>Tag of the goal the arrow points at.</summary>
    public const string GoalTag = "ParkPlace";

    /// <summary>The goal, found by tag at start-up.</summary>
    public SceneObject? Target;
    /// <summary>Distance in metres at which the arrow disappears.</summary>
    public float DistanceToHide;
    /// <summary>The arrow has finished its start-up.</summary>
    public bool Started;

    protected override void Start() => StartCoroutine(StartUp());

    private IEnumerator StartUp()
    {
        if (Owner.Scene.Name == SceneNames.Garage)
        {
            Engine.Destroy(Owner);
            yield break;
        }
        yield return new PedalRush.Platform.Timing.WaitForSeconds(0.02f);
        Started = true;
        Target = Engine.FindWithTag(GoalTag);
    }

    protected override void Update()
    {
        if (!Started) return;
        var forward = Transform.Forward;
        float yaw = MathF.Atan2(forward.X, forward.Z);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        if (Target == null || !Target.IsAlive) return;
        var to = Target.Transform.Position - Transform.Position;
        if (to.Length() > DistanceToHide)
        {
            var flat = new Vector3(to.X, 0f, to.Z);
            if (flat.LengthSquared() > 1e-6f) Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Z));
        }
        else
        {
            var renderer = GetComponent<MeshRenderer>();
            if (renderer != null) renderer.Enabled = false;
        }
    }
}

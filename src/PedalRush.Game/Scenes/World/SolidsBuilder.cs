using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.Scenes.Common;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.World;

/// <summary>Ramps, walls and props from their records: static box colliders with their meshes.</summary>
public static class SolidsBuilder
{
    // A jump's plumb post under its lip: its depth, and how far its face stands back from the lip. Nothing of it
    // may stand out past the lip: a ledge there, just under the lip, caught the wheels and flattened the take-off.
    private const float PostDepth = 0.1f;
    private const float PostInset = 0.005f;

    /// <summary>
    /// A slab named as the record under its group object (made on first use), or a jump ramp: an object
    /// named as the record holding "…Slope", "…Lip" and the wedge look "…Mesh".
    /// </summary>
    public static SceneObject Ramp(Scene scene, SceneObject? parent, RampRecord record)
    {
        var holder = record.Group.Length == 0 ? parent : Group(scene, parent, record.Group);
        if (!record.Jump)
        {
            var slab = Slope(scene, holder, record.Name, record.From, record.To, record.Width, record.Thickness);
            SceneParts.Mesh(slab, Primitives.Box(slab.GetComponent<BoxCollider>()!.Size), record.Colour, record.Texture);
            return slab;
        }

        var ramp = SceneParts.Create(scene, holder, record.Name);
        Slope(scene, ramp, record.Name + "Slope", record.From, record.To, record.Width, record.Thickness);
        var run = record.To - record.From;
        var flat = Vector3.Normalize(new Vector3(run.X, 0f, run.Z));
        float length = new Vector2(run.X, run.Z).Length();
        float rise = run.Y;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(run.X, run.Z));

        // A slab's end face leans outwards under the lip; a post with a plumb face hides it, so the
        // ground just past the lip is the ground and the jump starts clean.
        float postTop = rise - PostDepth * rise / length - 0.005f;
        var lip = ramp.CreateChild(record.Name + "Lip");
        var lipFoot = new Vector3(record.To.X, record.From.Y, record.To.Z);
        lip.Transform.LocalPosition = lipFoot - flat * (PostDepth * 0.5f + PostInset) + new Vector3(0f, postTop * 0.5f, 0f);
        lip.Transform.LocalRotation = yaw;
        lip.AddComponent<BoxCollider>().Size = new Vector3(record.Width, postTop, PostDepth);

        // The wedge rises towards its +Z.
        var wedge = ramp.CreateChild(record.Name + "Mesh");
        wedge.Transform.LocalPosition = new Vector3((record.From.X + record.To.X) * 0.5f, record.From.Y, (record.From.Z + record.To.Z) * 0.5f);
        wedge.Transform.LocalRotation = yaw;
        SceneParts.Mesh(wedge, Primitives.Wedge(new Vector3(record.Width, rise, length)), record.Colour, record.Texture);
        return ramp;
    }

    /// <summary>A wall: a box collider and its mesh.</summary>
    public static SceneObject Wall(Scene scene, SceneObject? parent, WallRecord record)
    {
        var wall = SceneParts.Create(scene, parent, record.Name);
        wall.Transform.LocalPosition = record.Centre;
        wall.Transform.LocalRotation = SceneParts.Heading(record.Heading);
        wall.AddComponent<BoxCollider>().Size = record.Size;
        SceneParts.Mesh(wall, Primitives.Box(record.Size), record.Colour, record.Texture);
        return wall;
    }

    /// <summary>A prop: its mesh, a box collider when solid, and its mover and spinner through <paramref name="motion"/> (by default the levels' own).</summary>
    public static SceneObject Prop(Scene scene, SceneObject? parent, PropRecord record, IPropMotion? motion)
    {
        var prop = SceneParts.Create(scene, parent, record.Name);
        prop.Transform.LocalPosition = record.Position;
        prop.Transform.LocalRotation = SceneParts.Heading(record.Heading);
        var size = record.Size;
        var mesh = record.Shape switch
        {
            PropShape.sphere => Primitives.Sphere(size.X * 0.5f),
            PropShape.cylinder => Primitives.Cylinder(size.X * 0.5f, size.Y),
            _ => Primitives.Box(size),
        };
        SceneParts.Mesh(prop, mesh, record.Colour, record.Texture);
        if (record.Solid) prop.AddComponent<BoxCollider>().Size = size;
        motion ??= LevelPropMotion.Instance;
        if (record.Mover is { } mover) motion.AddMover(prop, mover);
        if (record.Spinner is { } spinner) motion.AddSpinner(prop, spinner);
        return prop;
    }

    /// <summary>A slab whose top surface runs from <paramref name="from"/> to <paramref name="to"/> along its centre line.</summary>
    private static SceneObject Slope(Scene scene, SceneObject? parent, string name, Vector3 from, Vector3 to, float width, float thickness)
    {
        var run = to - from;
        float length = run.Length();
        float yaw = MathF.Atan2(run.X, run.Z);
        float pitchUp = MathF.Asin(Math.Clamp(run.Y / length, -1f, 1f));
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw, -pitchUp, 0f);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var slab = SceneParts.Create(scene, parent, name);
        slab.Transform.LocalPosition = (from + to) * 0.5f - up * (thickness * 0.5f);
        slab.Transform.LocalRotation = rotation;
        slab.AddComponent<BoxCollider>().Size = new Vector3(width, thickness, length);
        return slab;
    }

    private static SceneObject Group(Scene scene, SceneObject? parent, string name)
    {
        var existing = parent == null ? SceneParts.Root(scene, name) : parent.FindChild(name);
        return existing ?? SceneParts.Create(scene, parent, name);
    }
}

using System.Drawing;
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.Scenes.Common;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.Bike;

/// <summary>The meshes of a bike and its rider, kept apart from the riding objects so the look can change without touching the ride.</summary>
public static class BikeLooks
{
    /// <summary>Where the handlebars' middle sits on the bike.</summary>
    public static readonly Vector3 BarsAt = new(0f, 0.98f, 0.45f);

    /// <summary>How far each grip lies to the side of the bars' middle.</summary>
    public const float GripSpan = 0.275f;

    private static readonly Vector3 SeatAt = new(0f, 0.92f, -0.25f);
    private const float WheelY = 0.34f, WheelZ = 0.52f, FrameY = 0.62f, ArmThickness = 0.08f;

    /// <summary>Hangs wheels, frame (with the bike's one shadow blob), bars and seat on <paramref name="bike"/>, and the limbs on <paramref name="figure"/>'s parts.</summary>
    public static void Dress(SceneObject bike, SceneObject figure, BikeRecord looks, RiderRecord rider)
    {
        var wheel = Primitives.Torus(0.31f, 0.04f, 24, 8);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        Wheel(bike, "FrontWheel", WheelZ, wheel, spin, looks.Tyres);
        Wheel(bike, "RearWheel", -WheelZ, wheel, spin, looks.Tyres);
        var frame = SceneParts.Child(bike, "Frame", new Vector3(0f, FrameY, 0f));
        // One blob per bike, from the frame: it spans the wheelbase and sits where the bike's weight is.
        SceneParts.Mesh(frame, Primitives.Box(new Vector3(0.06f, 0.08f, 0.95f)), looks.Paint).CastShadowBlob = true;
        var bars = SceneParts.Child(bike, "Handlebars", BarsAt);
        SceneParts.Mesh(bars, Primitives.Box(new Vector3(GripSpan * 2f, 0.04f, 0.04f)), looks.Trim);
        var seat = SceneParts.Child(bike, "Seat", SeatAt);
        SceneParts.Mesh(seat, Primitives.Box(new Vector3(0.14f, 0.05f, 0.24f)), looks.Trim);
        // The tubes that hold it together: bars to the front hub, seat down to the frame, frame to the rear hub.
        Tube(bike, "Fork", BarsAt, new Vector3(0f, WheelY, WheelZ), looks.Paint);
        Tube(bike, "SeatPost", SeatAt, new Vector3(0f, FrameY, SeatAt.Z), looks.Paint);
        Tube(bike, "ChainStay", new Vector3(0f, FrameY, SeatAt.Z), new Vector3(0f, WheelY, -WheelZ), looks.Paint);

        Limb(figure, "Torso", new Vector3(0.34f, 0.55f, 0.2f), new Vector3(0f, 0.28f, 0f), rider.Shirt);
        Limb(figure, "Torso/Head", new Vector3(0.22f, 0.24f, 0.22f), new Vector3(0f, 0.12f, 0f), rider.Skin);
        Headgear(figure, rider);
        Reach(bike, figure, "Torso/ArmL", -GripSpan, rider.Shirt);
        Reach(bike, figure, "Torso/ArmR", GripSpan, rider.Shirt);
        var thigh = new Vector3(0.11f, 0.44f, 0.11f);
        var knee = new Vector3(0f, -0.2f, 0.06f);
        Limb(figure, "ThighL", thigh, knee, rider.Trousers);
        Limb(figure, "ThighR", thigh, knee, rider.Trousers);
        var shin = new Vector3(0.09f, 0.42f, 0.09f);
        var foot = new Vector3(0f, -0.2f, 0f);
        Limb(figure, "ThighL/ShinL", shin, foot, rider.Trousers);
        Limb(figure, "ThighR/ShinR", shin, foot, rider.Trousers);
    }

    /// <summary>The helmet's and the eyes' object names on the rider's head.</summary>
    public static readonly string[] HeadgearNames = { "Helmet", "HelmetBack", "Peak", "EyeL", "EyeR" };

    private static readonly Color EyeColour = Color.FromArgb(255, 25, 25, 35);

    // A helmet over the top and back of the head with a peak at the front, and two eyes under it: the rider's
    // facing reads from any camera, the back of his head is helmet and the front a face.
    private static void Headgear(SceneObject figure, RiderRecord rider)
    {
        var head = figure.FindChild("Torso/Head") ?? throw new InvalidOperationException("the rider figure has no head");
        var shell = Color.FromArgb(255, Math.Min(255, rider.Shirt.R + 40), Math.Min(255, rider.Shirt.G + 40), Math.Min(255, rider.Shirt.B + 40));
        SceneParts.Mesh(SceneParts.Child(head, "Helmet", new Vector3(0f, 0.27f, -0.01f)), Primitives.Box(new Vector3(0.27f, 0.1f, 0.27f)), shell);
        SceneParts.Mesh(SceneParts.Child(head, "HelmetBack", new Vector3(0f, 0.16f, -0.125f)), Primitives.Box(new Vector3(0.27f, 0.16f, 0.04f)), shell);
        SceneParts.Mesh(SceneParts.Child(head, "Peak", new Vector3(0f, 0.23f, 0.15f)), Primitives.Box(new Vector3(0.22f, 0.025f, 0.08f)), EyeColour);
        foreach (var (name, x) in new[] { ("EyeL", -0.05f), ("EyeR", 0.05f) })
            SceneParts.Mesh(SceneParts.Child(head, name, new Vector3(x, 0.15f, 0.112f)), Primitives.Box(new Vector3(0.045f, 0.035f, 0.012f)), EyeColour);
    }

    // Turns the arm from its shoulder towards its grip and gives it the length to reach it, wherever the torso leans.
    private static void Reach(SceneObject bike, SceneObject figure, string path, float side, Color colour)
    {
        var arm = figure.FindChild(path) ?? throw new InvalidOperationException($"the rider figure has no part {path}");
        var grip = bike.Transform.TransformPoint(BarsAt + new Vector3(side, 0f, 0f));
        var parentRotation = arm.Parent!.Transform.Rotation;
        var towards = Vector3.Transform(grip - arm.Transform.Position, Quaternion.Inverse(parentRotation));
        float length = towards.Length();
        arm.Transform.LocalRotation = Aim(towards / length);
        SceneParts.Mesh(SceneParts.Child(arm, arm.Name + "Mesh", new Vector3(0f, 0f, length * 0.5f)),
            Primitives.Box(new Vector3(ArmThickness, ArmThickness, length)), colour);
    }

    // A straight tube of the bike's paint from one point of the bike to another.
    private static void Tube(SceneObject bike, string name, Vector3 from, Vector3 to, Color colour)
    {
        var tube = SceneParts.Child(bike, name, (from + to) * 0.5f);
        var along = to - from;
        tube.Transform.LocalRotation = Aim(Vector3.Normalize(along));
        SceneParts.Mesh(tube, Primitives.Box(new Vector3(0.045f, 0.045f, along.Length())), colour);
    }

    // The rotation that turns +Z onto the unit vector: a pitch about X, then a turn about Y.
    private static Quaternion Aim(Vector3 direction)
    {
        float pitch = MathF.Asin(Math.Clamp(-direction.Y, -1f, 1f));
        float yaw = MathF.Atan2(direction.X, direction.Z);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
    }

    private static void Wheel(SceneObject bike, string name, float z, Mesh mesh, Quaternion spin, Color colour)
    {
        var w = SceneParts.Child(bike, name, new Vector3(0f, 0.34f, z));
        w.Transform.LocalRotation = spin;
        SceneParts.Mesh(w, mesh, colour);
    }

    // A part's mesh hangs on a child, so the part keeps its pivot at the joint.
    private static void Limb(SceneObject figure, string path, Vector3 size, Vector3 offset, Color colour)
    {
        var part = figure.FindChild(path) ?? throw new InvalidOperationException($"the rider figure has no part {path}");
        SceneParts.Mesh(SceneParts.Child(part, part.Name + "Mesh", offset), Primitives.Box(size), colour);
    }
}

using System.Drawing;
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.Common;

/// <summary>The meshes of a bike and its rider, kept apart from the riding objects so the look can change without touching the ride.</summary>
public static class BikeLooks
{
    /// <summary>Hangs wheels, frame (with the bike's one shadow blob), bars and seat on <paramref name="bike"/>, and the limbs on <paramref name="figure"/>'s parts.</summary>
    public static void Dress(SceneObject bike, SceneObject figure, BikeRecord looks, RiderRecord rider)
    {
        var wheel = Primitives.Torus(0.31f, 0.04f, 24, 8);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        Wheel(bike, "FrontWheel", 0.52f, wheel, spin, looks.Tyres);
        Wheel(bike, "RearWheel", -0.52f, wheel, spin, looks.Tyres);
        var frame = SceneParts.Child(bike, "Frame", new Vector3(0f, 0.62f, 0f));
        // One blob per bike, from the frame: it spans the wheelbase and sits where the bike's weight is.
        SceneParts.Mesh(frame, Primitives.Box(new Vector3(0.06f, 0.08f, 0.95f)), looks.Paint).CastShadowBlob = true;
        var bars = SceneParts.Child(bike, "Handlebars", new Vector3(0f, 0.98f, 0.45f));
        SceneParts.Mesh(bars, Primitives.Box(new Vector3(0.55f, 0.04f, 0.04f)), looks.Trim);
        var seat = SceneParts.Child(bike, "Seat", new Vector3(0f, 0.92f, -0.25f));
        SceneParts.Mesh(seat, Primitives.Box(new Vector3(0.14f, 0.05f, 0.24f)), looks.Trim);

        Limb(figure, "Torso", new Vector3(0.34f, 0.55f, 0.2f), new Vector3(0f, 0.28f, 0f), rider.Shirt);
        Limb(figure, "Torso/Head", new Vector3(0.22f, 0.24f, 0.22f), new Vector3(0f, 0.12f, 0f), rider.Skin);
        var arm = new Vector3(0.08f, 0.08f, 0.5f);
        var hand = new Vector3(0f, -0.05f, 0.22f);
        Limb(figure, "Torso/ArmL", arm, hand, rider.Shirt);
        Limb(figure, "Torso/ArmR", arm, hand, rider.Shirt);
        var thigh = new Vector3(0.11f, 0.44f, 0.11f);
        var knee = new Vector3(0f, -0.2f, 0.06f);
        Limb(figure, "ThighL", thigh, knee, rider.Trousers);
        Limb(figure, "ThighR", thigh, knee, rider.Trousers);
        var shin = new Vector3(0.09f, 0.42f, 0.09f);
        var foot = new Vector3(0f, -0.2f, 0f);
        Limb(figure, "ThighL/ShinL", shin, foot, rider.Trousers);
        Limb(figure, "ThighR/ShinR", shin, foot, rider.Trousers);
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

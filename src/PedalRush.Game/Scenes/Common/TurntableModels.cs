/*
 * Assembles two display models out of primitive meshes, each painted in three colours. A root
 * object is created under the given parent, then one private helper hangs every piece on it as a
 * direct child. Positions are in the root's space with the ground at y = 0, so the caller can turn
 * or hide the whole model through the returned root. No state is kept between calls.
 */
using System.Drawing;
using System.Numerics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes;

/// <summary>The display models of the selection screens: a bike, or a rider standing, painted in the entry's colours.</summary>
public static class TurntableModels
{
    /// <summary>A bike about 1.05 m between the wheels, facing +Z, wheels on the ground at y = 0.</summary>
    public static SceneObject Bike(SceneObject parent, string name, EntryColours colours)
    {
        var bike = parent.CreateChild(name);
        // Ring radius 0.31 plus tube radius 0.045 gives 0.355, the height of the wheel centres
        // below, so the tyres just touch y = 0. Change either radius and those heights, hubs
        // included, must follow.
        var wheel = Primitives.Torus(0.31f, 0.045f, 28, 10);
        // A quarter turn about Z lays the mesh's Y axis along X, the line of the axle.
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        Part(bike, "FrontWheel", wheel, new Vector3(0f, 0.355f, 0.52f), colours.Third, upright);
        Part(bike, "RearWheel", wheel, new Vector3(0f, 0.355f, -0.52f), colours.Third, upright);
        var hub = Primitives.Cylinder(0.05f, 0.1f, 12);
        Part(bike, "FrontHub", hub, new Vector3(0f, 0.355f, 0.52f), colours.Second, upright);
        Part(bike, "RearHub", hub, new Vector3(0f, 0.355f, -0.52f), colours.Second, upright);
        Part(bike, "TopTube", Primitives.Box(new Vector3(0.06f, 0.06f, 0.7f)), new Vector3(0f, 0.78f, 0.02f), colours.Main);
        // The negative angle lifts the +Z end: half of 0.62 at 0.75 rad puts the front near y =
        // 0.79 and the rear near y = 0.37, by the crank.
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.75f);
        Part(bike, "DownTube", Primitives.Box(new Vector3(0.06f, 0.06f, 0.62f)), new Vector3(0f, 0.58f, 0.18f), colours.Main, down);
        Part(bike, "SeatTube", Primitives.Box(new Vector3(0.06f, 0.5f, 0.06f)), new Vector3(0f, 0.6f, -0.2f), colours.Main);
        var stay = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f);
        Part(bike, "ChainStay", Primitives.Box(new Vector3(0.05f, 0.05f, 0.42f)), new Vector3(0f, 0.45f, -0.38f), colours.Main, stay);
        Part(bike, "Fork", Primitives.Box(new Vector3(0.05f, 0.5f, 0.05f)), new Vector3(0f, 0.62f, 0.48f), colours.Main,
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f));
        Part(bike, "Handlebars", Primitives.Box(new Vector3(0.58f, 0.045f, 0.045f)), new Vector3(0f, 0.98f, 0.4f), colours.Second);
        Part(bike, "Seat", Primitives.Box(new Vector3(0.15f, 0.06f, 0.26f)), new Vector3(0f, 0.9f, -0.24f), colours.Second);
        Part(bike, "Crank", Primitives.Cylinder(0.09f, 0.04f, 16), new Vector3(0.05f, 0.33f, 0f), colours.Second, upright);
        return bike;
    }

    /// <summary>A rider about 1.75 m tall standing on the ground at y = 0, facing +Z.</summary>
    public static SceneObject Rider(SceneObject parent, string name, EntryColours colours)
    {
        var rider = parent.CreateChild(name);
        // The colours go by position: FrontEndContentSource fills them as shirt, skin, trousers
        // for a rider, but paint, trim, tyres for a bike.
        var shirt = colours.Main;
        var skin = colours.Second;
        var trousers = colours.Third;
        Part(rider, "LegL", Primitives.Box(new Vector3(0.14f, 0.86f, 0.16f)), new Vector3(-0.1f, 0.43f, 0f), trousers);
        Part(rider, "LegR", Primitives.Box(new Vector3(0.14f, 0.86f, 0.16f)), new Vector3(0.1f, 0.43f, 0f), trousers);
        // Spans y = 0.86 to 1.44, so it starts exactly where the legs end.
        Part(rider, "Torso", Primitives.Box(new Vector3(0.42f, 0.58f, 0.24f)), new Vector3(0f, 1.15f, 0f), shirt);
        // The opposite tilts of the arms bring the shoulders in and the hands out.
        Part(rider, "ArmL", Primitives.Box(new Vector3(0.1f, 0.56f, 0.1f)), new Vector3(-0.28f, 1.12f, 0f), shirt,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.12f));
        Part(rider, "ArmR", Primitives.Box(new Vector3(0.1f, 0.56f, 0.1f)), new Vector3(0.28f, 1.12f, 0f), shirt,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.12f));
        Part(rider, "Head", Primitives.Sphere(0.13f, 20, 14), new Vector3(0f, 1.6f, 0f), skin);
        // Larger than the head and 0.05 higher, so it covers the crown and leaves the chin
        // showing.
        Part(rider, "Helmet", Primitives.Sphere(0.145f, 20, 14), new Vector3(0f, 1.65f, -0.01f), shirt);
        return rider;
    }

    private static void Part(SceneObject parent, string name, Mesh mesh, Vector3 at, Color colour, Quaternion? rotation = null)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = at;
        // Without a rotation the child keeps the one it was created with.
        if (rotation is { } r) part.Transform.LocalRotation = r;
        part.AddComponent<MeshRenderer>().Set(mesh, colour);
    }
}

/*
 * Turns a weapon's model name into a small tree of coloured meshes under a given object, and
 * measures how far that tree extends. Build picks one private method per name; each lists its
 * parts as boxes, lying cylinders and, for two models, spheres. Block and Barrel work out the mesh
 * and rotation, and Part then creates the child object, so every part ends up as a direct child of
 * the root. Reach relies on that flat shape and has to run after Build, since it reads the
 * children present at the time of the call.
 */
using System.Drawing;
using System.Numerics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.StartMenu.Store;

/// <summary>
/// The weapon shop's models, put together from primitive meshes: each lies along +X (muzzle to the
/// right), centred on its object, about a metre and a half long at most.
/// </summary>
public static class WeaponModels
{
    /// <summary>The model names a weapon may ask for.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { "pistol", "smg", "shotgun", "rifle", "sniper", "minigun", "rocket", "bomb" };

    /// <summary>
    /// The palette shared by the models, all fully opaque; changing one colour here changes it on
    /// each model that uses it.
    /// </summary>
    private static readonly Color Metal = Color.FromArgb(255, 92, 98, 110);
    private static readonly Color Dark = Color.FromArgb(255, 40, 43, 50);
    private static readonly Color Wood = Color.FromArgb(255, 140, 86, 48);
    private static readonly Color Olive = Color.FromArgb(255, 96, 110, 62);
    private static readonly Color Accent = Color.FromArgb(255, 255, 140, 26);
    private static readonly Color Glass = Color.FromArgb(255, 120, 200, 255);
    private static readonly Color Red = Color.FromArgb(255, 230, 50, 40);

    /// <summary>True when <paramref name="model"/> is one of <see cref="Names"/>.</summary>
    public static bool IsKnown(string model) => Names.Contains(model);

    /// <summary>Builds the model <paramref name="model"/> as children of <paramref name="root"/>; an unknown name builds a plain crate.</summary>
    public static void Build(SceneObject root, string model)
    {
        // The match is exact and case-sensitive. The cases repeat the entries of Names, so a new
        // name needs both: listed there without a case here, IsKnown would accept it and the shop
        // would still show a crate.
        switch (model)
        {
            case "pistol": Pistol(root); break;
            case "smg": Smg(root); break;
            case "shotgun": Shotgun(root); break;
            case "rifle": Rifle(root); break;
            case "sniper": Sniper(root); break;
            case "minigun": Minigun(root); break;
            case "rocket": Rocket(root); break;
            case "bomb": Bomb(root); break;
            default: Block(root, "Crate", new Vector3(0.8f, 0.5f, 0.5f), Vector3.Zero, Olive); break;
        }
    }

    /// <summary>How far the model's parts reach from its centre (a bound from each part's mesh radius).</summary>
    public static float Reach(SceneObject root)
    {
        // Starts just above zero so that a root with no meshes still gives a positive distance,
        // which a caller can divide by or place a camera with.
        float reach = 0.01f;
        // Looks at direct children only; a mesh nested deeper would not be counted.
        for (int i = 0; i < root.Children.Count; i++)
        {
            var part = root.Children[i];
            var renderer = part.GetComponent<MeshRenderer>();
            if (renderer?.Mesh == null) continue;
            // A mesh's bounds centre is in the mesh's own space, so it is turned by the part's
            // rotation before the part's position is added. Scale is not taken into account, which
            // holds as long as parts are sized through their meshes, as Part does.
            var centre = part.Transform.LocalPosition + Vector3.Transform(renderer.Mesh.BoundsCentre, part.Transform.LocalRotation);
            // Distance to the part's centre plus its radius can only overestimate. The bomb's
            // light sits at (-0.2, 0.2, 0.1), 0.3 from the root's centre, and with a radius of
            // 0.05 it reaches 0.35.
            reach = MathF.Max(reach, centre.Length() + renderer.Mesh.BoundingRadius);
        }
        return reach;
    }

    private static void Pistol(SceneObject r)
    {
        Block(r, "Slide", new Vector3(0.62f, 0.16f, 0.12f), new Vector3(0.05f, 0.12f, 0f), Metal);
        Block(r, "Frame", new Vector3(0.52f, 0.08f, 0.1f), new Vector3(0.02f, 0.0f, 0f), Dark);
        // A negative tilt swings the lower end towards -X, away from the muzzle, so the grip leans
        // back.
        Block(r, "Grip", new Vector3(0.16f, 0.36f, 0.11f), new Vector3(-0.17f, -0.18f, 0f), Dark, -12f);
        // The slide ends at x = 0.05 + 0.31 = 0.36 and the muzzle starts at 0.39 - 0.04 = 0.35, so
        // the two overlap slightly and show no gap.
        Barrel(r, "Muzzle", 0.035f, 0.08f, new Vector3(0.39f, 0.12f, 0f), Dark);
        Block(r, "Trigger", new Vector3(0.03f, 0.08f, 0.03f), new Vector3(-0.04f, -0.08f, 0f), Accent);
    }

    private static void Smg(SceneObject r)
    {
        Block(r, "Body", new Vector3(0.7f, 0.18f, 0.13f), new Vector3(0f, 0.08f, 0f), Dark);
        Barrel(r, "Barrel", 0.04f, 0.32f, new Vector3(0.5f, 0.1f, 0f), Metal);
        // A positive tilt does the opposite of the grip's and brings the magazine's lower end
        // forward.
        Block(r, "Magazine", new Vector3(0.1f, 0.42f, 0.08f), new Vector3(0.1f, -0.22f, 0f), Metal, 8f);
        Block(r, "Grip", new Vector3(0.12f, 0.26f, 0.1f), new Vector3(-0.18f, -0.14f, 0f), Dark, -14f);
        Block(r, "Stock", new Vector3(0.34f, 0.06f, 0.06f), new Vector3(-0.5f, 0.06f, 0f), Metal);
        Block(r, "Sight", new Vector3(0.12f, 0.05f, 0.05f), new Vector3(0.05f, 0.2f, 0f), Accent);
    }

    private static void Shotgun(SceneObject r)
    {
        Barrel(r, "BarrelTop", 0.045f, 0.95f, new Vector3(0.3f, 0.1f, 0f), Metal);
        Barrel(r, "Tube", 0.04f, 0.8f, new Vector3(0.24f, 0.01f, 0f), Dark);
        // Centred on the same line as the tube and thicker than its 0.08 diameter, so the pump
        // wraps around it.
        Block(r, "Pump", new Vector3(0.26f, 0.1f, 0.12f), new Vector3(0.38f, 0.01f, 0f), Wood);
        Block(r, "Receiver", new Vector3(0.3f, 0.18f, 0.12f), new Vector3(-0.3f, 0.06f, 0f), Dark);
        // On a part that is long in X, a positive tilt raises the front and lowers the rear, which
        // drops the butt.
        Block(r, "Stock", new Vector3(0.5f, 0.16f, 0.1f), new Vector3(-0.66f, -0.02f, 0f), Wood, 8f);
    }

    private static void Rifle(SceneObject r)
    {
        Block(r, "Receiver", new Vector3(0.7f, 0.17f, 0.12f), new Vector3(-0.05f, 0.06f, 0f), Olive);
        Barrel(r, "Barrel", 0.035f, 0.55f, new Vector3(0.55f, 0.08f, 0f), Dark);
        // Encloses the barrel's rear; the handguard ends at x = 0.6 and the barrel at 0.825,
        // leaving the last 0.225 bare.
        Block(r, "Handguard", new Vector3(0.36f, 0.13f, 0.13f), new Vector3(0.42f, 0.07f, 0f), Dark);
        Block(r, "Magazine", new Vector3(0.11f, 0.36f, 0.08f), new Vector3(0.02f, -0.2f, 0f), Dark, 16f);
        Block(r, "Grip", new Vector3(0.11f, 0.24f, 0.1f), new Vector3(-0.24f, -0.12f, 0f), Dark, -16f);
        Block(r, "Stock", new Vector3(0.36f, 0.18f, 0.09f), new Vector3(-0.58f, 0.02f, 0f), Olive);
        Block(r, "Rail", new Vector3(0.4f, 0.04f, 0.06f), new Vector3(0f, 0.17f, 0f), Accent);
    }

    private static void Sniper(SceneObject r)
    {
        Block(r, "Body", new Vector3(0.8f, 0.14f, 0.11f), new Vector3(-0.2f, 0.04f, 0f), Dark);
        Barrel(r, "Barrel", 0.03f, 0.85f, new Vector3(0.6f, 0.06f, 0f), Metal);
        Barrel(r, "Scope", 0.06f, 0.48f, new Vector3(-0.05f, 0.22f, 0f), Dark);
        // Slightly wider than the scope and 0.01 past its front end at x = 0.19, so the glass
        // stands clear of the scope's surfaces instead of coinciding with them.
        Barrel(r, "Lens", 0.062f, 0.02f, new Vector3(0.19f, 0.22f, 0f), Glass);
        Block(r, "Mount", new Vector3(0.2f, 0.06f, 0.05f), new Vector3(-0.05f, 0.14f, 0f), Metal);
        Block(r, "Stock", new Vector3(0.46f, 0.2f, 0.1f), new Vector3(-0.76f, -0.02f, 0f), Olive, 6f);
        // Both legs share the same tilt and differ only in the sign of Z, which is what spreads
        // them apart.
        Block(r, "LegA", new Vector3(0.025f, 0.3f, 0.025f), new Vector3(0.55f, -0.12f, 0.06f), Metal, 20f);
        Block(r, "LegB", new Vector3(0.025f, 0.3f, 0.025f), new Vector3(0.55f, -0.12f, -0.06f), Metal, 20f);
    }

    private static void Minigun(SceneObject r)
    {
        for (int i = 0; i < 6; i++)
        {
            // Six steps of 60 degrees around a circle of radius 0.09 centred on y = 0.08. Barrel 0
            // is at the top, y = 0.17, and barrel 3 at the bottom, y = -0.01.
            float a = i * MathF.Tau / 6f;
            Barrel(r, "Barrel" + i, 0.028f, 0.8f, new Vector3(0.35f, 0.08f + 0.09f * MathF.Cos(a), 0.09f * MathF.Sin(a)), Metal);
        }
        // The radius has to exceed 0.09 + 0.028 = 0.118, the barrels' outer edge, for the clamp to
        // enclose them all.
        Barrel(r, "Clamp", 0.14f, 0.06f, new Vector3(0.6f, 0.08f, 0f), Dark);
        Barrel(r, "Housing", 0.17f, 0.36f, new Vector3(-0.2f, 0.08f, 0f), Dark);
        Block(r, "Drum", new Vector3(0.3f, 0.3f, 0.24f), new Vector3(-0.3f, -0.22f, 0f), Olive);
        Block(r, "Handle", new Vector3(0.3f, 0.05f, 0.05f), new Vector3(-0.15f, 0.32f, 0f), Accent);
    }

    private static void Rocket(SceneObject r)
    {
        Barrel(r, "Tube", 0.12f, 1.4f, new Vector3(0f, 0.08f, 0f), Olive);
        Barrel(r, "Rim", 0.14f, 0.06f, new Vector3(0.7f, 0.08f, 0f), Dark);
        Barrel(r, "Warhead", 0.09f, 0.2f, new Vector3(0.8f, 0.08f, 0f), Accent);
        // Same radius as the warhead and centred on its front end at x = 0.9, so the rear half is
        // buried and the front half forms a rounded tip.
        Part(r, "Nose", Primitives.Sphere(0.09f, 16, 10), new Vector3(0.9f, 0.08f, 0f), Accent, Quaternion.Identity);
        Block(r, "Grip", new Vector3(0.1f, 0.26f, 0.09f), new Vector3(0.1f, -0.14f, 0f), Dark, -10f);
        Block(r, "Sight", new Vector3(0.12f, 0.14f, 0.05f), new Vector3(0.2f, 0.26f, 0f), Dark);
    }

    private static void Bomb(SceneObject r)
    {
        Block(r, "Case", new Vector3(0.6f, 0.34f, 0.4f), Vector3.Zero, Olive);
        Block(r, "Panel", new Vector3(0.3f, 0.02f, 0.22f), new Vector3(0.05f, 0.18f, 0f), Dark);
        Part(r, "Light", Primitives.Sphere(0.05f, 12, 8), new Vector3(-0.2f, 0.2f, 0.1f), Red, Quaternion.Identity);
        // Goes through Part with no rotation because the cylinder mesh stands along Y; Barrel
        // would lay it flat. Its foot, 0.42 - 0.25 = 0.17, meets the top of the case.
        Part(r, "Antenna", Primitives.Cylinder(0.012f, 0.5f, 8), new Vector3(-0.22f, 0.42f, -0.12f), Metal, Quaternion.Identity);
        // The straps are 0.02 taller and deeper than the case, so they show 0.01 outside it on
        // each side.
        Block(r, "StrapA", new Vector3(0.06f, 0.36f, 0.42f), new Vector3(-0.18f, 0f, 0f), Dark);
        Block(r, "StrapB", new Vector3(0.06f, 0.36f, 0.42f), new Vector3(0.18f, 0f, 0f), Dark);
        Block(r, "Wire", new Vector3(0.22f, 0.03f, 0.03f), new Vector3(0.05f, 0.21f, 0.08f), Accent);
    }

    /// <summary>
    /// The tilt is about Z, in degrees, and turns counter-clockwise when seen with the muzzle to
    /// the right.
    /// </summary>
    private static void Block(SceneObject parent, string name, Vector3 size, Vector3 at, Color colour, float tiltDegrees = 0f) =>
        Part(parent, name, Primitives.Box(size), at, colour, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tiltDegrees * MathF.PI / 180f));

    /// <summary>A cylinder laid along X.</summary>
    private static void Barrel(SceneObject parent, string name, float radius, float length, Vector3 centre, Color colour) =>
        Part(parent, name, Primitives.Cylinder(radius, length, 16), centre, colour, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));

    /// <summary>
    /// Position and rotation are local to the parent, so the finished model can be moved or spun by
    /// its root alone.
    /// </summary>
    private static void Part(SceneObject parent, string name, Mesh mesh, Vector3 at, Color colour, Quaternion rotation)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = rotation;
        obj.AddComponent<MeshRenderer>().Set(mesh, colour);
    }
}

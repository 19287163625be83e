using System.Drawing;
using System.Numerics;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.Scenes.Common;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.Racing;

/// <summary>How the race's own objects look: checkpoint arches, the finish gate, coins, stunt arrows, fireworks and spoked wheels.</summary>
internal static class RaceLooks
{
    /// <summary>The bike looks' wheel objects.</summary>
    public static readonly string[] WheelNames = { "FrontWheel", "RearWheel" };

    private static readonly Color SpokeColour = Color.FromArgb(255, 205, 205, 210);
    private static readonly Color ArrowColour = Color.FromArgb(255, 255, 235, 80);

    /// <summary>Metres from its mark at which the guide arrow goes for good: only at the goal, never passing a checkpoint below it.</summary>
    public const float GuideHideDistance = 1.5f;

    /// <summary>Metres from the camera within which a coin is not drawn.</summary>
    public const float CoinHiddenWithin = 1.6f;

    /// <summary>Metres thick the guide arrow is.</summary>
    public const float GuideThickness = 0.14f;
    private static readonly Color ArchColour = Color.FromArgb(255, 255, 170, 30);
    private static readonly Color FinishColour = Color.FromArgb(255, 245, 245, 245);
    private static readonly Color PostColour = Color.FromArgb(255, 200, 40, 40);
    private static readonly Color CoinColour = Color.FromArgb(255, 250, 205, 40);
    private static readonly Color StuntColour = Color.FromArgb(255, 60, 200, 255);
    private static readonly Color[] Sparks =
    {
        Color.FromArgb(255, 255, 80, 80), Color.FromArgb(255, 255, 220, 60), Color.FromArgb(255, 90, 220, 120),
        Color.FromArgb(255, 90, 160, 255), Color.FromArgb(255, 230, 110, 255),
    };

    /// <summary>A ring standing across the road, half sunk in the ground, that spins with its checkpoint.</summary>
    public static void Arch(SceneObject checkpoint, float width)
    {
        var ring = SceneParts.Child(checkpoint, "Arch", Vector3.Zero);
        // The torus lies flat; stood up it faces along the road.
        ring.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        SceneParts.Mesh(ring, Primitives.Torus(width * 0.5f, 0.25f, 40, 10), ArchColour, TextureNames.Stripes);
    }

    /// <summary>Two posts and a chequered banner across the road.</summary>
    public static void FinishGate(SceneObject finish, float width)
    {
        float half = width * 0.5f;
        foreach (var (name, x) in new[] { ("PostL", -half), ("PostR", half) })
            SceneParts.Mesh(SceneParts.Child(finish, name, new Vector3(x, 2.2f, 0f)), Primitives.Box(new Vector3(0.4f, 4.4f, 0.4f)), PostColour);
        var banner = SceneParts.Child(finish, "Banner", new Vector3(0f, 4.2f, 0f));
        SceneParts.Mesh(banner, Primitives.Box(new Vector3(width, 0.9f, 0.15f)), FinishColour, TextureNames.Checker).TextureTiling = new Vector2(8f, 1f);
        var line = SceneParts.Child(finish, "Line", new Vector3(0f, 0.03f, 0f));
        SceneParts.Mesh(line, Primitives.Box(new Vector3(width, 0.02f, 1.2f)), FinishColour, TextureNames.Checker).TextureTiling = new Vector2(8f, 1f);
    }

    /// <summary>An upright gold coin at rider height.</summary>
    public static void Coin(SceneObject coin)
    {
        var face = SceneParts.Child(coin, "Face", Vector3.Zero);
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        // Not drawn when the camera passes close by: a gold disc would fill the screen.
        SceneParts.Mesh(face, Primitives.Cylinder(0.45f, 0.08f, 20), CoinColour).HiddenWithin = CoinHiddenWithin;
    }

    /// <summary>A glowing arrow on the road, the first child of a stunt trigger (hidden on the first pass).</summary>
    public static void StuntArrow(SceneObject trigger)
    {
        var arrow = SceneParts.Child(trigger, "Arrow", new Vector3(0f, -trigger.Transform.LocalPosition.Y + 0.04f, 0f));
        SceneParts.Mesh(arrow, Primitives.Wedge(new Vector3(2.4f, 0.05f, 3f)), StuntColour, TextureNames.Stripes);
    }

    /// <summary>Shells of sparks round the fireworks' centre, each a rocket that climbs, bursts and falls away (<see cref="FireworkShell"/>).</summary>
    public static void Fireworks(SceneObject fireworks)
    {
        const int shells = 5, sparks = 24;
        for (int i = 0; i < shells; i++)
        {
            float a = i * MathF.PI * 2f / shells;
            float r = 2.5f + i % 2 * 1.5f;
            var shell = SceneParts.Child(fireworks, "Shell" + i, new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r));
            var colour = Sparks[i % Sparks.Length];
            SceneParts.Mesh(SceneParts.Child(shell, "Rocket", Vector3.Zero), Primitives.Sphere(0.2f, 8, 6), Color.FromArgb(255, 255, 240, 200)).Unlit = true;
            for (int k = 0; k < sparks; k++)
                SceneParts.Mesh(SceneParts.Child(shell, "Spark" + k, Vector3.Zero), Primitives.Sphere(0.3f, 6, 4), colour).Unlit = true;
            var burst = shell.AddComponent<FireworkShell>();
            burst.Delay = i * 0.63f;
            burst.BurstHeight = 8f + i % 3 * 1.5f;
            burst.Prepare();
        }
    }

    /// <summary>
    /// Spokes on each of <paramref name="bike"/>'s wheels, and the wheels turned with its speed: the wheel
    /// lies in its own X-Z plane about its Y axis, which the looks stand up along the bike's left, so
    /// rolling forwards is a turn about −Y.
    /// </summary>
    public static void SpinningWheels(BikeBody bike)
    {
        var wheels = new List<rotateWheel>(WheelNames.Length);
        foreach (var name in WheelNames)
        {
            var wheel = bike.Owner.FindChild(name);
            if (wheel == null) continue;
            for (int k = 0; k < 2; k++)
            {
                var spoke = SceneParts.Child(wheel, "Spokes" + (k + 1), Vector3.Zero);
                spoke.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * MathF.PI * 0.5f);
                SceneParts.Mesh(spoke, Primitives.Box(new Vector3(0.6f, 0.02f, 0.025f)), SpokeColour);
            }
            var spin = wheel.AddComponent<rotateWheel>();
            spin.wheel = -Vector3.UnitY;
            wheels.Add(spin);
        }
        bike.Owner.Add(new WheelSpin { Bike = bike, Wheels = wheels.ToArray(), Radius = bike.Tuning.WheelRadius });
    }

    /// <summary>
    /// The guide arrow over a player's bike: a flat yellow arrow that turns towards the next checkpoint
    /// (<see cref="Helper"/> keeps it level and aims it); it lies on its own object so the arrow can switch its renderer off.
    /// </summary>
    public static void GuideArrow(SceneObject bike)
    {
        // Over the rider's head, its tip dipped so the camera behind sees its face.
        var arrow = SceneParts.Child(bike, "GuideArrow", new Vector3(0f, 2.5f, 0.3f));
        // A slab, not a sheet, so it still shows when the camera sees it edge-on; unlit, so dusk does not darken it.
        SceneParts.Mesh(arrow, Primitives.Arrow(0.9f, 0.6f, tipDown: 30f, thickness: GuideThickness), ArrowColour).Unlit = true;
        arrow.AddComponent<Helper>().DistanceToHide = GuideHideDistance;
    }
}

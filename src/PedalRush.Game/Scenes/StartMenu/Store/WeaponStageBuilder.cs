using System.Drawing;
using System.Numerics;
using PedalRush.Game.store;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.StartMenu.Store;

/// <summary>
/// The weapon shop's 3D stage: a lit turntable with every weapon's model on it, seen by a camera that
/// outranks the scene's own while the stage is shown. Built far below the scene's other content.
/// </summary>
internal static class WeaponStageBuilder
{
    /// <summary>Name of the stage's root object.</summary>
    public const string RootName = "WeaponStage";

    /// <summary>Where the stage stands, out of the way of any menu scenery.</summary>
    public static readonly Vector3 Origin = new(0f, -400f, 0f);

    /// <summary>Camera priority: above any menu camera.</summary>
    public const float CameraDepth = 100f;

    /// <summary>How far every model reaches from the turntable's axis, so a pistol shows as large as a rocket launcher.</summary>
    public const float ModelReach = 0.7f;

    /// <summary>Builds the hidden stage; returns its root and the model of each weapon, in order.</summary>
    public static (SceneObject Root, SceneObject[] Models) Build(Scene scene, IReadOnlyList<WeaponOffer> weapons)
    {
        var root = scene.CreateObject(RootName);
        root.SetActive(false);
        root.Transform.LocalPosition = Origin;

        // Looking slightly down at the turntable, which sits left of the screen's centre (the info panel is on the right).
        var camera = root.CreateChild("WeaponCamera");
        camera.Transform.LocalPosition = new Vector3(0.5f, 1.3f, -2.45f);
        camera.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.31f, 0f);
        camera.Add(new Camera { FieldOfView = 48f, NearClip = 0.05f, FarClip = 40f, Depth = CameraDepth, BackgroundColor = StoreLayout.StageSky });

        root.CreateChild("WeaponLight").Add(new DirectionalLight
        {
            Direction = new Vector3(-0.4f, -1f, 0.5f),
            Color = Color.FromArgb(255, 255, 246, 228),
            Ambient = Color.FromArgb(255, 110, 118, 140),
        });

        // A floor to the horizon gives the turntable somewhere to stand.
        var floor = root.CreateChild("Floor");
        floor.Transform.LocalPosition = new Vector3(0f, -0.08f, 0f);
        floor.AddComponent<MeshRenderer>().Set(Primitives.Disc(9f, 64), Color.FromArgb(255, 22, 28, 54));

        var table = root.CreateChild("Turntable");
        table.AddComponent<MeshRenderer>().Set(Primitives.Cylinder(0.75f, 0.12f, 48), Color.FromArgb(255, 56, 66, 108));
        var rim = table.CreateChild("Rim");
        rim.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        rim.AddComponent<MeshRenderer>().Set(Primitives.Torus(0.75f, 0.025f, 48, 8), Color.FromArgb(255, 255, 140, 26));

        var spinner = root.CreateChild("Spinner");
        spinner.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        spinner.AddComponent<WeaponTurntable>();

        var models = new SceneObject[weapons.Count];
        for (int i = 0; i < weapons.Count; i++)
        {
            var model = spinner.CreateChild("WeaponModel" + i);
            WeaponModels.Build(model, weapons[i].Model);
            model.Transform.LocalScale = new Vector3(ModelReach / WeaponModels.Reach(model));
            Demo(model);
            model.SetActive(false);
            models[i] = model;
        }
        return (root, models);
    }

    /// <summary>Name of the weapon models' preview clip: a shot's recoil, twice.</summary>
    public const string DemoClip = "WeaponDemo";

    // The preview the shop plays when a weapon is shown: the model kicks back along its barrel and settles.
    private static void Demo(SceneObject model)
    {
        var clip = new PedalRush.Platform.Animation.AnimationClip(DemoClip, false,
            PedalRush.Platform.Animation.AnimationTrack.LocalX("",
                new(0f, 0f), new(0.06f, -0.12f), new(0.3f, 0f), new(0.5f, 0f), new(0.56f, -0.12f), new(0.8f, 0f)));
        model.AddComponent<PedalRush.Platform.Animation.ClipAnimation>().AddClip(clip);
        model.AddComponent<Game.missions.WeaponDemoAnimtion>().DemoAnimation = DemoClip;
        model.AddComponent<Game.missions.PlayDemoOnShow>();
    }
}

/*
 * Builds one rig object holding a BikeCameraSwitcher and three child cameras, then hands the
 * switcher its cameras, the transform to follow and the choice that selects between them. The
 * cameras start from identical settings, so the differences between the views are left to the
 * switcher. Field of view, speed and turn values come from the tuning record.
 */
using System.Drawing;
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.Scenes.Common;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.Bike;

/// <summary>The riding camera rig: "CameraRig" with the behind, orbiting and handlebar cameras following one bike.</summary>
public static class CameraRigBuilder
{
    /// <summary>Builds the rig following <paramref name="target"/>, switched by <paramref name="choice"/>, over <paramref name="sky"/>.</summary>
    public static BikeCameraSwitcher Build(Scene scene, SceneObject? parent, Transform target, ICameraChoice choice, Color sky, TuningRecord tuning)
    {
        var rig = SceneParts.Create(scene, parent, "CameraRig");
        var switcher = rig.AddComponent<BikeCameraSwitcher>();
        switcher.behindCamera = CameraObject(rig, "BehindCamera", sky, tuning);
        switcher.orbitCamera = CameraObject(rig, "OrbitCamera", sky, tuning);
        switcher.handlebarCamera = CameraObject(rig, "HandlebarCamera", sky, tuning);
        switcher.Choice = choice;
        switcher.target = target;
        var feel = switcher.Feel;
        // The same tuning value the cameras are created with, so their starting field of view
        // matches the base that the gain applies to.
        feel.BaseFieldOfView = tuning.CameraFieldOfView;
        feel.FieldOfViewGain = tuning.CameraFieldOfViewGain;
        feel.FastSpeed = tuning.CameraFastSpeed;
        feel.TurnSharpness = tuning.CameraTurnSharpness;
        // Read from the engine's preferences while the rig is built, not from the tuning record.
        feel.Reduced = AccessOptions.Reduced(rig.Engine.Preferences);
        return switcher;
    }

    private static SceneObject CameraObject(SceneObject rig, string name, Color sky, TuningRecord tuning)
    {
        var obj = rig.CreateChild(name);
        obj.Add(new Camera { FieldOfView = tuning.CameraFieldOfView, NearClip = 0.1f, FarClip = tuning.CameraFarClip, BackgroundColor = sky });
        return obj;
    }
}

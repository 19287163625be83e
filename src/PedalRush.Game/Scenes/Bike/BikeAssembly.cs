using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.Scenes.Common;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.Bike;

/// <summary>
/// A rideable bike from a bike and a rider record: rigid body, <see cref="BikeBody"/>, stunt
/// controller, the rider figure's jointed parts (which the rider animation turns) and the looks
/// of <see cref="BikeLooks"/>, with the shadow blob. Who rides it is set up by <see cref="RiderSetup"/>.
/// </summary>
public static class BikeAssembly
{
    /// <summary>How far the rider's torso leans forward at rest, degrees.</summary>
    public const float TorsoLean = 20f;

    /// <summary>
    /// Seconds a crashed bike lies before it gets up where it lies, so a rider with no restart key (button mode)
    /// can ride on. Longer than a race's road rescue, which puts a fallen bike back on the road first.
    /// </summary>
    public const float RecoverAfterCrash = 5f;

    /// <summary>Builds the bike named <paramref name="name"/> standing at <paramref name="position"/> facing <paramref name="heading"/> degrees.</summary>
    /// <param name="scene">The scene to build in.</param>
    /// <param name="parent">The object to build under, or null for a root object.</param>
    /// <param name="name">The bike's object name.</param>
    /// <param name="riderName">The rider figure's object name (the stunt controller finds it by name).</param>
    /// <param name="bike">How the bike looks.</param>
    /// <param name="rider">How the rider looks.</param>
    /// <param name="position">Where it stands on the ground.</param>
    /// <param name="heading">Degrees clockwise from north.</param>
    /// <param name="handling">How it handles (content's "handling"); the kit's own tuning when null.</param>
    public static BikeBody Build(Scene scene, SceneObject? parent, string name, string riderName, BikeRecord bike, RiderRecord rider,
        Vector3 position, float heading, HandlingRecord? handling = null)
    {
        var obj = SceneParts.Create(scene, parent, name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = SceneParts.Heading(heading);
        obj.AddComponent<Rigidbody>();
        var body = obj.AddComponent<BikeBody>();
        if (handling != null) body.Tuning = handling.ToTuning();
        body.RecoverAfterCrash = RecoverAfterCrash;
        obj.AddComponent<BikeStuntController>().riderName = riderName;

        var figure = Figure(obj, riderName);
        BikeLooks.Dress(obj, figure, bike, rider);
        return body;
    }

    /// <summary>The bike and rider's looks alone, with no body, physics or controls: a ghost that touches nothing.</summary>
    public static SceneObject Looks(Scene scene, SceneObject? parent, string name, BikeRecord bike, RiderRecord rider)
    {
        var obj = SceneParts.Create(scene, parent, name);
        var figure = Figure(obj, name + "Rider");
        BikeLooks.Dress(obj, figure, bike, rider);
        return obj;
    }

    // The rider's limbs, posed on the saddle.
    private static SceneObject Figure(SceneObject obj, string riderName)
    {
        var figure = obj.CreateChild(riderName);
        var torso = SceneParts.Child(figure, "Torso", new Vector3(0f, 1.05f, -0.15f));
        // A rider leans into the bars; the head tips back up so the rider looks down the road.
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, TorsoLean * MathF.PI / 180f);
        torso.Transform.LocalRotation = lean;
        SceneParts.Child(torso, "Head", new Vector3(0f, 0.62f, 0.12f)).Transform.LocalRotation = Quaternion.Inverse(lean);
        SceneParts.Child(torso, "ArmL", new Vector3(-0.2f, 0.5f, 0.05f));
        SceneParts.Child(torso, "ArmR", new Vector3(0.2f, 0.5f, 0.05f));
        var thighL = SceneParts.Child(figure, "ThighL", new Vector3(-0.12f, 1.0f, -0.15f));
        var thighR = SceneParts.Child(figure, "ThighR", new Vector3(0.12f, 1.0f, -0.15f));
        SceneParts.Child(thighL, "ShinL", new Vector3(0f, -0.42f, 0.12f));
        SceneParts.Child(thighR, "ShinR", new Vector3(0f, -0.42f, 0.12f));
        return figure;
    }
}

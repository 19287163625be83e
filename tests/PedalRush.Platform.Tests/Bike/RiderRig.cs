/*
 * Builds the bare hierarchy of named objects that stands in for a rider: head and arms hang from
 * the torso and each shin from its thigh, so turning a part carries those below it.
 */
using System.Numerics;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Bike;

/// <summary>A rider made of the parts the figure knows, built under <paramref name="parent"/>.</summary>
internal static class RiderRig
{
    public static SceneObject Build(Scene scene, string name, SceneObject? parent = null)
    {
        // With a null parent the rider is a root of the scene.
        var rider = scene.CreateObject(name, parent);
        var torso = rider.CreateChild("Torso");
        torso.Transform.LocalPosition = new Vector3(0, 1.1f, -0.1f);
        torso.CreateChild("Head").Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        torso.CreateChild("ArmL");
        torso.CreateChild("ArmR");
        rider.CreateChild("ThighL").CreateChild("ShinL");
        rider.CreateChild("ThighR").CreateChild("ShinR");
        return rider;
    }
}

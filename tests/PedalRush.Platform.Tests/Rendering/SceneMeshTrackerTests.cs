/*
 * Checks which meshes a SceneMeshTracker hands to its release callback when the active scene
 * changes. Each test builds its scenes through EngineFixture, makes the tracker with a list's Add
 * as the callback, asks for a load and steps one frame, because the switch happens inside that
 * step and not in LoadScene. The list then holds what was released. The tracker has to exist
 * before the switch it is to observe.
 */
using System.Drawing;
using System.Numerics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Rendering;

public class SceneMeshTrackerTests
{
    /// <summary>
    /// Both scene builders attach the instance held here, which is what makes the crate's mesh
    /// shared between the scenes and lets the released list be compared by mesh.
    /// </summary>
    private static readonly Mesh Shared = Primitives.Box(new Vector3(1.5f, 1f, 1f));
    private static readonly Mesh FirstOnly = Primitives.Sphere(0.45f, 10, 6);
    private static readonly Mesh Kept = Primitives.Cylinder(0.45f, 1f, 10);
    private static readonly Mesh HiddenInSecond = Primitives.Torus(0.45f, 0.1f, 10, 6);

    private static void Add(Scene scene, string name, Mesh mesh, bool shown = true)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<MeshRenderer>().Set(mesh, Color.White);
        // Hiding comes after the renderer has its mesh, so a hidden object still holds a mesh that
        // the tracker has to count as in use.
        obj.SetActive(shown);
    }

    [Fact]
    public void A_switch_releases_only_the_meshes_neither_the_new_scene_nor_the_kept_objects_use()
    {
        var engine = EngineFixture.WithScenes(
            ("first", s =>
            {
                Add(s, "Crate", Shared);
                Add(s, "Ball", FirstOnly);
                Add(s, "Wheel", HiddenInSecond);
                Add(s, "Music box", Kept);
            }),
            ("second", s =>
            {
                Add(s, "Crate", Shared);
                Add(s, "Spare wheel", HiddenInSecond, shown: false);
            }));
        // The second scene has no music box, so this is what keeps that mesh in use. It has to
        // come before the load, or the box would go with its scene.
        engine.DontDestroyOnLoad(engine.Find("Music box")!);
        var released = new List<Mesh>();
        using var tracker = new SceneMeshTracker(engine, released.Add);

        engine.Scenes.LoadScene("second");
        engine.Step(1);

        // Of the first scene's four meshes, the crate's is used again, the wheel's is used by a
        // hidden object and the music box's by a kept one, which leaves the ball's.
        Assert.Equal(new[] { FirstOnly }, released);

        // Going back releases the second scene's leftovers: nothing, as the first uses them all.
        engine.Scenes.LoadScene("first");
        engine.Step(1);
        // The list is not cleared between the switches, so the single entry is still the one from
        // the first; a second release would show as a further entry.
        Assert.Equal(new[] { FirstOnly }, released);
    }

    [Fact]
    public void A_released_mesh_takes_its_far_stand_in_with_it_once_made()
    {
        var drawnFar = Primitives.Sphere(0.77f, 24, 16);
        var neverFar = Primitives.Sphere(0.79f, 24, 16);
        var engine = EngineFixture.WithScenes(
            ("first", s =>
            {
                Add(s, "Far ball", drawnFar);
                Add(s, "Near ball", neverFar);
            }),
            ("second", _ => { }));
        // Reading Coarse makes the far mesh, as drawing the ball far off would. The other ball's
        // is left unread, and the last check asks MadeCoarse, which reports without making one.
        var stand = drawnFar.Coarse!;
        var released = new List<Mesh>();
        using var tracker = new SceneMeshTracker(engine, released.Add);

        engine.Scenes.LoadScene("second");
        engine.Step(1);

        // Two balls and one far mesh. The count rules out a mesh released twice, while the order
        // of release is left open.
        Assert.Equal(3, released.Count);
        Assert.Contains(drawnFar, released);
        Assert.Contains(stand, released);
        Assert.Contains(neverFar, released);
        // A stand-in never drawn was never made, so there is none to release.
        Assert.Null(neverFar.MadeCoarse);
    }

    [Fact]
    public void A_disposed_tracker_releases_nothing_more()
    {
        var engine = EngineFixture.WithScenes(("first", s => Add(s, "Ball", FirstOnly)), ("second", _ => { }));
        var released = new List<Mesh>();
        new SceneMeshTracker(engine, released.Add).Dispose();

        engine.Scenes.LoadScene("second");
        engine.Step(1);

        Assert.Empty(released);
    }
}

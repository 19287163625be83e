using System.Drawing;
using System.Numerics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.Common;

/// <summary>Small pieces every scene builder uses: objects under a scene or a parent, meshes, headings.</summary>
public static class SceneParts
{
    /// <summary>A new object: a root of <paramref name="scene"/>, or a child of <paramref name="parent"/> when given.</summary>
    public static SceneObject Create(Scene scene, SceneObject? parent, string name) =>
        parent == null ? scene.CreateObject(name) : parent.CreateChild(name);

    /// <summary>A child at <paramref name="localPosition"/>.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = parent.CreateChild(name);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>Hangs a coloured (and textured) mesh on the object.</summary>
    public static MeshRenderer Mesh(SceneObject obj, Mesh mesh, Color colour, string? texture = null) =>
        obj.AddComponent<MeshRenderer>().Set(mesh, colour, string.IsNullOrEmpty(texture) ? null : texture);

    /// <summary>The rotation of a heading in degrees clockwise from north (+Z) seen from above.</summary>
    public static Quaternion Heading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>The first root object of the scene with the name, or null.</summary>
    public static SceneObject? Root(Scene scene, string name)
    {
        foreach (var root in scene.Roots) if (root.Name == name) return root;
        return null;
    }
}
